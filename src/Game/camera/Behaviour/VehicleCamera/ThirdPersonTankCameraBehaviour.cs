using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera.Interpolation;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using static Brivok.Ulvar.Mission.Camera.Behaviour.VehicleCameraMath;

namespace Brivok.Ulvar.Mission.Camera.Behaviour;

/// <summary>
/// The free-orbit camera of armed vehicles: its own pitch and yaw, turned only by input, so the view stays where
/// the player aims however the vehicle turns. After an obstruction it eases back out by the step time's share of
/// the gap per step. It has no water correction.
/// </summary>
public sealed class ThirdPersonTankCameraBehaviour : VehicleCameraBehaviour<CarBallCameraConfig>
{
    public static readonly CarBallCameraConfig DefaultConfig = new() { ConfigName = DefaultConfigName };

    private readonly CameraPosture interpolationGoal = new(Vector3.Zero, Quaternion.Identity);
    private float rotX;
    private float rotY;
    private float lastBackOffset;
    private bool isHaveBounds;
    private Vector3 targetBounds = Vector3.One;
    private float yNearTheWall;

    public ThirdPersonTankCameraBehaviour() : base(DefaultConfig)
    {
        cameraTargetOffset = new Vector3(0f, 2f, 7f);
    }

    /// <summary>Pitch in radians.</summary>
    public float RotX => rotX;

    /// <summary>Yaw in radians, never wrapped.</summary>
    public float RotY => rotY;

    public float SizeFactor => isHaveBounds ? targetBounds.Z / UsualCarModelLength : 1f;

    public Vector3 Offset => cameraTargetOffset * SizeFactor + currentConfig.AdditionalOffset;

    public float Distance => VehicleCameraMath.Distance(Offset);

    public override string GetName() => CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName;

    protected override CarBallCameraConfig[] ReadConfigs(CarCameraConfig[] designed) => CarBallCameraConfig.From(designed);

    public override void OnActivate(Transform? target)
    {
        targetTransform = target;
        cameraManager?.GetNearClipPlaneSize(out halfWidth, out halfHeight);
        if (target is not null) postureToCheck.rotation = target.Rotation;
        ReadRotation(postureToCheck.rotation);
    }

    public override void OnDeactivate() => isHaveBounds = false;

    public override void SetTargetBounds(Vector3 newCenter, Vector3 size)
    {
        center = newCenter;
        bounds = size;
        isHaveBounds = true;
        targetBounds = Shrunk(size);
        yNearTheWall = targetBounds.Y + halfHeight;
    }

    // The vehicle actors give this camera no bounds, so a caller restoring it has none to re-apply.
    public override bool NeedResetTargetBounds() => false;

    public override void StartInterpolation(float interpolationDuration) => interpolationer.ResetInterpolation(interpolationDuration);

    /// <summary>Swings the yaw to the vehicle's heading and keeps the camera's pitch.</summary>
    public override void ResetCameraToDefaultPosition()
    {
        if (targetTransform is null || cameraManager is null) return;
        var camera = Maths.ToEuler(cameraManager.GetGameCameraTransform().LocalRotation);
        var vehicle = Maths.ToEuler(targetTransform.LocalRotation);
        ReadRotation(Maths.Euler(camera.X, vehicle.Y, camera.Z));
    }

    public override CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        var followed = targetTransform ?? target;
        if (followed is null) return currentPosture;
        var offset = Offset;
        float distance = VehicleCameraMath.Distance(offset);
        var follow = followed.Position + Vector3.UnitY * offset.Y;

        if (!interpolationer.IsInterpolationFinish())
        {
            isNeedChangeRotationValue = true;
            var rotation = Look(VehicleCameraMath.Normalize(followed.Forward * distance - Vector3.UnitY * offset.Y));
            interpolationGoal.Set(follow + Back(rotation) * distance, rotation);
            var blended = interpolationer.Interpolate(currentPosture, interpolationGoal, deltaTime);
            // The goal itself comes back once the time is up; the next step must not write into it.
            if (ReferenceEquals(blended, interpolationGoal)) blended = new CameraPosture(interpolationGoal);
            lastBackOffset = Vector3.Distance(follow, blended.position);
            return blended;
        }

        if (isNeedChangeRotationValue) ReadRotation(currentPosture.rotation);
        isNeedChangeRotationValue = false;
        var r = RotateByInput(input, deltaTime, useRawInput);
        var desired = follow + Back(r) * distance;
        postureToCheck.Set(desired, r);
        var position = desired;
        if (cameraDummy is not null)
        {
            cameraDummy.SetPosture(postureToCheck);
            var centre = isHaveBounds ? followed.TransformPoint(center) : followed.Position + followed.Up * 0.5f;
            if (!cameraDummy.IsLineClear(followed, centre, follow)) follow = centre;
            if (cameraDummy.PostureIsClear(followed, follow, out obstacleOffset))
            {
                var outward = desired - follow;
                float length = outward.Length();
                // Back out towards the full distance by the step's share of the gap.
                position = desired + VehicleCameraMath.Normalize(outward) * (lastBackOffset - length) * (1f - Math.Clamp(deltaTime, 0f, 1f));
            }
            else
            {
                var pulled = desired + VehicleCameraMath.Normalize(follow - desired) * obstacleOffset + cameraDummy.GetLastCollisionNormal() * halfWidth;
                position = pulled + ObstacleLift(followed, follow, pulled, targetBounds.X, yNearTheWall);
            }
        }
        lastBackOffset = Vector3.Distance(follow, position);
        postureToCheck.Set(position, r);
        return postureToCheck;
    }

    private Quaternion RotateByInput(Vector2 input, float deltaTime, bool useRawInput)
    {
        // The curves apply but to raw input (the mouse's): a zero input counts as positive.
        float x = useRawInput ? input.Y : Maths.Sign(input.Y) * xSpeed.Evaluate(MathF.Abs(input.Y));
        float y = useRawInput ? input.X : Maths.Sign(input.X) * ySpeed.Evaluate(MathF.Abs(input.X));
        rotX += x * deltaTime * speedMult;
        rotY -= y * deltaTime * speedMult;
        rotX = Math.Clamp(rotX, yLimitMin * Maths.Deg2Rad, yLimitMax * Maths.Deg2Rad);
        return Maths.Euler(rotX * Maths.Rad2Deg, rotY * Maths.Rad2Deg, 0f);
    }

    private void ReadRotation(Quaternion rotation)
    {
        var euler = Maths.ToEuler(rotation);
        rotX = Maths.Wrap360(euler.X) * Maths.Deg2Rad;
        if (rotX > MathF.PI) rotX -= 2f * MathF.PI;
        rotY = Maths.Wrap360(euler.Y) * Maths.Deg2Rad;
    }
}
