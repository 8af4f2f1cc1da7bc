/*
 * Places the camera behind and above a ball-shaped vehicle, turning it only when the player gives
 * input. SetTargetBounds, OnActivate and StartInterpolation prepare the state that
 * ProceedCameraPosture then uses on each call. While an interpolation runs the posture is blended;
 * afterwards it is rebuilt from the rotation kept in dummyStats. The wished posture is tried on
 * the camera dummy, smoothed if clear or pulled in if blocked, and corrected for water last.
 */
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
public sealed class ThirdPersonCarBallCameraBehaviour : VehicleCameraBehaviour<CarBallCameraConfig>
{
    public const float InputThreshold = 0.0001f;
    public const float SmoothPositionTime = 0.1f;

    public static readonly CarBallCameraConfig DefaultConfig = new() { ConfigName = DefaultConfigName };

    [Inject] private IWaterManager? waterManager = null;
    [Inject] private IWaterCameraBoundsManager? waterCameraBoundsManager = null;

    private DummyStats dummyStats = new() { ReqRotation = Quaternion.Identity };
    private float shrunkWidth = 1f;
    private Vector3 maxBoundsExtents;
    private float yNearTheWall;
    /// <summary>
    /// SmoothDamp's velocity, which has to survive from one call to the next for the smoothing to
    /// work.
    /// </summary>
    private Vector3 velDamp;
    private CameraPosture startCameraPosture = new(Vector3.Zero, Quaternion.Identity);
    private Vector3 interpolateOffsetTarget;

    public ThirdPersonCarBallCameraBehaviour() : base(DefaultConfig) { }

    public Vector3 Offset => cameraTargetOffset + currentConfig.AdditionalOffset;

    public float Distance => VehicleCameraMath.Distance(Offset);

    public override string GetName() => CameraBehaviourNames.CarBallCameraName;

    protected override CarBallCameraConfig[] ReadConfigs(CarCameraConfig[] designed) => CarBallCameraConfig.From(designed);

    public override void OnActivate(Transform? target)
    {
        targetTransform = target;
        cameraManager?.GetNearClipPlaneSize(out halfWidth, out halfHeight);
        if (cameraDummy is not null) dummyStats = CameraUtils.GetDummyStatusFromPosture(cameraDummy.GetPosture());
    }

    // The stored bounds values outlive a switch to the water camera and back.
    public override void OnDeactivate() { }

    public override void SetTargetBounds(Vector3 newCenter, Vector3 size)
    {
        center = newCenter;
        bounds = size;
        var shrunk = Shrunk(size);
        shrunkWidth = shrunk.X;
        // The far corner of the shrunk box in the target's frame, not its half size: centre X 0.2
        // and width 2 give 1.2. PullIn uses the X part as its margin.
        maxBoundsExtents = newCenter + shrunk * 0.5f;
        // halfHeight is folded in here, so a later change of it has no effect until the bounds are
        // set again.
        yNearTheWall = shrunk.Y + halfHeight;
    }

    public override void StartInterpolation(float interpolationDuration)
    {
        interpolationer.ResetInterpolation(interpolationDuration);
        if (targetTransform is null) return;
        float distance = Distance;
        // Looks ahead and down: with distance 4, height 1 and a level target facing z, the
        // direction is (0, −1, 4), about 14° below the horizon.
        var rotation = Look(VehicleCameraMath.Normalize(targetTransform.Forward * distance - Vector3.UnitY * Offset.Y));
        var follow = FollowPoint(targetTransform);
        startCameraPosture = new CameraPosture(follow + Back(rotation) * distance, rotation);
        // Kept relative to the follow point so that the blend can travel with a moving ball.
        interpolateOffsetTarget = startCameraPosture.position - follow;
        dummyStats.ReqPosition = startCameraPosture.position;
        dummyStats.ReqRotation = rotation;
    }

    // The ball's camera stays where the player turned it.
    public override void ResetCameraToDefaultPosition() { }

    public override CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        // The target given at activation wins over the argument; with neither, the posture goes
        // back unchanged.
        var followed = targetTransform ?? target;
        if (followed is null) return currentPosture;
        float distance = Distance;
        var follow = FollowPoint(followed);
        bool noInput = MathF.Abs(input.X) <= InputThreshold && MathF.Abs(input.Y) <= InputThreshold;

        Vector3 desired;
        if (!interpolationer.IsInterpolationFinish())
        {
            // Makes the first input after the blend rebuild dummyStats from the posture then in
            // use, so the turn starts there without a jump.
            isNeedChangeRotationValue = true;
            float w = Maths.Clamp01(interpolationer.LastInterpolationWeight);
            // The blend's goal slides from the starting offset to the place behind the current
            // rotation. With weight 0.5, offsets (0, 2, −6) and (0, 1, −7) give (0, 1.5, −6.5)
            // from the follow point.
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
                dummyStats.ReqRotation = CameraUtils.CalculateCameraRotationByInput(input, inputParameters, useRawInput, deltaTime, ref dummyStats);
            }
            desired = follow + Back(dummyStats.ReqRotation) * distance;
            postureToCheck.Set(desired, dummyStats.ReqRotation);
        }

        var result = desired;
        if (cameraDummy is not null)
        {
            // The dummy must stand at the wished posture before it is probed, and the collision
            // normal read below belongs to that probe.
            cameraDummy.SetPosture(postureToCheck);
            var toFollow = VehicleCameraMath.Normalize(follow - desired);
            if (cameraDummy.PostureIsClear(followed, follow, out obstacleOffset))
            {
                result = Maths.SmoothDamp(currentPosture.position, desired, ref velDamp, SmoothPositionTime, float.PositiveInfinity, deltaTime);
            }
            else
            {
                var normal = cameraDummy.GetLastCollisionNormal();
                // An obstacle is answered at once, without smoothing, so the camera does not
                // linger inside it; half the near plane's width then holds it off the surface.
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
        // With c the cosine between the view line and the normal, the root below is the sine:
        // depth 0.4 and c 0.6 give 0.4 / 0.8 = 0.5. When the line runs along the normal the sine
        // is 0 and the quotient is not finite, so the cap is used. obstacleOffset comes from the
        // latest PostureIsClear call, which must therefore run first.
        var outward = desired - follow;
        float length = outward.Length();
        float cap = length + maxBoundsExtents.X;
        float c = Vector3.Dot(VehicleCameraMath.Normalize(outward), normal);
        float t = obstacleOffset / MathF.Sqrt(1f - c * c);
        return float.IsFinite(t) ? MathF.Min(t, cap) : cap;
    }

    /// <summary>
    /// Uses the world's up, not the target's, so the point stays steady while the ball rolls.
    /// </summary>
    private Vector3 FollowPoint(Transform target) => target.Position + Vector3.UnitY * Offset.Y;
}
