using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Spawn;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>
/// Tap aim assist: a tap on a person turns the camera to the tapped point over half a second, and while the crosshair
/// rests on a person while the player turns, the yaw follows their sideways drift and the turning is damped.
/// </summary>
public sealed class AimAssistController : IAimAssistManager, ISubBean
{
    public const float MaxAngleDiffForAssist = 2f;
    public const float LookToTapPointPeriod = 0.5f;
    public const float LockedHorizontalFactor = 0.4f;
    public const float SteeringSuspendsLock = 0.1f;

    /// <summary>Look input at or below this is none, as the behaviours count it.</summary>
    public const float IdleInput = 0.0001f;

    private readonly EngineCamera gameCamera;
    private readonly Func<float> sceneTime;

    [Inject] private ISpawnView? spawnView = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private INPCManager? npcManager = null;
    [Inject] private IPedestrianManager? pedestrianManager = null;

    private bool isTargetLocked;
    private int lockTargetID;
    private Vector3 dirToLockTarget;
    private Vector3 lastDirToLockTarget;
    private int tapTargetID = -1;
    private Vector3 tapPoint;
    private float tapTime;
    private bool reported;

    /// <param name="sceneTime">Time since the scene loaded, the clock of the focus results.</param>
    public AimAssistController(EngineCamera gameCamera, Func<float> sceneTime)
    {
        this.gameCamera = gameCamera;
        this.sceneTime = sceneTime;
    }

    public bool IsTargetLocked => isTargetLocked;

    public int LockTargetID => lockTargetID;

    /// <summary>The person of the pending tap, or −1.</summary>
    public int TapTargetID => tapTargetID;

    /// <summary>The manager it reports to, when no context injects it.</summary>
    internal void Use(ICameraManager manager, INPCManager? npcs = null, IPedestrianManager? pedestrians = null, ISpawnView? spawn = null)
    {
        cameraManager ??= manager;
        npcManager ??= npcs;
        pedestrianManager ??= pedestrians;
        spawnView ??= spawn;
    }

    public void ClickedOnScreen(Vector3 screenPoint)
    {
        if (tapTargetID != -1 || cameraManager is null) return;
        var result = cameraManager.CastCameraRayByScreenPoint(screenPoint);
        int id = result.HittedId;
        if (id == -1 || !(IsNpc(id) || IsPedestrian(id))) return;
        tapTargetID = id;
        tapPoint = result.RaycastHit.Point;
        tapTime = Time.ScaledTime;
    }

    public void ProcessFixedupdate()
    {
        if (cameraManager is null) return;
        ReportMissingOnce();
        var focus = cameraManager.GetCameraFocus(-1f);
        int id = focus.HittedId;
        if (spawnView is not null && spawnView.IsActive())
        {
            BreakLocking();
            if (id == -1) return;
        }
        else
        {
            if (id == -1)
            {
                BreakLocking();
                return;
            }
            if (sceneTime() - focus.Time > Time.DeltaTime) BreakLocking();
        }
        bool isTarget = IsNpc(id) || (IsPedestrian(id) && (tapTargetID == -1 || tapTargetID == id));
        if (!isTarget)
        {
            BreakLocking();
            return;
        }
        var toTarget = DirectionTo(focus);
        if (id == lockTargetID)
        {
            if (!IsZero(dirToLockTarget)) lastDirToLockTarget = toTarget;
        }
        else
        {
            BreakLocking();
        }
        lockTargetID = id;
        if (IsZero(dirToLockTarget))
        {
            dirToLockTarget = toTarget;
            lastDirToLockTarget = Vector3.Zero;
        }
        isTargetLocked = true;
    }

    public Vector2 GetCorrectedInput(Vector2 input, float deltaTime, out bool needUseRawInput)
    {
        needUseRawInput = false;
        if (cameraManager is null || deltaTime <= 0f) return input;
        var transform = gameCamera.Transform;
        var rotation = transform.Rotation;
        var up = Maths.Up(rotation);
        var forward = Maths.Forward(rotation);
        var right = Maths.Right(rotation);
        float m = cameraManager.GetSpeedMultiplier();
        float elapsed = Time.ScaledTime - tapTime;
        if (elapsed > LookToTapPointPeriod)
        {
            tapTargetID = -1;
        }
        else if (tapTargetID != -1 && m != 0f)
        {
            var d = tapPoint - transform.Position;
            d = d.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(d);
            float w = Maths.Clamp01(elapsed / LookToTapPointPeriod);
            var g = forward + (d - forward) * w;
            float yaw = SignedAngle(ProjectOnPlane(g, up), ProjectOnPlane(forward, up), up);
            input.X = yaw / (m * deltaTime) * Maths.Deg2Rad;
            float pitch = SignedAngle(ProjectOnPlane(g, right), ProjectOnPlane(forward, right), right);
            input.Y = pitch / (m * deltaTime) * -Maths.Deg2Rad;
            needUseRawInput = true;
        }
        if (!isTargetLocked) return input;
        // The lock helps the player's own turning; without any, a passer-by under the crosshair would lead the view away.
        if (MathF.Abs(input.X) <= IdleInput && MathF.Abs(input.Y) <= IdleInput) return input;
        input.X *= LockedHorizontalFactor;
        if (IsZero(lastDirToLockTarget)) return input;
        float drift = SignedAngle(dirToLockTarget, lastDirToLockTarget, -up);
        if (MathF.Abs(drift) > MaxAngleDiffForAssist || drift == 0f) return input;
        if (MathF.Abs(input.X) > SteeringSuspendsLock)
        {
            dirToLockTarget = Vector3.Zero;
            return input;
        }
        if (m != 0f) input.X += drift / (m * deltaTime) * Maths.Deg2Rad;
        dirToLockTarget = lastDirToLockTarget;
        needUseRawInput = true;
        return input;
    }

    private void BreakLocking()
    {
        isTargetLocked = false;
        lockTargetID = -1;
        dirToLockTarget = Vector3.Zero;
        lastDirToLockTarget = Vector3.Zero;
    }

    private Vector3 DirectionTo(CameraRayResult focus)
    {
        if (focus.ObjectCollider is not { } collider) return Vector3.Zero;
        var d = collider.Transform.Position - gameCamera.Transform.Position;
        return d.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
    }

    private bool IsNpc(int id) => npcManager is not null && npcManager.IsContainsParentId(id);

    private bool IsPedestrian(int id) => pedestrianManager is not null && pedestrianManager.IsContainsParentId(id);

    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    private static Vector3 ProjectOnPlane(Vector3 v, Vector3 normal)
    {
        float sq = normal.LengthSquared();
        return sq < float.Epsilon ? v : v - normal * (Vector3.Dot(v, normal) / sq);
    }

    private static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        float lengths = from.Length() * to.Length();
        if (lengths < 1e-15f) return 0f;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f)) * Maths.Rad2Deg;
        return Vector3.Dot(axis, Vector3.Cross(from, to)) < 0f ? -angle : angle;
    }

    // No person managers yet: no id counts as a person, so only the tap and lock tests that need one are idle.
    private void ReportMissingOnce()
    {
        if (reported) return;
        reported = true;
        if (npcManager is null) EngineLog.Warning("AimAssistController needs INPCManager to know smart NPCs; the scene has none, so no lock forms on them.");
        if (pedestrianManager is null) EngineLog.Warning("AimAssistController needs IPedestrianManager to know pedestrians; the scene has none, so taps on them are ignored.");
        if (spawnView is null) EngineLog.Warning("AimAssistController needs ISpawnView to drop the lock while the spawn menu is open; the scene has none.");
    }
}
