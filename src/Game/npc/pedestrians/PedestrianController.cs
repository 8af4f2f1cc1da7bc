using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Pedestrians;

/// <summary>
/// Walks one pedestrian from road point to road point: turns toward the point, sidesteps what its box sensor finds,
/// keeps the body on the ground with a ray and reports footsteps. Things to know:
/// - a visible body is moved by its walk clip's root motion, an unseen one by a plain translation at the walk speed;
/// - root motion moves the model under the body, so each step folds the model's offset back into the body;
/// - the ground check runs after every state step, every 0.1 s on flat ground and every frame on slopes.
/// </summary>
public class PedestrianController
{
    public const float stepLength = 0.6f;
    public const float avoidRayLength = 1.3f;
    public const float groundRayLength = 1.3f;
    public const float raycastOnFlatGroundDelay = 0.1f;
    public const float dotGroundSlopeThreshold = 0.998f;
    public const float CoolTimeAfterTransitionChange = 0.26f;

    /// <summary>90π degrees a second: the turn-in-place rate while looking for a way round.</summary>
    public const float SearchTurnDegreesPerSecond = 282.74335f;

    public const float AvoidArrivalSqrDistance = 0.05f;
    public const float VelocityDampTime = 0.1f;

    private static readonly int VelocityHash = Animator.StringToHash("Velocity");

    // PERF: one overlap buffer for every pedestrian; the box only asks whether anything is there.
    [ThreadStatic] private static Collider?[]? overlapBuffer;

    public enum State
    {
        Inactive = -1,
        TimedTransition = 0,
        WalkToNextPoint = 1,
        WalkToAvoidPoint = 2,
        SearchAvoidPointRight = 3,
        SearchAvoidPointLeft = 4,
        SetNewNextPoint = 5,
        SetAvoidPoint = 6,
    }

    protected readonly DummyNPCPresenter presenterInstance;
    private Vector3 sensorHalfExtends;
    private readonly Transform sensorForward;
    private float destinationThreshold;
    private Vector3 avoidPosition;
    private float searchTime = -1f;
    private readonly IRoadManager? roadManager;
    private RoadPoint? nextRoadPoint;
    private State currentState;
    private State nextState;
    private float transitionTime;
    private float stepTimer;
    private float nextRaycastOnGroundTime = float.MinValue;
    private float currentMoveForward;
    private AnimatorHandler? animatorHandler;
    private AnimatorHandler? spareHandler;
    private Animator? animator;
    private readonly IPoolManager? poolManager;
    private readonly ISoundManager? soundManager;
    private readonly IPlayerManager? playerManager;
    private readonly Func<string, SceneObject?>? propTemplates;

    public PedestrianController(DummyNPCPresenter presenter, Vector3 sensorHalfExtends, Transform sensorForward, IRoadManager? roadManager,
        IReadOnlyList<PedestrianAnimationSetInfo> animationSets, IPoolManager? poolManager, ISoundManager? soundManager, IPlayerManager? playerManager,
        Func<string, SceneObject?>? propTemplates = null)
    {
        presenterInstance = presenter;
        this.sensorForward = sensorForward;
        this.roadManager = roadManager;
        this.poolManager = poolManager;
        this.soundManager = soundManager;
        this.playerManager = playerManager;
        this.propTemplates = propTemplates;
        Begin(sensorHalfExtends, animationSets);
    }

    /// <summary>
    /// The walker of the same body's next model, as a new controller would start it: its body, sensor and services
    /// stay; everything the walk had is forgotten. Only after <see cref="Deinit"/>.
    /// </summary>
    // PERF: a pooled body keeps its controller, so a walker coming makes none.
    public void Restart(Vector3 sensorHalfExtends, IReadOnlyList<PedestrianAnimationSetInfo> animationSets)
    {
        if (animatorHandler is not null)
            throw new InvalidOperationException("PedestrianController.Restart: the controller still walks a pedestrian; Deinit it first.");
        destinationThreshold = 0f;
        avoidPosition = default;
        searchTime = -1f;
        nextRoadPoint = null;
        currentState = default;
        nextState = default;
        transitionTime = 0f;
        stepTimer = 0f;
        nextRaycastOnGroundTime = float.MinValue;
        currentMoveForward = 0f;
        IsOnGround = true;
        Begin(sensorHalfExtends, animationSets);
    }

    private void Begin(Vector3 sensorHalfExtends, IReadOnlyList<PedestrianAnimationSetInfo> animationSets)
    {
        this.sensorHalfExtends = sensorHalfExtends;
        animator = presenterInstance.GetAnimator();
        if (animator is not null)
        {
            animator.ApplyRootMotion = true;
            animator.UpdateMode = AnimatorUpdateMode.Normal;
            animator.CullingMode = AnimatorCullingMode.CullCompletely;
            if (animator.HasParameter(VelocityHash))
                animator.SetFloat(VelocityHash, 0f);
        }
        if (spareHandler is { } spare)
        {
            spareHandler = null;
            spare.Restart(animationSets);
            animatorHandler = spare;
        }
        else
        {
            animatorHandler = new AnimatorHandler(presenterInstance, animationSets, poolManager, soundManager, playerManager, propTemplates);
        }
        // Pedestrians made together do not start in step.
        SetTimedTransition(State.WalkToNextPoint, RandomSource.Range(0.1f, 1f));
    }

    public bool IsOnGround { get; private set; } = true;

    public State CurrentState => currentState;

    public AnimatorHandler? Handler => animatorHandler;

    /// <summary>The box sensor's transform.</summary>
    public Transform Sensor => sensorForward;

    public RoadPoint? NextRoadPoint
    {
        get => nextRoadPoint;
        set
        {
            nextRoadPoint = value;
            destinationThreshold = value is null ? 0f : value.ReachRadius * value.ReachRadius;
        }
    }

    /// <summary>One frame: the state machine, the ground check, then the animation sets.</summary>
    public void UpdateProcess()
    {
        float dt = Time.DeltaTime;
        FoldRootMotion();
        switch (currentState)
        {
            case State.TimedTransition:
                TimedTransition(dt);
                break;
            case State.WalkToNextPoint:
                WalkToNextPoint(dt);
                break;
            case State.WalkToAvoidPoint:
                WalkToAvoidPoint(dt);
                break;
            case State.SearchAvoidPointRight:
                SearchAvoidPoint(dt, right: true);
                break;
            case State.SearchAvoidPointLeft:
                SearchAvoidPoint(dt, right: false);
                break;
            case State.SetAvoidPoint:
                SetAvoidPoint();
                break;
            case State.SetNewNextPoint:
                SetNewNextPoint();
                break;
        }
        CheckGround(dt);
        animatorHandler?.DoUpdate();
    }

    /// <summary>True with the body's position when a footstep is due; false with the zero vector otherwise.</summary>
    public bool UpdateStepTimer(float deltaTime, out Vector3 position)
    {
        position = Vector3.Zero;
        if (currentState is not (State.WalkToNextPoint or State.WalkToAvoidPoint) || nextRoadPoint is null)
        {
            stepTimer = stepLength;
            return false;
        }
        if (stepTimer <= 0f)
        {
            stepTimer = stepLength;
            position = presenterInstance.Transform.Position;
            return true;
        }
        stepTimer -= deltaTime;
        return false;
    }

    public void Deinit()
    {
        if (animatorHandler is null)
            return;
        animatorHandler.Deinit();
        spareHandler = animatorHandler;
        animatorHandler = null;
    }

    public void SetTimedTransition(State state, float seconds)
    {
        currentState = State.TimedTransition;
        nextState = state;
        transitionTime = seconds;
    }

    public void TimedTransition(float deltaTime)
    {
        transitionTime -= deltaTime;
        if (transitionTime <= 0f)
            currentState = nextState;
    }

    public static float GetNextTimeForCheckGround(bool onSlope) => onSlope ? Time.DeltaTime : raycastOnFlatGroundDelay;

    /// <summary>The next point after the current one; a quest walker follows its own map.</summary>
    protected virtual void SetNewNextPoint()
    {
        var current = nextRoadPoint;
        if (current is null || current.LinkedPointIndexes.Count == 0 || roadManager is null)
        {
            StopMoving();
            currentState = State.Inactive;
            return;
        }
        NextRoadPoint = roadManager.GetNextRoadPointOnTheWay(current, presenterInstance.Transform.Forward, RoadMapType.Pedestrian);
        currentState = State.WalkToNextPoint;
    }

    protected void ContinueWalking() => currentState = State.WalkToNextPoint;

    /// <summary>Stands still for good: the walker's route has ended.</summary>
    protected void BecomeInactive()
    {
        StopMoving();
        currentState = State.Inactive;
    }

    private void WalkToNextPoint(float dt)
    {
        if (nextRoadPoint is null)
        {
            StopMoving();
            return;
        }
        if (IsBoxBlocked())
        {
            searchTime = RandomSource.Range(0.5f, 2f);
            StopMoving();
            SetTimedTransition(State.SearchAvoidPointRight, RandomSource.Range(2f, 5f));
            return;
        }
        if (Vector3.DistanceSquared(presenterInstance.Transform.Position, nextRoadPoint.Point) < destinationThreshold)
        {
            currentState = State.SetNewNextPoint;
            return;
        }
        TurnAndMove(nextRoadPoint.Point, dt);
    }

    private void WalkToAvoidPoint(float dt)
    {
        if (IsBoxBlocked())
        {
            searchTime = RandomSource.Range(0.5f, 2f);
            StopMoving();
            SetTimedTransition(State.SearchAvoidPointLeft, 0.5f);
            return;
        }
        if (Vector3.DistanceSquared(presenterInstance.Transform.Position, avoidPosition) < AvoidArrivalSqrDistance)
        {
            StopMoving();
            SetTimedTransition(State.WalkToNextPoint, 0.5f);
            return;
        }
        TurnAndMove(avoidPosition, dt);
    }

    private void SearchAvoidPoint(float dt, bool right)
    {
        StopMoving();
        presenterInstance.Transform.Rotate(Vector3.UnitY, (right ? 1f : -1f) * SearchTurnDegreesPerSecond * dt);
        if (!IsBoxBlocked())
        {
            currentState = State.SetAvoidPoint;
            return;
        }
        searchTime -= dt;
        if (searchTime >= 0f)
            return;
        searchTime = RandomSource.Range(0.5f, 2f);
        if (right)
            SetTimedTransition(State.SearchAvoidPointLeft, RandomSource.Range(0.1f, 1f));
        else
            SetTimedTransition(State.SearchAvoidPointRight, 5f);
    }

    private void SetAvoidPoint()
    {
        StopMoving();
        var down = -sensorForward.Up;
        if (Physics.Raycast(sensorForward.Position, down, out var hit, avoidRayLength, LayersContainer.TerrainLayerMask, TriggerInteraction.Ignore))
        {
            avoidPosition = hit.Point;
            SetTimedTransition(State.WalkToAvoidPoint, RandomSource.Range(0f, 0.2f));
        }
        else
        {
            // No ground in front (an edge): keep looking.
            currentState = State.SearchAvoidPointRight;
        }
    }

    private bool IsBoxBlocked()
    {
        var buffer = overlapBuffer ??= new Collider?[4];
        int found = Physics.OverlapBoxNonAlloc(sensorForward.Position, sensorHalfExtends, buffer, sensorForward.Rotation,
            LayersContainer.PedestrianObstacleLayers, TriggerInteraction.Ignore);
        Array.Clear(buffer);
        return found > 0;
    }

    private void TurnAndMove(Vector3 point, float dt)
    {
        var body = presenterInstance.Transform;
        var v = body.InverseTransformDirection(point - body.Position);
        float a = MathF.Atan2(v.X, v.Z);
        float k = v.Z < 0f ? 180f : 180f + 180f * MathF.Min(v.Z, 1f);
        body.Rotate(Vector3.UnitY, dt * a * k);

        if (!presenterInstance.IsVisible())
        {
            // Unseen: the animator is culled, so the body slides at the walk speed instead.
            if (v.LengthSquared() > 1e-10f)
                body.Translate(Vector3.Normalize(v) * (animatorHandler?.WalkSpeed ?? AnimatorHandler.DefaultWalkSpeed) * dt, Space.Self);
            return;
        }
        if (animator is not null && animator.HasParameter(VelocityHash))
            animator.SetFloat(VelocityHash, 1f, VelocityDampTime, dt);
        if (!Maths.Approximately(currentMoveForward, 1f))
        {
            currentMoveForward = 1f;
            animatorHandler?.SetCoolTimer(CoolTimeAfterTransitionChange + 0.1f);
        }
    }

    private void StopMoving()
    {
        if (animator is not null && animator.HasParameter(VelocityHash))
            animator.SetFloat(VelocityHash, 0f);
        if (!Maths.Approximately(currentMoveForward, 0f))
        {
            currentMoveForward = 0f;
            animatorHandler?.SetCoolTimer(CoolTimeAfterTransitionChange);
        }
    }

    private void CheckGround(float dt)
    {
        if (Time.ScaledTime < nextRaycastOnGroundTime)
            return;
        var body = presenterInstance.Transform;
        var origin = body.Position + Vector3.UnitY;
        IsOnGround = Physics.Raycast(origin, -Vector3.UnitY, out var hit, groundRayLength, LayersContainer.PedestrianGroundLayers, TriggerInteraction.Ignore);
        if (IsOnGround)
        {
            body.Position = hit.Point;
            bool onSlope = Vector3.Dot(hit.Normal, Vector3.UnitY) < dotGroundSlopeThreshold;
            nextRaycastOnGroundTime = Time.ScaledTime + (onSlope ? dt : raycastOnFlatGroundDelay);
        }
        else
        {
            nextRaycastOnGroundTime = Time.ScaledTime + raycastOnFlatGroundDelay;
        }
    }

    // The walk clip's root motion moved the model inside the body; the body takes the move and the model goes home.
    private void FoldRootMotion()
    {
        if (animator is null)
            return;
        var moved = animator.Transform;
        var body = presenterInstance.Transform;
        if (!ReferenceEquals(moved.Parent, body))
            return;
        if (moved.LocalPosition == Vector3.Zero && moved.LocalRotation == Quaternion.Identity)
            return;
        var position = moved.Position;
        var rotation = moved.Rotation;
        moved.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        body.SetPositionAndRotation(position, rotation);
    }
}
