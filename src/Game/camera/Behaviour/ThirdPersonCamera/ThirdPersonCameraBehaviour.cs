using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera.Interpolation;
using Brivok.Ulvar.Mission.Spawn;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;

/// <summary>
/// The on-foot camera: behind and above the hero's head with a sideways shift. Look input turns it within pitch
/// limits; once the player lets go and the hero keeps moving, it swings back behind the hero after a timeout; the
/// probe pulls it in front of obstacles; water keeps it below the surface or above water volumes.
/// Things to know:
/// - The input response is taken once, at injection, from the defaults; configurations change the rest only.
/// - It returns its own posture objects; with no blend running, the posture it checked is the one it returns.
/// </summary>
public sealed class ThirdPersonCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour, IFOVControlled
{
    public const float MoveThreshold = 0.0001f;
    public const float InputThreshold = 0.0001f;
    public const float SmoothChangeDistancePeriod = 0.5f;
    public const float WaterOffset = 0.5f;

    /// <summary>The answer to every name no configuration carries.</summary>
    public static readonly ThirdPersonCameraConfig DefaultConfig = new();

    /// <summary>The designer's configurations; the first one of a name wins.</summary>
    public ThirdPersonCameraConfig[] assetsWithConfig = [];

    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IWaterCameraBoundsManager? waterCameraBoundsManager = null;
    [Inject] private ISpawnView? spawnView = null;

    private Transform? targetTransform;
    private Vector3 prevTargetPosition;
    private bool targetUpdated;
    private RotationByInputParams inputParameters = BuildInputParameters(DefaultConfig);
    private CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    private CameraPosture postureForReturn = new(Vector3.Zero, Quaternion.Identity);
    private DummyStats dummyStats = new() { ReqRotation = Quaternion.Identity };
    private bool change;
    private float rotationTimeOutTimer;
    private Quaternion oldRotation = Quaternion.Identity;
    private ThirdPersonCameraConfig currentConfig = new() { ConfigType = "" };
    private float currentAdditionalDistance;
    private Vector3 currentAdditionalOffset;
    private float smoothChangeDistanceTimer;
    private float obstacleOffset;
    private float halfWidth;
    private float halfHeight;
    private readonly SimpleCameraInterpolation interpolationer = new();

    public const string BehaviourName = "ThirdPersonCameraBehaviour";

    /// <summary>Distance in force: the configuration's plus the blended extra.</summary>
    public float Distance => currentConfig.Distance + currentAdditionalDistance;

    public float CurrentAdditionalDistance => currentAdditionalDistance;

    public float RotationTimeOutTimer => rotationTimeOutTimer;

    public ThirdPersonCameraConfig CurrentConfig => currentConfig;

    public SimpleCameraInterpolation Interpolation => interpolationer;

    /// <summary>The collaborators, when no context injects them.</summary>
    internal void Use(ICameraDummy dummy, ICameraManager manager, IWaterManager? water = null, IWaterCameraBoundsManager? waterBounds = null, ISpawnView? spawn = null)
    {
        cameraDummy ??= dummy;
        cameraManager ??= manager;
        waterManager ??= water;
        waterCameraBoundsManager ??= waterBounds;
        spawnView ??= spawn;
    }

    public void PostInject()
    {
        inputParameters = BuildInputParameters(currentConfig);
        var probe = cameraDummy?.GetPosture() ?? new CameraPosture(Transform.Position, Transform.Rotation);
        postureForReturn = new CameraPosture(probe);
        postureToCheck = new CameraPosture(probe);
        Report(cameraDummy, nameof(ICameraDummy), "keeping out of walls");
        Report(cameraManager, nameof(ICameraManager), "the near-clip size and the camera height");
        Report(waterManager, nameof(IWaterManager), "staying below the surface with a diving hero");
        Report(waterCameraBoundsManager, nameof(IWaterCameraBoundsManager), "staying above water volumes (it comes with the sectors)");
        Report(spawnView, nameof(ISpawnView), "holding the swing back while the spawn menu is open (it comes with the spawn menu)");
    }

    private static void Report(object? bean, string what, string purpose)
    {
        if (bean is null)
            EngineLog.Warning($"ThirdPersonCameraBehaviour needs {what} for {purpose}; the mission scene has none. Add it to the scene's service list.");
    }

    public string GetName() => BehaviourName;

    public string GetCurrentConfig() => currentConfig.ConfigType ?? "";

    public void OnActivate(Transform? target)
    {
        if (cameraDummy is not null) postureToCheck = cameraDummy.GetPosture();
        dummyStats = CameraUtils.GetDummyStatusFromPosture(postureToCheck);
        targetTransform = target;
        if (cameraManager is not null)
        {
            oldRotation = cameraManager.GetGameCameraRotation();
            cameraManager.GetNearClipPlaneSize(out halfWidth, out halfHeight);
        }
    }

    public void OnDeactivate() { }

    public void SetNewTarget(Transform? target)
    {
        targetTransform = target;
        if (target is not null) prevTargetPosition = target.Position;
        targetUpdated = true;
    }

    public void SetTargetBounds(Vector3 center, Vector3 bounds) { }

    public Vector3 GetTargetCenter() => Vector3.Zero;

    public Vector3 GetTargetBounds() => Vector3.Zero;

    public bool NeedResetTargetBounds() => false;

    public void SetConfig(string configName, bool onActivate)
    {
        if (configName == currentConfig.ConfigType) return;
        currentConfig = FindConfig(configName);
        smoothChangeDistanceTimer = 0f;
        if (onActivate)
        {
            currentAdditionalDistance = currentConfig.AdditionalDistance;
            currentAdditionalOffset = currentConfig.AdditionalOffset;
        }
    }

    public float GetSpeedMultiplier() => inputParameters.SpeedMult;

    public bool IsNeedAimAssist() => true;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.Update;

    public CameraFovControllerSettings GetCameraFovControllerSettings() => currentConfig.CameraFovControllerSettings;

    public void StartInterpolation(float interpolationDuration) => interpolationer.ResetInterpolation(interpolationDuration);

    public void ResetCameraToDefaultPosition()
    {
        interpolationer.Reset();
        if (targetTransform is null) return;
        var rotation = DefaultRotation(targetTransform);
        oldRotation = rotation;
        CameraPoints(targetTransform, rotation, out _, out var check);
        postureToCheck.Set(check, rotation);
        dummyStats = CameraUtils.GetDummyStatusFromPosture(postureToCheck);
    }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        BlendConfiguration(deltaTime);
        postureToCheck.Set(dummyStats.ReqPosition, dummyStats.ReqRotation);
        if (target is null) return postureToCheck;

        var now = target.Position;
        var before = prevTargetPosition;
        prevTargetPosition = now;

        bool touched = MathF.Abs(input.X) > InputThreshold || MathF.Abs(input.Y) > InputThreshold;
        // The next turn starts from the view the player sees, not from the angles of the last input.
        if (touched && change) dummyStats = CameraUtils.GetDummyStatusFromPosture(postureToCheck);

        Quaternion rotation;
        if (touched)
        {
            change = false;
            rotation = CameraUtils.CalculateCameraRotationByInput(input, inputParameters, useRawInput, deltaTime, ref dummyStats);
            rotationTimeOutTimer = 0f;
        }
        else if (Vector3.DistanceSquared(now, before) > MoveThreshold
                 || Vector3.Distance(now, postureToCheck.position) > Distance || targetUpdated)
        {
            change = true;
            if (spawnView is not null && spawnView.IsActive()) rotationTimeOutTimer = 0f;
            rotation = rotationTimeOutTimer >= currentConfig.RotateToTargetTimeOut
                ? SwingBack(target, postureForReturn.rotation, deltaTime)
                : oldRotation;
            dummyStats.ReqRotation = rotation;
            targetUpdated = false;
        }
        else
        {
            if (interpolationer.IsInterpolationFinish()) return postureToCheck;
            rotation = dummyStats.ReqRotation;
        }

        CameraPoints(target, rotation, out var followPoint, out var check);
        postureToCheck.Set(check, rotation);
        CorrectPostureByWater(target);
        if (cameraDummy is not null)
        {
            cameraDummy.SetPosture(postureToCheck);
            var centre = (now + now + currentConfig.HeadOffset) * 0.5f;
            var keepInView = cameraDummy.IsLineClear(target, centre, followPoint) ? followPoint : centre;
            if (!cameraDummy.PostureIsClear(target, keepInView, out obstacleOffset))
            {
                var toPoint = keepInView - postureToCheck.position;
                var blocked = toPoint == Vector3.Zero ? postureToCheck.rotation : CameraUtils.LookRotation(Vector3.Normalize(toPoint), Vector3.UnitY);
                postureToCheck.position += Maths.Forward(blocked) * obstacleOffset
                                           + cameraDummy.GetLastCollisionNormal() * halfWidth * obstacleOffset;
            }
        }
        oldRotation = rotation;
        if (now != before) rotationTimeOutTimer += deltaTime;
        dummyStats.ReqPosition = postureToCheck.position;
        postureForReturn = interpolationer.Interpolate(currentPosture, postureToCheck, deltaTime);
        return postureForReturn;
    }

    private void BlendConfiguration(float deltaTime)
    {
        float weight = Maths.Clamp01(smoothChangeDistanceTimer / SmoothChangeDistancePeriod);
        if (!Maths.Approximately(currentAdditionalDistance, currentConfig.AdditionalDistance))
        {
            currentAdditionalDistance = Maths.Lerp(currentAdditionalDistance, currentConfig.AdditionalDistance, weight);
            smoothChangeDistanceTimer += deltaTime;
        }
        var target = currentConfig.AdditionalOffset;
        if (!(Maths.Approximately(currentAdditionalOffset.X, target.X) && Maths.Approximately(currentAdditionalOffset.Y, target.Y)
              && Maths.Approximately(currentAdditionalOffset.Z, target.Z)))
        {
            currentAdditionalOffset = Vector3.Lerp(currentAdditionalOffset, target, Maths.Clamp01(smoothChangeDistanceTimer / SmoothChangeDistancePeriod));
            smoothChangeDistanceTimer += deltaTime;
        }
    }

    private void CorrectPostureByWater(Transform target)
    {
        if (waterManager is null) return;
        var follow = cameraManager?.GetFollowTarget() ?? target;
        float cameraHeight = cameraManager?.GetCameraHeight() ?? 0f;
        var position = postureToCheck.position;
        if (waterManager.GetWaterInteractionType(follow.Position, out float level) == WaterInteractionType.Underwater)
        {
            if (position.Y + cameraHeight > level) postureToCheck.position = position with { Y = level - WaterOffset };
            return;
        }
        if (waterCameraBoundsManager is not null &&
            waterCameraBoundsManager.BorderPosition(position - new Vector3(0f, cameraHeight, 0f), out var border))
            postureToCheck.position = border + new Vector3(0f, WaterOffset, 0f);
    }

    private void CameraPoints(Transform target, Quaternion rotation, out Vector3 followPoint, out Vector3 check)
    {
        var heading = Heading(rotation);
        var up = Vector3.UnitY;
        var right = Vector3.Cross(up, heading);
        var offset = currentConfig.HeadOffset + currentAdditionalOffset;
        followPoint = target.Position + right * offset.X + up * offset.Y + heading * offset.Z;
        check = followPoint + Vector3.Transform(-Vector3.UnitZ, rotation) * Distance + Vector3.Cross(heading, up) * currentConfig.RightOffset;
    }

    private Quaternion DefaultRotation(Transform target)
    {
        var look = currentConfig.DefaultLookDir;
        var up = Maths.Up(target.Rotation);
        if (look.Length() < 0.00001f) return CameraUtils.LookRotation(Maths.Forward(target.Rotation), up);
        return CameraUtils.LookRotation(Vector3.Transform(Vector3.Normalize(look), target.Rotation), up);
    }

    private Quaternion SwingBack(Transform target, Quaternion from, float deltaTime)
    {
        if (!currentConfig.EnableAutoRotation) return from;
        var r = Maths.Slerp(from, DefaultRotation(target), currentConfig.RotationSpeed * deltaTime);
        float roll = Maths.ToEuler(r).Z;
        return r * Maths.AngleAxis(-roll, Vector3.UnitZ);
    }

    private static Vector3 Heading(Quaternion rotation)
    {
        var forward = Maths.Forward(rotation);
        forward.Y = 0f;
        return forward.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(forward);
    }

    private ThirdPersonCameraConfig FindConfig(string name)
    {
        foreach (var config in assetsWithConfig)
            if (config.ConfigType == name) return config;
        return DefaultConfig;
    }

    private static RotationByInputParams BuildInputParameters(ThirdPersonCameraConfig config) =>
        new(config.XSpeed, config.YSpeed, config.SpeedMultiplier, config.YLimitMax, config.YLimitMin, 360f, -360f);
}
