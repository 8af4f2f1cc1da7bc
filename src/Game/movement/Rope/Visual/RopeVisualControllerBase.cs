using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Ability.Rope;

/// <summary>
/// A shot rope's timing, late in every frame: out from the palm, straighten at the hook, then hold for a flight or
/// pull back for a drag. The callback given with the shot hears once when the hook has arrived.
/// Things to know:
/// - the look draws the state it is in before the timing moves on, so each state is drawn at least once;
/// - a hook on a moving platform is kept in the platform's frame and follows it.
/// </summary>
public abstract class RopeVisualControllerBase : Behaviour, IInitable, ISubBean
{
    public const float IncreasingTime = 0.2f;
    public const float StraighteningTime = 0.1f;
    public const float IncreasingProgressMax = 1f;

    public enum RopeActionType
    {
        Drag = 0,
        Fly = 1,
    }

    [Inject, NotCopied] protected IMobileTerrainManager? mobileTerrainManager = null;

    [NotCopied] protected RopeState state;
    [NotCopied] protected bool ropeFly;
    [NotCopied] protected float startTime;
    [NotCopied] protected Action? onTargetReached;
    [NotCopied] protected Vector3 ropeHookStaticStartPoint;
    [NotCopied] protected bool isTargetMoves;
    [NotCopied] protected Vector3 ropeHookDynamicLocalPoint;
    [NotCopied] protected int hookedTargetId = -1;
    [NotCopied] protected Transform? source;

    /// <summary>Progress of the current timed state, 0..1.</summary>
    public float CurrentProgress { get; protected set; }

    public RopeState State => state;

    public RopeActionType ActionType => ropeFly ? RopeActionType.Fly : RopeActionType.Drag;

    public Transform? Source => source;

    /// <summary>Draws the rope for <paramref name="currentState"/>.</summary>
    protected abstract void UpdateVisual(RopeState currentState);

    /// <summary>Shows or hides the hook model.</summary>
    public abstract void ToggleVisualHook(bool flag);

    public virtual void Init() { }

    public virtual void DeInit() { }

    /// <summary>Starts a shot from <paramref name="ropeSource"/> to <paramref name="point"/>; <paramref name="callback"/> hears the hook arrive.</summary>
    public virtual void ShootRope(Transform ropeSource, Vector3 point, Action? callback, RopeActionType actionType, int targetId)
    {
        source = ropeSource;
        onTargetReached = callback;
        hookedTargetId = targetId;
        ropeHookStaticStartPoint = point;
        state = RopeState.Increasing;
        startTime = Time.ScaledTime;
        CurrentProgress = 0f;
        isTargetMoves = false;
        if (mobileTerrainManager is not null && targetId != -1 && mobileTerrainManager.IsContainsParentId(targetId))
        {
            ropeHookDynamicLocalPoint = mobileTerrainManager.GetWorldToLocalPosition(targetId, point);
            isTargetMoves = true;
        }
        ropeFly = actionType == RopeActionType.Fly;
    }

    public Vector3 GetRopeHookPoint() =>
        isTargetMoves && mobileTerrainManager is not null
            ? mobileTerrainManager.GetLocalToWorldPosition(hookedTargetId, ropeHookDynamicLocalPoint)
            : ropeHookStaticStartPoint;

    public float GetDistanceToTarget() => Vector3.Distance(GetRopePointOrigin(), GetRopeHookPoint());

    public Vector3 GetRopePointOrigin() => EngineObject.IsAlive(source) ? source!.Position : Transform.Position;

    /// <summary>Takes over another visual's shot, its hook held as a fixed world point (a switch of rope look mid-shot).</summary>
    public virtual void CopySettingsFrom(RopeVisualControllerBase other)
    {
        state = other.state;
        CurrentProgress = other.CurrentProgress;
        startTime = other.startTime;
        source = other.source;
        onTargetReached = other.onTargetReached;
        ropeFly = other.ropeFly;
        hookedTargetId = other.hookedTargetId;
        ropeHookStaticStartPoint = other.GetRopeHookPoint();
        isTargetMoves = false;
    }

    protected override void LateUpdate() => ProcessLateUpdate();

    /// <summary>One frame of the rope: drawn as it stands, then timed on.</summary>
    public void ProcessLateUpdate()
    {
        UpdateVisual(state);
        float now = Time.ScaledTime;
        switch (state)
        {
            case RopeState.Increasing:
                if (Advance(now, IncreasingTime))
                {
                    startTime = now;
                    state = RopeState.Straightening;
                }
                break;
            case RopeState.Straightening:
                if (Advance(now, StraighteningTime))
                {
                    state = ropeFly ? RopeState.Holding : RopeState.Decreasing;
                    startTime = now;
                    onTargetReached?.Invoke();
                }
                break;
            case RopeState.Decreasing:
                if (Advance(now, IncreasingTime))
                {
                    onTargetReached = null;
                    state = RopeState.Disabled;
                }
                break;
        }
    }

    // True once the state's time is up.
    private bool Advance(float now, float duration)
    {
        float progress = (now - startTime) / duration;
        CurrentProgress = progress < 0f ? 0f : MathF.Min(progress, IncreasingProgressMax);
        return progress >= IncreasingProgressMax;
    }

    /// <summary>Stands the visual at the palm, its forward axis along the rope.</summary>
    protected void SetRopePositionAndRotation()
    {
        var origin = GetRopePointOrigin();
        Transform.Position = origin;
        Transform.LookAt(GetRopeHookPoint());
    }

    /// <summary>Moves the hook <paramref name="p"/> of the way to the hook point along the rope.</summary>
    protected void LerpHook(Transform? hook, float p)
    {
        if (hook is null) return;
        var local = hook.LocalPosition;
        hook.LocalPosition = new Vector3(local.X, local.Y, Maths.Clamp01(p) * GetDistanceToTarget());
    }

    protected static ArgumentOutOfRangeException UnknownState(RopeState currentState) =>
        new(nameof(currentState), currentState, "No such rope state.");
}
