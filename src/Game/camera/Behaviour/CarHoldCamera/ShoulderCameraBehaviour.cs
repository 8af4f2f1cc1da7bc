using System.Numerics;
using Brivok.Bindery.Core;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;

/// <summary>
/// An over-the-shoulder camera that keeps its yaw within a window round the character's facing. On activation it
/// swings in one second to a view along his forward; then touch turns it within the pitch limits and the yaw window;
/// left alone while he moves, it turns slowly towards the movement. The probe keeps it out of walls with an eased,
/// padded pull-in.
/// Things to know:
/// - pitch and yaw are radians; limits and windows are degrees;
/// - it returns its own posture object, which the manager hands back as the current posture next frame, so the
///   catch-up and the bounds clamp start from the posture it has just built and do little: that is intended;
/// - the activation swing starts from its own last posture, which may be stale from its last use.
/// </summary>
public abstract class ShoulderCameraBehaviour<TConfig> : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour, IFOVControlled
    where TConfig : ShoulderCameraConfig, new()
{
    public const float RotationThreshold = 0.0001f;
    public const float MoveThreshold = 0.0001f;
    public const float OnActivateRotatePeriod = 1f;
    public const int TimeBeforeAutoRotation = 1;
    public const float ClippingSafeOffset = 0.2f;

    /// <summary>What a name no configuration carries selects.</summary>
    public static readonly TConfig DefaultConfig = new();

    // Designer values.
    public Vector3 cameraTargetOffset = new(0f, 2f, 4f);
    public float maxSpeedForElongation = 5f;
    public AnimationCurve xSpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ySpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speedMult = 1f;
    public float yLimitMax, yLimitMin;
    public float xLimitMax, xLimitMin;
    public TConfig[] configs = [];
    public CameraFovControllerSettings cameraFovControllerSettings = new();

    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private ICameraManager? cameraManager = null;

    private Transform? targetTransform;
    private CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 currTargetPosition, lastTargetPos, targetPosDiff;
    private float rotX, rotY;
    private bool isNeedChangeRotationValue;
    private float activateTime = float.NegativeInfinity, lastInputTime = float.NegativeInfinity;
    private float obstacleOffset, lastObstacleOffset, lastBackOffset;
    private float halfWidth, halfHeight;
    private RotationByInputParams inputParameters;
    private TConfig currentConfig = DefaultConfig;
    private bool isHaveBounds;
    private Vector3 center, bounds, minBoundsExtents, maxBoundsExtents;

    protected ShoulderCameraBehaviour(float pitchMax, float pitchMin, float yawMax, float yawMin)
    {
        yLimitMax = pitchMax;
        yLimitMin = pitchMin;
        xLimitMax = yawMax;
        xLimitMin = yawMin;
        inputParameters = new RotationByInputParams(xSpeed, ySpeed, speedMult, yLimitMax, yLimitMin, xLimitMax, xLimitMin);
    }

    /// <summary>Largest change of the pull-in between frames that is eased instead of taken at once.</summary>
    public abstract float MinObstacleOffsetDifForLerp { get; }

    /// <summary>Easing rate of the pull-in, per second.</summary>
    public abstract int ObstacleOfssetLerpSpeed { get; }

    /// <summary>Whether a blocked camera also slides along the obstacle's normal by the near-clip half width.</summary>
    protected abstract bool SlidesAlongObstacle { get; }

    public abstract string GetName();

    public TConfig CurrentConfig => currentConfig;

    /// <summary>Pitch in radians.</summary>
    public float RotX => rotX;

    /// <summary>Yaw in radians.</summary>
    public float RotY => rotY;

    /// <summary>The eased pull-in of the last blocked frame.</summary>
    public float LastObstacleOffset => lastObstacleOffset;

    public Vector3 Offset => cameraTargetOffset + currentConfig.AdditionalOffset;

    public float BackOffset => Maths.Approximately(Offset.Z, 0f) ? 1f : Offset.Z;

    /// <summary>Collaborators handed over in place of the injected ones (a bench or a fixture without a scene).</summary>
    internal void Use(ICameraDummy? dummy, ICameraManager? manager)
    {
        cameraDummy = dummy ?? cameraDummy;
        cameraManager = manager ?? cameraManager;
    }

    public void PostInject()
    {
        inputParameters = new RotationByInputParams(xSpeed, ySpeed, speedMult, yLimitMax, yLimitMin, xLimitMax, xLimitMin);
        postureToCheck = cameraDummy is not null ? new CameraPosture(cameraDummy.GetPosture()) : new CameraPosture(Transform.Position, Transform.Rotation);
        if (cameraDummy is null) EngineLog.Warning($"{GetType().Name} needs ICameraDummy for keeping out of walls; the mission scene has none.");
        if (cameraManager is null) EngineLog.Warning($"{GetType().Name} needs ICameraManager for the game camera's heading and the near-clip size; the mission scene has none.");
    }

    public string GetCurrentConfig() => currentConfig.ConfigName;

    public void OnActivate(Transform? target)
    {
        targetTransform = target;
        lastTargetPos = Vector3.Zero;
        if (cameraManager is not null) cameraManager.GetNearClipPlaneSize(out halfWidth, out halfHeight);
        ReadRotation(cameraDummy is null && cameraManager is not null ? cameraManager.GetGameCameraRotation() : postureToCheck.rotation);
        activateTime = Time.ScaledTime;
    }

    public void OnDeactivate()
    {
        isHaveBounds = false;
        lastTargetPos = Vector3.Zero;
    }

    public void SetNewTarget(Transform? target)
    {
        targetTransform = target;
        lastTargetPos = Vector3.Zero;
    }

    public void SetTargetBounds(Vector3 center, Vector3 bounds)
    {
        this.center = center;
        this.bounds = bounds;
        isHaveBounds = true;
        minBoundsExtents = center - bounds / 2f;
        maxBoundsExtents = center + bounds / 2f;
    }

    public void SetConfig(string configName, bool onActivate)
    {
        foreach (var config in configs)
        {
            if (config.ConfigName != configName) continue;
            currentConfig = config;
            return;
        }
        currentConfig = DefaultConfig;
    }

    public void StartInterpolation(float interpolationDuration) { }

    public void ResetCameraToDefaultPosition() { }

    public float GetSpeedMultiplier() => inputParameters.SpeedMult;

    public bool IsNeedAimAssist() => false;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public Vector3 GetTargetCenter() => center;

    public Vector3 GetTargetBounds() => bounds;

    public bool NeedResetTargetBounds() => true;

    public CameraFovControllerSettings GetCameraFovControllerSettings() => cameraFovControllerSettings;

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        target ??= targetTransform;
        if (target is null) return postureToCheck;
        currTargetPosition = target.Position;
        targetPosDiff = currTargetPosition - lastTargetPos;
        lastTargetPos = currTargetPosition;
        bool touched = MathF.Abs(input.X) > RotationThreshold || MathF.Abs(input.Y) > RotationThreshold;
        var rotation = currentPosture.rotation;
        float now = Time.ScaledTime;

        if (now - activateTime < OnActivateRotatePeriod)
        {
            var goal = CameraUtils.LookRotation(target.Forward + currentConfig.AdditionalDefaultRotation, Vector3.UnitY);
            rotation = Maths.Slerp(postureToCheck.rotation, goal, now - activateTime);
            isNeedChangeRotationValue = true;
        }
        else if (touched)
        {
            if (isNeedChangeRotationValue) ReadRotation(currentPosture.rotation);
            isNeedChangeRotationValue = false;
            rotation = RotationByInput(target, input, deltaTime);
            lastInputTime = now;
        }
        else if (now - lastInputTime > TimeBeforeAutoRotation && targetPosDiff.LengthSquared() > MoveThreshold)
        {
            isNeedChangeRotationValue = true;
            rotation = TurnTowardsMovement(target, currentPosture.rotation, deltaTime);
        }

        var offset = Offset;
        var pivot = currTargetPosition + Vector3.UnitY * offset.Y;
        var p = pivot + Vector3.Transform(-Vector3.UnitZ, rotation) * BackOffset;
        postureToCheck.Set(p, rotation);
        cameraDummy?.SetPosture(postureToCheck);

        var followPoint = pivot;
        if (isHaveBounds)
        {
            var local = target.InverseTransformPoint(currentPosture.position);
            followPoint = target.TransformPoint(Vector3.Clamp(local, minBoundsExtents, maxBoundsExtents));
        }

        Vector3 position;
        bool clear = cameraDummy is null || cameraDummy.PostureIsClear(target, followPoint, out obstacleOffset);
        if (clear && touched)
        {
            var outwards = p - pivot;
            float v = outwards.Length();
            position = v > 1e-6f ? p + outwards / v * (lastBackOffset - v) * (1f - Math.Clamp(deltaTime, 0f, 1f)) : p;
        }
        else if (clear)
        {
            float frame = Time.UnscaledDeltaTime > 0f ? Time.UnscaledDeltaTime : deltaTime;
            float speed = frame > 0f ? targetPosDiff.Length() / frame : 0f;
            float k = Math.Clamp(MathF.Max(speed / maxSpeedForElongation, 1f) * MathF.Max(Vector3.Distance(currentPosture.position, p), 1f) * deltaTime, 0f, 1f);
            position = Vector3.Lerp(currentPosture.position, p, k);
        }
        else
        {
            position = PulledIn(p, followPoint, deltaTime);
        }

        lastBackOffset = Vector3.Distance(pivot, position);
        postureToCheck.Set(position, rotation);
        return postureToCheck;
    }

    /// <summary>The blocked camera moved towards the follow point by the eased pull-in plus the padding.</summary>
    private Vector3 PulledIn(Vector3 p, Vector3 followPoint, float deltaTime)
    {
        var towards = followPoint - p;
        var inwards = towards.LengthSquared() > 1e-12f ? Vector3.Normalize(towards) : Vector3.Zero;
        float o = obstacleOffset;
        if (MathF.Abs(lastObstacleOffset - o) <= MinObstacleOffsetDifForLerp)
            o = lastObstacleOffset + (o - lastObstacleOffset) * Math.Clamp(ObstacleOfssetLerpSpeed * deltaTime, 0f, 1f);
        lastObstacleOffset = o;
        var position = p + inwards * (o + ClippingSafeOffset);
        if (SlidesAlongObstacle && cameraDummy is not null) position += cameraDummy.GetLastCollisionNormal() * (halfWidth * obstacleOffset);
        return position;
    }

    /// <summary>Pitch and yaw (radians) from a rotation's Euler angles; a pitch above π counts as negative.</summary>
    public void ReadRotation(Quaternion rotation)
    {
        var euler = Maths.ToEuler(rotation);
        rotX = Maths.Wrap360(euler.X) * Maths.Deg2Rad;
        if (rotX > MathF.PI) rotX -= MathF.PI * 2f;
        rotY = Maths.Wrap360(euler.Y) * Maths.Deg2Rad;
    }

    /// <summary>One step of touch: pitch within its limits, yaw refused past the window on the side it would widen.</summary>
    public Quaternion RotationByInput(Transform target, Vector2 input, float deltaTime)
    {
        var p = inputParameters;
        rotX += MathF.Sign(input.Y) * p.XSpeed.Evaluate(MathF.Abs(input.Y)) * deltaTime * p.SpeedMult;
        rotX = Math.Clamp(rotX, p.YLimitMin * Maths.Deg2Rad, p.YLimitMax * Maths.Deg2Rad);
        float s = MathF.Sign(input.X) * p.YSpeed.Evaluate(MathF.Abs(input.X)) * deltaTime * p.SpeedMult;
        var cameraForward = cameraManager?.GetGameCameraForward() ?? Maths.Forward(postureToCheck.rotation);
        // The window is about yaw alone: both headings are taken flat, so the pitch does not count against it.
        float a = Maths.SignedAngle(Flat(cameraForward), Flat(target.Forward), Vector3.UnitY);
        if (a < p.XLimitMin && !(s > 0f)) s = 0f;
        if (a > p.XLimitMax && !(s < 0f)) s = 0f;
        rotY -= s;
        return Maths.Euler(rotX * Maths.Rad2Deg, rotY * Maths.Rad2Deg, 0f);
    }

    /// <summary>A step from <paramref name="from"/> towards looking along the movement, with the roll taken out.</summary>
    public Quaternion TurnTowardsMovement(Transform target, Quaternion from, float deltaTime)
    {
        var d = targetPosDiff.LengthSquared() > 1e-12f ? Vector3.Normalize(targetPosDiff) : Vector3.Zero;
        var goal = CameraUtils.LookRotation(d + currentConfig.AdditionalDefaultRotation, target.Up);
        var s = Maths.Slerp(from, goal, deltaTime);
        float roll = Maths.ToEuler(s).Z;
        return Maths.AngleAxis(-roll, Maths.Forward(s)) * s;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
