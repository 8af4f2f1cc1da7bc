/*
 * Drives the chase camera of a vehicle: each ProceedCameraPosture call measures how far the
 * vehicle moved, feeds a smoothed travel direction and works out a wished posture. That posture
 * comes from a running interpolation, from the player's input, or from the automatic swing back
 * once input has paused. It is then probed for obstacles through the camera dummy and corrected
 * for water. OnActivate and SetTargetBounds supply the vehicle and its size, on which distance and
 * follow point depend. dummyStats carries the rotation between calls, and
 * isNeedChangeRotationValue marks when it must be rebuilt from the current posture before input is
 * applied.
 */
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
public class ThirdPersonCarCameraBehaviour : VehicleCameraBehaviour<CarCameraConfig>, IFOVControlled
{
    public const float InputThreshold = 0.0001f;
    /// <summary>
    /// Distance moved between two calls, not a speed: at 50 calls a second, 0.1 m means 5 m/s.
    /// </summary>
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

        /// <summary>
        /// The memory starts at zero, so early results are short: with k1 = 0.08 a steady unit
        /// vector gives length 0.08, then 0.08 · 0.92 + 0.08 = 0.1536, and nears 1 over many
        /// samples.
        /// </summary>
        public void AddSample(Vector3 sample) => cache = cache * k0 + sample * k1;

        public Vector3 GetSmooth() => cache;
    }

    public static readonly CarCameraConfig DefaultConfig = new() { ConfigName = DefaultConfigName };

    // Designer value beside the shared ones.
    public CameraFovControllerSettings cameraFovControllerSettings = new();

    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IWaterCameraBoundsManager? waterCameraBoundsManager = null;

    private Vector3 lastTargetPos;
    private Vector3 targetPosDiff;
    private DummyStats dummyStats = new() { ReqRotation = Quaternion.Identity };
    private float lastInputTime;
    private bool isHaveBounds;
    private Vector3 targetBounds = Vector3.One;
    private Vector3 maxBoundsExtents;
    private float yNearTheWall;
    private Vector3 velDamp;
    private CameraPosture startCameraPosture = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 interpolateOffsetTarget;
    private readonly RubeSmootherVector3 smoothDirection = new(0.08f);

    public ThirdPersonCarCameraBehaviour() : base(DefaultConfig) { }

    public CarCameraConfig CurrentConfig => currentConfig;

    /// <summary>1 for a vehicle 5.1 m long (5 m once shrunk); in proportion for others; 1 without bounds.</summary>
    public float SizeFactor => isHaveBounds ? targetBounds.Z / UsualCarModelLength : 1f;

    /// <summary>
    /// Only the shared offset scales with the vehicle; the configured one is added as it is. (0, 2,
    /// −6) at factor 1.2 plus (0, 0.5, 0) gives (0, 2.9, −7.2).
    /// </summary>
    public Vector3 Offset => cameraTargetOffset * SizeFactor + currentConfig.AdditionalOffset;

    public float Distance => VehicleCameraMath.Distance(Offset);

    public override string GetName() => CameraBehaviourNames.ThirdPersonCarCameraName;

    public override void Apply(VehicleCameraDesign design)
    {
        base.Apply(design);
        cameraFovControllerSettings = design.FovSettings;
    }

    protected override CarCameraConfig[] ReadConfigs(CarCameraConfig[] designed) => designed;

    public override void PostInject()
    {
        base.PostInject();
        if (waterManager is null || waterCameraBoundsManager is null)
            EngineLog.Warning($"{GetName()} needs IWaterManager and IWaterCameraBoundsManager to keep out of water; the mission scene lacks {(waterManager is null ? "IWaterManager" : "IWaterCameraBoundsManager")}, so the camera may dip into it.");
    }

    public override void OnActivate(Transform? target)
    {
        targetTransform = target;
        // Without this the first step would measure the jump from the previous vehicle's place,
        // feeding a false travel direction to the smoother and passing MoveThreshold.
        if (target is not null) lastTargetPos = target.Position;
        cameraManager?.GetNearClipPlaneSize(out halfWidth, out halfHeight);
        if (cameraDummy is not null) dummyStats = CameraUtils.GetDummyStatusFromPosture(cameraDummy.GetPosture());
    }

    /// <summary>
    /// Clearing the flag returns SizeFactor to 1 and puts FollowPoint and BoundsCenter on their
    /// no-bounds branches until SetTargetBounds is called again.
    /// </summary>
    public override void OnDeactivate() => isHaveBounds = false;

    public override void SetTargetBounds(Vector3 newCenter, Vector3 size)
    {
        center = newCenter;
        bounds = size;
        isHaveBounds = true;
        targetBounds = Shrunk(size);
        // The upper far corner in the vehicle's frame, since the centre is included: centre height
        // 0.7 and shrunk height 1.4 give Y = 1.4.
        maxBoundsExtents = newCenter + targetBounds * 0.5f;
        yNearTheWall = targetBounds.Y + halfHeight;
    }

    public CameraFovControllerSettings GetCameraFovControllerSettings() => cameraFovControllerSettings;

    public override void StartInterpolation(float interpolationDuration)
    {
        interpolationer.ResetInterpolation(interpolationDuration);
        if (targetTransform is null) return;
        // A posture of its own: the interpolation hands this very object back when it ends.
        startCameraPosture = DefaultPosture(targetTransform);
        interpolateOffsetTarget = startCameraPosture.position - FollowPoint(targetTransform);
        // Seeds the rotation that applies once the blend is over, so the camera stays behind the
        // vehicle if the player has not touched it.
        dummyStats.ReqPosition = startCameraPosture.position;
        dummyStats.ReqRotation = startCameraPosture.rotation;
    }

    public override void ResetCameraToDefaultPosition()
    {
        if (targetTransform is not null)
        {
            var posture = DefaultPosture(targetTransform);
            dummyStats.ReqPosition = posture.position;
            dummyStats.ReqRotation = posture.rotation;
        }
        // With zero here, the wait before the swing back counts as over as soon as scaled time has
        // passed TimeBeforeAutoRotation.
        lastInputTime = 0f;
        interpolationer.Reset();
        interpolateOffsetTarget = Vector3.Zero;
    }

    public override CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        var followed = targetTransform ?? target;
        if (followed is null) return currentPosture;
        var position = followed.Position;
        // The difference must be taken before lastTargetPos is overwritten in the next step.
        targetPosDiff = position - lastTargetPos;
        lastTargetPos = position;

        var offset = Offset;
        float distance = VehicleCameraMath.Distance(offset);
        var follow = FollowPoint(followed);
        // Height is dropped so that slopes and jumps do not tilt the goal; the downward pitch
        // comes only from the offset below.
        var flat = VehicleCameraMath.Normalize(new Vector3(targetPosDiff.X, 0f, targetPosDiff.Z));
        // Sampled on each call, also during a blend or input, so the direction is already settled
        // when the swing back begins. Travel along z with distance 6 and height 2 gives about (0,
        // −0.32, 0.95).
        smoothDirection.AddSample(VehicleCameraMath.Normalize(flat * distance - Vector3.UnitY * offset.Y));
        bool noInput = MathF.Abs(input.X) <= InputThreshold && MathF.Abs(input.Y) <= InputThreshold;
        float now = Time.ScaledTime;

        Vector3 desired;
        if (!interpolationer.IsInterpolationFinish())
        {
            // The blend moves the view without updating dummyStats, so the next input has to start
            // from the posture reached.
            isNeedChangeRotationValue = true;
            float w = Maths.Clamp01(interpolationer.LastInterpolationWeight);
            // Re-anchored to the moving vehicle, so the entry blend ends behind it, not where it was.
            startCameraPosture.position = follow + Vector3.Lerp(interpolateOffsetTarget, Back(currentPosture.rotation) * distance, w);
            postureToCheck = interpolationer.Interpolate(currentPosture, startCameraPosture, deltaTime);
            desired = postureToCheck.position;
            // Input does not turn the camera during a blend, but it still restarts the wait for
            // the swing back.
            if (!noInput) lastInputTime = now;
        }
        else
        {
            if (noInput)
            {
                // A pause in input is not enough: a vehicle that is standing or creeping leaves
                // the view where the player put it.
                if (now - lastInputTime > TimeBeforeAutoRotation && targetPosDiff.Length() > MoveThreshold)
                {
                    // Only ReqRotation follows the swing, so the rest of dummyStats is stale and
                    // must be rebuilt at the next input.
                    isNeedChangeRotationValue = true;
                    dummyStats.ReqRotation = AutoReturn(currentPosture.rotation, deltaTime);
                }
            }
            else
            {
                // Done only on the first input after a blend or swing; repeating it on each call
                // would replace the accumulated state with the posture already altered by
                // obstacles and water.
                if (isNeedChangeRotationValue) dummyStats = CameraUtils.GetDummyStatusFromPosture(currentPosture);
                isNeedChangeRotationValue = false;
                dummyStats.ReqRotation = CameraUtils.CalculateCameraRotationByInput(input, inputParameters, useRawInput, deltaTime, ref dummyStats);
                lastInputTime = now;
            }
            desired = follow + Back(dummyStats.ReqRotation) * distance;
            postureToCheck.Set(desired, dummyStats.ReqRotation);
        }

        var result = desired;
        if (cameraDummy is not null)
        {
            // Has to come before the probes, which test from the dummy's place.
            cameraDummy.SetPosture(postureToCheck);
            var centre = BoundsCenter(followed);
            // If something lies between the vehicle's middle and the follow point, such as a low
            // roof, that point may be beyond the obstacle. The probe and the pull then aim at the
            // middle instead, while the wished position stays as computed.
            if (!cameraDummy.IsLineClear(followed, centre, follow)) follow = centre;
            var toFollow = VehicleCameraMath.Normalize(follow - desired);
            if (cameraDummy.PostureIsClear(followed, follow, out obstacleOffset))
            {
                result = Maths.SmoothDamp(currentPosture.position, desired, ref velDamp, SmoothPositionTime, float.PositiveInfinity, deltaTime);
            }
            else
            {
                // Moves in by the probe's depth along the view line, then half the near plane's
                // width off the surface; the step is immediate, unlike the clear case.
                var pulled = desired + toFollow * obstacleOffset + cameraDummy.GetLastCollisionNormal() * halfWidth;
                result = pulled + ObstacleLift(followed, follow, pulled, targetBounds.X, yNearTheWall);
            }
        }
        // The water correction works on this same object, so the final position must be stored
        // before it runs.
        postureToCheck.position = result;
        CorrectByWater(postureToCheck, cameraManager, waterManager, waterCameraBoundsManager);
        return postureToCheck;
    }

    /// <summary>
    /// The first part leans with the vehicle, the second is always vertical. With
    /// maxBoundsExtents.Y 1.4 and shrunk height 1.4, a level vehicle is followed 0.7 + 1.4 = 2.1 m
    /// above its origin.
    /// </summary>
    private Vector3 FollowPoint(Transform target) =>
        target.Position + target.Up * (maxBoundsExtents.Y * 0.5f) + Vector3.UnitY * (isHaveBounds ? targetBounds.Y : Offset.Y);

    /// <summary>
    /// The stored centre is in the vehicle's own frame and needs its transform; without bounds, a
    /// point half a metre up stands in for the middle.
    /// </summary>
    private Vector3 BoundsCenter(Transform target) =>
        isHaveBounds ? target.TransformPoint(center) : target.Position + target.Up * 0.5f;

    /// <summary>
    /// Returns a new object on each call, so StartInterpolation can keep it and move its position
    /// without touching another posture.
    /// </summary>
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
        // The share is taken of the angle still left, so the swing slows as it nears the goal: a
        // step of 0.02 s covers 0.02 · 4 = 8 % of it.
        var s = Maths.Slerp(from, goal, deltaTime * AutoRotationCoef);
        float roll = Maths.ToEuler(s).Z;
        // A slerp between two upright views can pick up roll. Turning back about the view's own
        // forward axis levels the horizon and leaves the direction of view unchanged.
        return Maths.AngleAxis(-roll, Maths.Forward(s)) * s;
    }
}
