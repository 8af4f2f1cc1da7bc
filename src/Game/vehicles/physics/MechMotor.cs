/*
 * Moves a walking vehicle by writing its body's rotation and velocity directly rather than by
 * applying forces. FixedUpdateProcess smooths the animation speed, turns the body towards the
 * stick direction as seen from the driver camera, then sets the horizontal velocity along the
 * vehicle's forwardDir. The stick's sideways part therefore steers through the turn, and the
 * velocity step decides only how fast and which way along that heading. VehicleParentInstance must
 * be set before stepping or asking for the pitch.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Drivetrain;

/// <summary>
/// The mech walker's "engine": sets the body's heading and velocity straight from the stick and the driver camera
/// and drives the walk animation.
/// Things to know:
/// - Backward input walks backward while facing the camera's direction.
/// - A stick pushed past its rim walks no faster than a full straight push.
/// </summary>
public sealed class MechMotor : Motor
{
    public const float SpeedLerp = 3f;
    public const float BackInputThreshold = -0.001f;
    public const float RotationInputThreshold = 0.001f;
    public const string LocalVelocityZParameter = "LocalVelocityZ";

    public float forwardSpeed = 5f;
    public float backSpeed = 5f;
    public float rotationSpeed = 3f;
    public AnimationCurve pitchByTime = new();
    public AnimationCurve pitchBySpeed = new();
    public Animator? animatorInstance;
    public float animationSpeedSmoothness = 0.5f;
    /// <summary>
    /// A signed share of full speed between -1 and 1; SetBodyVelocity multiplies it by forwardSpeed
    /// or backSpeed.
    /// </summary>
    public float currentForwardSpeed;
    public float pitchTimer;
    public float animationSpeed;

    public override void ResetParameters()
    {
        pitchTimer = 0f;
        animationSpeed = 0f;
        currentForwardSpeed = 0f;
    }

    public override float GetTargetPitch() =>
        pitchBySpeed.Evaluate(MathF.Abs(VehicleParentInstance!.LocalVelocity.Z)) * pitchByTime.Evaluate(pitchTimer);

    public override void FixedUpdateProcess()
    {
        var car = VehicleParentInstance!;
        // Comes before the body check, so the animation follows even without a body. At smoothness
        // 0.5 half the gap closes per step: from 0 towards 4 it gives 2, then 3.
        animationSpeed = Maths.Lerp(animationSpeed, car.LocalVelocity.Z, Maths.Clamp01(1f - animationSpeedSmoothness));
        animatorInstance?.SetFloat(LocalVelocityZParameter, animationSpeed);
        var body = car.VehicleBody;
        if (body is null) return;
        pitchTimer += Time.DeltaTime;
        SetBodyRotation(car.RawAxisX, car.RawAxisY, car.DriverCameraLocalToWorldMatrix, body);
        SetBodyVelocity(car.RawAxisX, car.RawAxisY, body);
    }

    public void SetBodyRotation(float sx, float sy, Matrix4x4 camera, Rigidbody body)
    {
        if (new Vector3(sx, 0f, sy).Length() < RotationInputThreshold) return;
        // Backward input is mirrored, so the body faces opposite to its travel: stick (0.5, -1)
        // becomes (-0.5, 1), facing ahead left while walking back right.
        float k = sy >= 0f ? 1f : -1f;
        var d = Vector3.TransformNormal(new Vector3(sx * k, 0f, MathF.Abs(sy)), camera);
        var turned = Maths.Slerp(body.Rotation, BrivokUtils.LookRotation(d), rotationSpeed * Time.DeltaTime);
        var forward = Maths.Forward(turned);
        // Dropping Y keeps the body upright when the camera looks up or down; a nearly vertical
        // forward has no usable flat heading, so the turned rotation is kept.
        var flat = new Vector3(forward.X, 0f, forward.Z);
        body.Rotation = flat.LengthSquared() > 1e-10f ? BrivokUtils.LookRotation(flat, Vector3.UnitY) : turned;
    }

    public void SetBodyVelocity(float sx, float sy, Rigidbody body)
    {
        var stick = new Vector2(sx, sy);
        if (stick.Length() > 1f) stick = Vector2.Normalize(stick);
        float target = stick.Length();
        if (sy < BackInputThreshold) target = -target;
        currentForwardSpeed = Maths.Lerp(currentForwardSpeed, target, Maths.Clamp01(Time.DeltaTime * SpeedLerp));
        float s = currentForwardSpeed > 0f ? forwardSpeed : backSpeed;
        var f = VehicleParentInstance!.forwardDir;
        // Y velocity is passed through, so falling is not cancelled by walking.
        body.Velocity = new Vector3(f.X * s * currentForwardSpeed, body.Velocity.Y, f.Z * s * currentForwardSpeed);
    }
}
