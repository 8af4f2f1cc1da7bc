using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Camera.Interpolation;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using static Brivok.Ulvar.Mission.Camera.Behaviour.VehicleCameraMath;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>
/// The chase camera of a vehicle driven without guns: behind it at a distance that grows with its length, turned by
/// the player and swung back behind the direction of travel once he lets go. Things to know:
/// - distance and height follow the vehicle's size and configuration, never its speed; speed only widens the view;
/// - in steady state the manager hands back the posture this returned, so the clear-view smoothing mostly acts on the
///   first step after activation or an interpolation;
/// - the auto-return follows the direction of travel, so a reversing vehicle turns the camera to face its nose.
/// </summary>
public class ThirdPersonCarCameraBehaviour : global::Ulvar.Engine.Objects.Behaviour, ICameraBehaviour, IFOVControlled
{
    public const float InputThreshold = 0.0001f;
    public const float MoveThreshold = 0.1f;
    public const float TimeBeforeAutoRotation = 0.5f;
    public const float AutoRotationCoef = 4f;
    public const float SmoothPositionTime = 0.1f;

    /// <summary>First-order smoothing of a vector: each sample weighs k1, the memory k0 = 1 − k1.</summary>
    public sealed class RubeSmootherVector3
    {
        private readonly float k0;
        private readonly float k1;
        private Vector3 cache;

        public RubeSmootherVector3(float coefficient)
        {
            k1 = coefficient;
            k0 = 1f - coefficient;
        }

        public void AddSample(Vector3 sample) => cache = cache * k0 + sample * k1;

        public Vector3 GetSmooth() => cache;
    }

    public static readonly CarCameraConfig DefaultConfig = new() { ConfigName = DefaultConfigName };

    // Designer values.
    public Vector3 cameraTargetOffset = new(0f, 1.5f, 5f);
    public AnimationCurve xSpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve ySpeed = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float speedMult = 1f;
    public float yLimitMax = 60f;
    public float yLimitMin = -20f;
    public CarCameraConfig[] configs = [];
    public CameraFovControllerSettings cameraFovControllerSettings = new();

    [Inject] private ICameraDummy? cameraDummy = null;
    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IWaterCameraBoundsManager? waterCameraBoundsManager = null;

    private Transform? targetTransform;
    private CameraPosture postureToCheck = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 lastTargetPos;
    private Vector3 targetPosDiff;
    private float halfWidth;
    private float halfHeight;
    private DummyStats dummyStats = new() { ReqRotation = Quaternion.Identity };
    private bool isNeedChangeRotationValue;
    private float lastInputTime;
    private RotationByInputParams inputParameters = new(AnimationCurve.Linear(0f, 0f, 1f, 1f), AnimationCurve.Linear(0f, 0f, 1f, 1f), 1f, 60f, -20f, 360f, -360f);
    private CarCameraConfig currentConfig = DefaultConfig;
    private bool isHaveBounds;
    private Vector3 center;
    private Vector3 bounds;
    private Vector3 targetBounds = Vector3.One;
    private Vector3 maxBoundsExtents;
    private float yNearTheWall;
    private float obstacleOffset;
    private Vector3 velDamp;
    private readonly SimpleCameraInterpolation interpolationer = new();
    private CameraPosture startCameraPosture = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 interpolateOffsetTarget;
    private readonly RubeSmootherVector3 smoothDirection = new(0.08f);

    public SimpleCameraInterpolation Interpolation => interpolationer;

    public CarCameraConfig CurrentConfig => currentConfig;

    /// <summary>1 for a vehicle 5.1 m long (5 m once shrunk); in proportion for others; 1 without bounds.</summary>
    public float SizeFactor => isHaveBounds ? targetBounds.Z / UsualCarModelLength : 1f;

    public Vector3 Offset => cameraTargetOffset * SizeFactor + currentConfig.AdditionalOffset;

    public float Distance => VehicleCameraMath.Distance(Offset);

    public virtual string GetName() => CameraBehaviourNames.ThirdPersonCarCameraName;

    /// <summary>Takes the instance's designer values.</summary>
    public void Apply(VehicleCameraDesign design)
    {
        cameraTargetOffset = design.CameraTargetOffset;
        xSpeed = design.XSpeedCurve;
        ySpeed = design.YSpeedCurve;
        speedMult = design.SpeedMult;
        yLimitMax = design.YLimitMax;
        yLimitMin = design.YLimitMin;
        configs = design.Configs;
        cameraFovControllerSettings = design.FovSettings;
    }

    public void PostInject()
    {
        inputParameters = new RotationByInputParams(xSpeed, ySpeed, speedMult, yLimitMax, yLimitMin, 360f, -360f);
        postureToCheck = cameraDummy?.GetPosture() ?? new CameraPosture(Transform.Position, Transform.Rotation);
        if (cameraDummy is null || cameraManager is null)
            EngineLog.Warning($"{GetName()} needs ICameraDummy and ICameraManager to place the camera; the mission scene lacks {(cameraDummy is null ? "ICameraDummy" : "ICameraManager")}. Add it to the scene's service list.");
        if (waterManager is null || waterCameraBoundsManager is null)
            EngineLog.Warning($"{GetName()} needs IWaterManager and IWaterCameraBoundsManager to keep out of water; the mission scene lacks {(waterManager is null ? "IWaterManager" : "IWaterCameraBoundsManager")}, so the camera may dip into it.");
    }

    public void OnActivate(Transform? target)
    {
        targetTransform = target;
        if (target is not null) lastTargetPos = target.Position;
        cameraManager?.GetNearClipPlaneSize(out halfWidth, out halfHeight);
        if (cameraDummy is not null) dummyStats = CameraUtils.GetDummyStatusFromPosture(cameraDummy.GetPosture());
    }

    public void OnDeactivate() => isHaveBounds = false;

    public void SetNewTarget(Transform? target) => targetTransform = target;

    public void SetTargetBounds(Vector3 newCenter, Vector3 size)
    {
        center = newCenter;
        bounds = size;
        isHaveBounds = true;
        targetBounds = Shrunk(size);
        maxBoundsExtents = newCenter + targetBounds * 0.5f;
        yNearTheWall = targetBounds.Y + halfHeight;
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

    public CameraFovControllerSettings GetCameraFovControllerSettings() => cameraFovControllerSettings;

    public void StartInterpolation(float interpolationDuration)
    {
        interpolationer.ResetInterpolation(interpolationDuration);
        if (targetTransform is null) return;
        // A posture of its own: the interpolation hands this very object back when it ends.
        startCameraPosture = DefaultPosture(targetTransform);
        interpolateOffsetTarget = startCameraPosture.position - FollowPoint(targetTransform);
        dummyStats.ReqPosition = startCameraPosture.position;
        dummyStats.ReqRotation = startCameraPosture.rotation;
    }

    public void ResetCameraToDefaultPosition()
    {
        if (targetTransform is not null)
        {
            var posture = DefaultPosture(targetTransform);
            dummyStats.ReqPosition = posture.position;
            dummyStats.ReqRotation = posture.rotation;
        }
        lastInputTime = 0f;
        interpolationer.Reset();
        interpolateOffsetTarget = Vector3.Zero;
    }

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        var followed = targetTransform ?? target;
        if (followed is null) return currentPosture;
        var position = followed.Position;
        targetPosDiff = position - lastTargetPos;
        lastTargetPos = position;

        var offset = Offset;
        float distance = VehicleCameraMath.Distance(offset);
        var follow = FollowPoint(followed);
        var flat = VehicleCameraMath.Normalize(new Vector3(targetPosDiff.X, 0f, targetPosDiff.Z));
        smoothDirection.AddSample(VehicleCameraMath.Normalize(flat * distance - Vector3.UnitY * offset.Y));
        bool noInput = MathF.Abs(input.X) <= InputThreshold && MathF.Abs(input.Y) <= InputThreshold;
        float now = Time.ScaledTime;

        Vector3 desired;
        if (!interpolationer.IsInterpolationFinish())
        {
            isNeedChangeRotationValue = true;
            float w = Maths.Clamp01(interpolationer.LastInterpolationWeight);
            // Re-anchored to the moving vehicle, so the entry blend ends behind it, not where it was.
            startCameraPosture.position = follow + Vector3.Lerp(interpolateOffsetTarget, Back(currentPosture.rotation) * distance, w);
            postureToCheck = interpolationer.Interpolate(currentPosture, startCameraPosture, deltaTime);
            desired = postureToCheck.position;
            if (!noInput) lastInputTime = now;
        }
        else
        {
            if (noInput)
            {
                if (now - lastInputTime > TimeBeforeAutoRotation && targetPosDiff.Length() > MoveThreshold)
                {
                    isNeedChangeRotationValue = true;
                    dummyStats.ReqRotation = AutoReturn(currentPosture.rotation, deltaTime);
                }
            }
            else
            {
                if (isNeedChangeRotationValue) dummyStats = CameraUtils.GetDummyStatusFromPosture(currentPosture);
                isNeedChangeRotationValue = false;
                dummyStats.ReqRotation = CameraUtils.CalculateCameraRotationByInput(input, inputParameters, false, deltaTime, ref dummyStats);
                lastInputTime = now;
            }
            desired = follow + Back(dummyStats.ReqRotation) * distance;
            postureToCheck.Set(desired, dummyStats.ReqRotation);
        }

        var result = desired;
        if (cameraDummy is not null)
        {
            cameraDummy.SetPosture(postureToCheck);
            var centre = BoundsCenter(followed);
            if (!cameraDummy.IsLineClear(followed, centre, follow)) follow = centre;
            var toFollow = VehicleCameraMath.Normalize(follow - desired);
            if (cameraDummy.PostureIsClear(followed, follow, out obstacleOffset))
            {
                result = Maths.SmoothDamp(currentPosture.position, desired, ref velDamp, SmoothPositionTime, float.PositiveInfinity, deltaTime);
            }
            else
            {
                var pulled = desired + toFollow * obstacleOffset + cameraDummy.GetLastCollisionNormal() * halfWidth;
                result = pulled + ObstacleLift(followed, follow, pulled, targetBounds.X, yNearTheWall);
            }
        }
        postureToCheck.position = result;
        CorrectByWater(postureToCheck, cameraManager, waterManager, waterCameraBoundsManager);
        return postureToCheck;
    }

    private Vector3 FollowPoint(Transform target) =>
        target.Position + target.Up * (maxBoundsExtents.Y * 0.5f) + Vector3.UnitY * (isHaveBounds ? targetBounds.Y : Offset.Y);

    private Vector3 BoundsCenter(Transform target) =>
        isHaveBounds ? target.TransformPoint(center) : target.Position + target.Up * 0.5f;

    private CameraPosture DefaultPosture(Transform target)
    {
        var offset = Offset;
        float distance = VehicleCameraMath.Distance(offset);
        var rotation = Look(VehicleCameraMath.Normalize(target.Forward * distance - Vector3.UnitY * offset.Y));
        return new CameraPosture(FollowPoint(target) + Back(rotation) * distance, rotation);
    }

    private Quaternion AutoReturn(Quaternion from, float deltaTime)
    {
        var goal = Look(smoothDirection.GetSmooth());
        var s = Maths.Slerp(from, goal, deltaTime * AutoRotationCoef);
        float roll = Maths.ToEuler(s).Z;
        return Maths.AngleAxis(-roll, Maths.Forward(s)) * s;
    }
}
