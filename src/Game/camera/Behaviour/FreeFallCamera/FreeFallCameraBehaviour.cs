using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Input;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>
/// Follows a falling body: look input turns it within limits measured against the horizon and the body's heading,
/// it swings back behind the body after a timeout, keeps a target box in view and pulls in in front of obstacles.
/// Things to know:
/// - no smoothing: the camera takes the posture at once; a target that neither moves nor leaves the distance keeps it;
/// - the parachute camera derives from it and replaces the offset and the swing-back.
/// </summary>
public class FreeFallCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour, IFOVControlled
{
    public const float MoveThreshold = 0.0001f;
    public const float InputThreshold = 0.0001f;
    public const float SmoothChangeDistancePeriod = 0.5f;
    public const string BehaviourName = "FreeFallCameraBehaviour";

    /// <summary>One named configuration.</summary>
    public record struct Config
    {
        public string ConfigType;
        public bool EnableAutoRotation;
        public float AdditionalDistance;
        public Vector3 TargetOffset;
        public Vector3 CameraOffset;
        public Vector3 CameraOffsetBounds;
        public float RotationSpeedDifference;
        public float CameraTimeOut;
        public float yLimitMax;
        public float yLimitMin;
        public float xLimitMax;
        public float xLimitMin;
    }

    // Designer values of the scene.
    public Config defaultConfig = new()
    {
        ConfigType = FreeFallConfigType.Default,
        EnableAutoRotation = true,
        TargetOffset = new Vector3(0f, 1.5f, 0f),
        CameraOffset = new Vector3(0f, 0.5f, 0f),
    };

    /// <summary>Metres behind the target point; 0 until the scene sets it.</summary>
    public float Distance;

    public float RotationSpeed = 10f;
    public Config[] Configs = [];
    public AnimationCurve xSpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ySpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speedMultiplier = 1f;
    public CameraFovControllerSettings cameraFovControllerSettings = new();

    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IInputManager? inputManager = null;

    protected Transform? TargetTransform;
    protected Config CurrentConfig = new() { ConfigType = string.Empty };
    private RotationByInputParams inputParameters = new(AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f, 0f, 0f, 0f, 0f);
    private float rotX, rotY;
    private bool change;
    private float rotationTimeOutTimer;
    private CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    private CameraPosture newPosture = new(Vector3.Zero, Quaternion.Identity);
    private float obstacleOffset;
    private float halfWidth, halfHeight;
    private Vector3 prevTargetPosition;
    protected Quaternion oldRotation = Quaternion.Identity;
    private Vector3 oldTargetPosition;
    protected float currentAdditionalDistance;
    private float smoothChangeDistanceTimer;
    private bool isHaveBounds;
    private Vector3 center, bounds, minBoundsExtents, maxBoundsExtents;

    protected IInputManager? InputManagerInstance => inputManager;

    public Config Current => CurrentConfig;

    public float CurrentAdditionalDistance => currentAdditionalDistance;

    public float RotationX => rotX;

    public float RotationY => rotY;

    /// <summary>The collaborators, when no context injects them.</summary>
    internal void Use(ICameraDummy dummy, ICameraManager manager)
    {
        cameraDummy ??= dummy;
        cameraManager ??= manager;
    }

    public virtual void PostInject()
    {
        inputParameters = BuildInputParameters(defaultConfig);
        var probe = cameraDummy?.GetPosture() ?? new CameraPosture(Transform.Position, Transform.Rotation);
        postureToCheck = new CameraPosture(probe);
        newPosture = new CameraPosture(probe);
        if (cameraDummy is null) EngineLog.Warning("FreeFallCameraBehaviour needs ICameraDummy for keeping out of walls; the mission scene has none.");
        if (cameraManager is null) EngineLog.Warning("FreeFallCameraBehaviour needs ICameraManager for the horizon limits; the mission scene has none.");
    }

    public virtual string GetName() => BehaviourName;

    public string GetCurrentConfig() => CurrentConfig.ConfigType ?? string.Empty;

    public virtual void OnActivate(Transform? target)
    {
        ChangeParameters(postureToCheck);
        TargetTransform = target;
        prevTargetPosition = Vector3.Zero;
        oldRotation = newPosture.rotation;
        cameraManager?.GetNearClipPlaneSize(out halfWidth, out halfHeight);
    }

    public virtual void OnDeactivate()
    {
        isHaveBounds = false;
        prevTargetPosition = Vector3.Zero;
    }

    public void SetNewTarget(Transform? target)
    {
        TargetTransform = target;
        prevTargetPosition = Vector3.Zero;
    }

    public void SetTargetBounds(Vector3 center, Vector3 bounds)
    {
        this.center = center;
        this.bounds = bounds;
        minBoundsExtents = center - bounds / 2f;
        maxBoundsExtents = center + bounds / 2f;
        isHaveBounds = true;
    }

    public Vector3 GetTargetCenter() => center;

    public Vector3 GetTargetBounds() => bounds;

    public bool NeedResetTargetBounds() => true;

    public void SetConfig(string configName, bool onActivate)
    {
        if (configName == CurrentConfig.ConfigType) return;
        CurrentConfig = FindConfig(configName);
        smoothChangeDistanceTimer = 0f;
        if (!onActivate) return;
        currentAdditionalDistance = CurrentConfig.AdditionalDistance;
        inputParameters = BuildInputParameters(CurrentConfig);
    }

    public float GetSpeedMultiplier() => inputParameters.SpeedMult;

    public bool IsNeedAimAssist() => true;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public CameraFovControllerSettings GetCameraFovControllerSettings() => cameraFovControllerSettings;

    public void StartInterpolation(float interpolationDuration) { }

    public void ResetCameraToDefaultPosition() { }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        if (currentAdditionalDistance != CurrentConfig.AdditionalDistance)
        {
            currentAdditionalDistance = Maths.Lerp(currentAdditionalDistance, CurrentConfig.AdditionalDistance, smoothChangeDistanceTimer / SmoothChangeDistancePeriod);
            smoothChangeDistanceTimer += deltaTime;
        }
        if (TargetTransform is null) return currentPosture;
        var p = TargetTransform.Position;
        var q = prevTargetPosition;
        prevTargetPosition = p;

        bool touched = MathF.Abs(input.X) > InputThreshold || MathF.Abs(input.Y) > InputThreshold;
        if (touched && change) ChangeParameters(currentPosture);

        Quaternion rotation;
        if (touched)
        {
            change = false;
            rotation = RotationByInput(input, deltaTime, useRawInput);
            rotationTimeOutTimer = 0f;
        }
        else
        {
            float distance = Distance + currentAdditionalDistance;
            if (Vector3.DistanceSquared(p, q) <= MoveThreshold && Vector3.Distance(p, currentPosture.position) <= distance) return currentPosture;
            change = true;
            rotation = rotationTimeOutTimer >= CurrentConfig.CameraTimeOut ? SwingBack(currentPosture.rotation, deltaTime) : oldRotation;
        }

        var targetPoint = p + TargetPointOffset(Heading(rotation));
        postureToCheck.Set(targetPoint + Offset(rotation), rotation);
        cameraDummy?.SetPosture(postureToCheck);

        var keepInView = isHaveBounds ? NearestBoundsPoint(TargetTransform, currentPosture.position) : targetPoint;
        if (cameraDummy is not null && !cameraDummy.PostureIsClear(TargetTransform, keepInView, out obstacleOffset))
            newPosture.position = postureToCheck.position + Maths.Forward(rotation) * obstacleOffset + cameraDummy.GetLastCollisionNormal() * halfWidth * obstacleOffset;
        else
            newPosture.position = postureToCheck.position;
        newPosture.rotation = rotation;
        oldRotation = rotation;

        if (target is not null)
        {
            if (target.Position != oldTargetPosition) rotationTimeOutTimer += deltaTime;
            oldTargetPosition = target.Position;
        }
        return newPosture;
    }

    /// <summary>The camera's place relative to the target point for that rotation.</summary>
    protected virtual Vector3 Offset(Quaternion rotation) => Vector3.Transform(new Vector3(0f, 0f, -(Distance + currentAdditionalDistance)), rotation);

    /// <summary>The rotation that swings the view back behind the target.</summary>
    protected virtual Quaternion SwingBack(Quaternion from, float deltaTime)
    {
        if (!CurrentConfig.EnableAutoRotation || TargetTransform is null) return from;
        var desired = CameraUtils.LookRotation(TargetTransform.Forward + CurrentConfig.CameraOffset, TargetTransform.Up);
        var r = Maths.Slerp(from, desired, (RotationSpeed + CurrentConfig.RotationSpeedDifference) * deltaTime);
        return WithoutRoll(r);
    }

    protected static Quaternion WithoutRoll(Quaternion r) => r * Maths.AngleAxis(-Maths.ToEuler(r).Z, Vector3.UnitZ);

    private Quaternion RotationByInput(Vector2 input, float deltaTime, bool useRawInput)
    {
        if (!useRawInput)
        {
            input.Y = MathF.Sign(input.Y) * inputParameters.XSpeed.Evaluate(MathF.Abs(input.Y));
            input.X = MathF.Sign(input.X) * inputParameters.YSpeed.Evaluate(MathF.Abs(input.X));
        }
        var cameraForward = cameraManager?.GetGameCameraForward() ?? Maths.Forward(oldRotation);
        float pitchBelowHorizon = cameraForward.LengthSquared() < 1e-10f ? -90f : Maths.Angle(cameraForward, Vector3.UnitY) - 90f;
        float headingYaw = 0f;
        if (TargetTransform is not null && cameraForward.LengthSquared() >= 1e-10f)
            headingYaw = Maths.DeltaAngle(0f, Maths.ToEuler(Maths.FromToRotation(cameraForward, TargetTransform.Forward)).Y);

        float speed = inputParameters.SpeedMult;
        float dPitch = input.Y * deltaTime * speed;
        if (pitchBelowHorizon < CurrentConfig.xLimitMin) { if (dPitch <= 0f) dPitch = 0f; }
        else if (pitchBelowHorizon > CurrentConfig.xLimitMax && dPitch >= 0f) dPitch = 0f;
        float dYaw = input.X * deltaTime * speed;
        if (headingYaw < CurrentConfig.yLimitMin) { if (dYaw <= 0f) dYaw = 0f; }
        else if (headingYaw > CurrentConfig.yLimitMax && dYaw >= 0f) dYaw = 0f;

        rotX += dPitch;
        rotY -= dYaw;
        if (float.IsNaN(rotX)) rotX = 0f;
        if (float.IsNaN(rotY)) rotY = 0f;
        return Maths.Euler(rotX * Maths.Rad2Deg, rotY * Maths.Rad2Deg, 0f);
    }

    // The angles the next input turns from: those of the posture, or of the game camera when there is none.
    private void ChangeParameters(CameraPosture? posture)
    {
        var rotation = posture?.rotation ?? cameraManager?.GetGameCameraRotation() ?? Quaternion.Identity;
        var euler = Maths.ToEuler(rotation);
        rotX = Maths.Wrap360(euler.X) * Maths.Deg2Rad;
        if (rotX > MathF.PI) rotX -= 2f * MathF.PI;
        rotY = Maths.Wrap360(euler.Y) * Maths.Deg2Rad;
    }

    private Vector3 TargetPointOffset(Vector3 heading)
    {
        var up = Vector3.UnitY;
        var offset = CurrentConfig.TargetOffset;
        return Vector3.Cross(up, heading) * offset.X + up * offset.Y + heading * offset.Z;
    }

    // The point of the target's box nearest the camera, in the world.
    private Vector3 NearestBoundsPoint(Transform target, Vector3 cameraPosition)
    {
        var local = target.InverseTransformPoint(cameraPosition);
        var nearest = Vector3.Clamp(local, Vector3.Min(minBoundsExtents, maxBoundsExtents), Vector3.Max(minBoundsExtents, maxBoundsExtents));
        return target.TransformPoint(nearest);
    }

    private static Vector3 Heading(Quaternion rotation)
    {
        var forward = Maths.Forward(rotation);
        forward.Y = 0f;
        return forward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(forward);
    }

    private Config FindConfig(string name)
    {
        foreach (var config in Configs)
            if (config.ConfigType == name) return config;
        return defaultConfig;
    }

    private RotationByInputParams BuildInputParameters(Config config) =>
        new(xSpeed, ySpeed, speedMultiplier, config.yLimitMax, config.yLimitMin, config.xLimitMax, config.xLimitMin);
}
