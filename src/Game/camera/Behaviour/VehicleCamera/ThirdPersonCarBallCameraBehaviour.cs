using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Camera.Interpolation;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using static Brivok.Ulvar.Mission.Camera.Behaviour.VehicleCameraMath;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>
/// The car-ball's camera: the chase camera's geometry without the swing back, the size scaling or the field of
/// view; it turns only by input. Bounds only size the obstacle lift and the cap of the pull-in.
/// </summary>
public sealed class ThirdPersonCarBallCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour
{
    public const float InputThreshold = 0.0001f;
    public const float SmoothPositionTime = 0.1f;

    public static readonly CarBallCameraConfig DefaultConfig = new() { ConfigName = DefaultConfigName };

    // Designer values.
    public Vector3 cameraTargetOffset = new(0f, 1.5f, 5f);
    public AnimationCurve xSpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ySpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speedMult = 1f;
    public float yLimitMax = 60f;
    public float yLimitMin = -20f;
    public CarBallCameraConfig[] configs = [];

    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IWaterCameraBoundsManager? waterCameraBoundsManager = null;

    private Transform? targetTransform;
    private CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    private float halfWidth;
    private float halfHeight;
    private DummyStats dummyStats = new() { ReqRotation = Quaternion.Identity };
    private bool isNeedChangeRotationValue;
    private RotationByInputParams inputParameters = new(AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f, 60f, -20f, 360f, -360f);
    private CarBallCameraConfig currentConfig = DefaultConfig;
    private Vector3 center;
    private Vector3 bounds;
    private float shrunkWidth = 1f;
    private Vector3 maxBoundsExtents;
    private float yNearTheWall;
    private float obstacleOffset;
    private Vector3 velDamp;
    private readonly SimpleCameraInterpolation interpolationer = new();
    private CameraPosture startCameraPosture = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 interpolateOffsetTarget;

    public Vector3 Offset => cameraTargetOffset + currentConfig.AdditionalOffset;

    public float Distance => VehicleCameraMath.Distance(Offset);

    public string GetName() => CameraBehaviourNames.CarBallCameraName;

    public void Apply(VehicleCameraDesign design)
    {
        cameraTargetOffset = design.CameraTargetOffset;
        xSpeed = design.XSpeedCurve;
        ySpeed = design.YSpeedCurve;
        speedMult = design.SpeedMult;
        yLimitMax = design.YLimitMax;
        yLimitMin = design.YLimitMin;
        configs = design.Configs.Select(c => new CarBallCameraConfig { ConfigName = c.ConfigName, AdditionalOffset = c.AdditionalOffset }).ToArray();
    }

    public void PostInject()
    {
        inputParameters = new RotationByInputParams(xSpeed, ySpeed, speedMult, yLimitMax, yLimitMin, 360f, -360f);
        postureToCheck = cameraDummy?.GetPosture() ?? new CameraPosture(Transform.Position, Transform.Rotation);
        if (cameraDummy is null || cameraManager is null)
            EngineLog.Warning($"{GetName()} needs ICameraDummy and ICameraManager to place the camera; the mission scene lacks {(cameraDummy is null ? "ICameraDummy" : "ICameraManager")}. Add it to the scene's service list.");
    }

    public void OnActivate(Transform? target)
    {
        targetTransform = target;
        cameraManager?.GetNearClipPlaneSize(out halfWidth, out halfHeight);
        if (cameraDummy is not null) dummyStats = CameraUtils.GetDummyStatusFromPosture(cameraDummy.GetPosture());
    }

    // The stored bounds values outlive a switch to the water camera and back.
    public void OnDeactivate() { }

    public void SetNewTarget(Transform? target) => targetTransform = target;

    public void SetTargetBounds(Vector3 newCenter, Vector3 size)
    {
        center = newCenter;
        bounds = size;
        var shrunk = Shrunk(size);
        shrunkWidth = shrunk.X;
        maxBoundsExtents = newCenter + shrunk * 0.5f;
        yNearTheWall = shrunk.Y + halfHeight;
    }

    public void SetConfig(string configName, bool onActivate)
    {
        currentConfig = FindConfig(configs, configName, DefaultConfig);
    }

    public string GetCurrentConfig() => currentConfig.ConfigName;

    public float GetSpeedMultiplier() => inputParameters.SpeedMult;

    public bool IsNeedAimAssist() => false;

    public bool IsModeForPlayer() => true;

    public UpdateLoop GetLoop() => UpdateLoop.FixedUpdate;

    public Vector3 GetTargetCenter() => center;

    public Vector3 GetTargetBounds() => bounds;

    public bool NeedResetTargetBounds() => true;

    public void StartInterpolation(float interpolationDuration)
    {
        interpolationer.ResetInterpolation(interpolationDuration);
        if (targetTransform is null) return;
        float distance = Distance;
        var rotation = Look(VehicleCameraMath.Normalize(targetTransform.Forward * distance - Vector3.UnitY * Offset.Y));
        var follow = FollowPoint(targetTransform);
        startCameraPosture = new CameraPosture(follow + Back(rotation) * distance, rotation);
        interpolateOffsetTarget = startCameraPosture.position - follow;
        dummyStats.ReqPosition = startCameraPosture.position;
        dummyStats.ReqRotation = rotation;
    }

    // The ball's camera stays where the player turned it.
    public void ResetCameraToDefaultPosition() { }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        var followed = targetTransform ?? target;
        if (followed is null) return currentPosture;
        float distance = Distance;
        var follow = FollowPoint(followed);
        bool noInput = MathF.Abs(input.X) <= InputThreshold && MathF.Abs(input.Y) <= InputThreshold;

        Vector3 desired;
        if (!interpolationer.IsInterpolationFinish())
        {
            isNeedChangeRotationValue = true;
            float w = Maths.Clamp01(interpolationer.LastInterpolationWeight);
            startCameraPosture.position = follow + Vector3.Lerp(interpolateOffsetTarget, Back(currentPosture.rotation) * distance, w);
            postureToCheck = interpolationer.Interpolate(currentPosture, startCameraPosture, deltaTime);
            desired = postureToCheck.position;
        }
        else
        {
            if (!noInput)
            {
                if (isNeedChangeRotationValue) dummyStats = CameraUtils.GetDummyStatusFromPosture(currentPosture);
                isNeedChangeRotationValue = false;
                dummyStats.ReqRotation = CameraUtils.CalculateCameraRotationByInput(input, inputParameters, false, deltaTime, ref dummyStats);
            }
            desired = follow + Back(dummyStats.ReqRotation) * distance;
            postureToCheck.Set(desired, dummyStats.ReqRotation);
        }

        var result = desired;
        if (cameraDummy is not null)
        {
            cameraDummy.SetPosture(postureToCheck);
            var toFollow = VehicleCameraMath.Normalize(follow - desired);
            if (cameraDummy.PostureIsClear(followed, follow, out obstacleOffset))
            {
                result = Maths.SmoothDamp(currentPosture.position, desired, ref velDamp, SmoothPositionTime, float.PositiveInfinity, deltaTime);
            }
            else
            {
                var normal = cameraDummy.GetLastCollisionNormal();
                var pulled = desired + toFollow * PullIn(follow, desired, normal) + normal * halfWidth;
                result = pulled + ObstacleLift(followed, follow, pulled, shrunkWidth, yNearTheWall);
            }
        }
        postureToCheck.position = result;
        CorrectByWater(postureToCheck, cameraManager, waterManager, waterCameraBoundsManager);
        return postureToCheck;
    }

    /// <summary>
    /// How far to pull in along the view line to clear an obstacle of that normal: the probe's depth over the sine of
    /// the angle, at most the whole way to the follow point plus the half width of the ball.
    /// </summary>
    public float PullIn(Vector3 follow, Vector3 desired, Vector3 normal)
    {
        var outward = desired - follow;
        float length = outward.Length();
        float cap = length + maxBoundsExtents.X;
        float c = Vector3.Dot(VehicleCameraMath.Normalize(outward), normal);
        float t = obstacleOffset / MathF.Sqrt(1f - c * c);
        return float.IsFinite(t) ? MathF.Min(t, cap) : cap;
    }

    private Vector3 FollowPoint(Transform target) => target.Position + Vector3.UnitY * Offset.Y;
}
