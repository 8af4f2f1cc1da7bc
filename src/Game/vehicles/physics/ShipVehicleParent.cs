/*
 * Inputs are stored here and also passed on to the inherited steering and throttle. Each physics
 * step refreshes the motion values, asks the hull for its state, runs engine, gearbox, steering
 * and screw, and then applies thrust, turning and hull forces. The order matters: the steering
 * reads the fresh local velocity, and both the thrust and the hull forces depend on the state just
 * taken. SetWaterManager has to reach the hull before it can report water.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl.ShipDetails;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>
/// A boat: the car's engine, gearbox and steering drive a propeller, while thrust and turning are direct forces
/// scaled by the boat's mass against a 3000 kg reference; the hull floats it.
/// Things to know:
/// - The state from the hull is taken before any force each step; a grounded or flying boat gets no thrust, turn
///   or hull force.
/// - A grabbed boat (a crane holds it) keeps its engine and screw running but is pushed by nothing.
/// </summary>
public class ShipVehicleParent : CarVehicleParent
{
    public struct Inputs
    {
        public float XInput;
        public float ZInput;
    }

    public const float MsecToKmh = 3.6f;
    /// <summary>
    /// Full reverse gives 0.2 * 200000 = 40000 of thrust on a 3000 kg boat, against 200000 ahead.
    /// </summary>
    public const float BackwardMultiplier = 0.2f;
    public const float InputRotationMultiplier = 30000f;
    public const float EngineForceMultiplier = 200000f;
    public const float RollMultiplier = 2000f;
    public const float OriginalBoatMass = 3000f;
    public const float MaxAngularVelocity = 5f;
    public const float MaxDePenetrationVelocity = 80f;

    public ShipHull? shipHull;
    public MotorScrew? motorScrew;
    public AnimationCurve pitchBySpeed = new();
    public Inputs inputForMove;
    public BoatState boatState;
    public Transform? selfTransform;
    public bool grabbed;
    /// <summary>m/s.</summary>
    public float maxForwardSpeed = 15f;
    public float massProportion = 1f;

    public BoatState BoatState => boatState;

    public override void SetupVehicle(Rigidbody? body)
    {
        base.SetupVehicle(body);
        selfTransform = Transform;
        SteeringControlForUpdate?.ResetParameters();
        EngineForUpdate?.ResetParameters();
        motorScrew?.ResetParameters();
        // A starting value only; the first step with a body replaces it with the hull's answer.
        boatState = BoatState.Water;
        if (body is null) return;
        massProportion = body.Mass / OriginalBoatMass;
        body.MaxAngularVelocity = MaxAngularVelocity;
        body.MaxDepenetrationVelocity = MaxDePenetrationVelocity;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        // Leaves the damping of rotation in water to the hull's resistance torque.
        body.AngularDrag = 0f;
        grabbed = false;
    }

    public void SetInput(float x, float z)
    {
        inputForMove.XInput = x;
        inputForMove.ZInput = z;
        SetSteer(x);
        SetAccel(z, false);
    }

    public void ResetInputs()
    {
        inputForMove = default;
        SetSteer(0f);
        SetAccel(0f, true);
    }

    public void SetWaterManager(IWaterManager manager) => shipHull?.SetParameters(manager);

    /// <summary>
    /// Takes km/h and stores m/s: 54 becomes 15.
    /// </summary>
    public void SetMoveValues(float maxSpeed) => maxForwardSpeed = maxSpeed / MsecToKmh;

    public void SetEulerAngles(float x, float y, float z)
    {
        if (VehicleBody is { } body) body.Rotation = Maths.Euler(x, y, z);
    }

    public bool IsOnGround() => shipHull?.IsOnGround() ?? false;

    public void Grabbed(bool value) => grabbed = value;

    public void SetRigidbodyParameters(float drag)
    {
        // With an assist present, the next physics step overwrites this value with 0 or 1.
        if (VehicleAssistForUpdate is { } assist) assist.DefaultDrag = drag;
    }

    public Vector3 GetMotorPosition() => motorScrew is not null ? motorScrew.Transform.Position : Transform.Position;

    /// <summary>
    /// The curve is read at forward speed times throttle: 10 m/s at half throttle reads it at 5,
    /// and a released throttle reads it at 0 whatever the speed.
    /// </summary>
    public override float GetTargetEnginePitch() => pitchBySpeed.Evaluate(MathF.Abs(LocalVelocity.Z * inputForMove.ZInput));

    public override void FixedUpdateProcess(bool useLowQualityUpdate)
    {
        var body = VehicleBody;
        if (body is null) return;
        UpdateShipParams(body);
        // With a body present the hull is required here, although other methods accept a boat
        // without one.
        boatState = shipHull!.GetCheckResults();
        if (VehicleAssistForUpdate is { } assist) assist.DefaultDrag = boatState == BoatState.Immersed ? 0f : 1f;

        EngineForUpdate?.FixedUpdateProcess();
        GearboxTransmissionForUpdate?.FixedUpdateProcess();
        SteeringControlForUpdate?.FixedUpdateProcess();
        motorScrew?.FixedUpdateProcess();
        // Leaves before the hull's update too, so its water effects are not refreshed while the
        // boat is held. The state above is still updated.
        if (grabbed) return;

        var tr = Transform;
        if (boatState is not (BoatState.Grounded or BoatState.Air))
        {
            var forward = tr.Forward;
            var velocity = body.Velocity;
            // The speed along the bow: the length of the velocity's projection on it.
            if (MathF.Abs(Vector3.Dot(velocity, forward)) <= maxForwardSpeed)
            {
                float z = inputForMove.ZInput;
                // Throttle under 0.05 counts as none; -0.5 becomes -0.1. Above the speed limit
                // this block is skipped, so there is no thrust in either direction.
                z = MathF.Abs(z) >= 0.05f ? (z < 0f ? z * BackwardMultiplier : z) : 0f;
                body.AddForce(forward * (z * EngineForceMultiplier * massProportion));
            }
            // Reverse throttle flips the turning direction, as with a car backing up; zero
            // throttle counts as forward.
            float steerSign = inputForMove.ZInput >= 0f ? 1f : -1f;
            // Turning depends on input, not on speed, so the boat also turns at rest. The second
            // part rolls it in proportion to its sideways speed: 2 m/s gives 4000 at 3000 kg.
            body.AddTorque(massProportion * (tr.Up * (steerSign * inputForMove.XInput * InputRotationMultiplier)
                + forward * (Vector3.Dot(velocity, tr.Right) * RollMultiplier)));
        }
        // Called on ground and in air as well, where the hull adds no force but still stops its
        // effects.
        shipHull.UpdateShipHull();
    }

    private void UpdateShipParams(Rigidbody body)
    {
        var tr = Transform;
        var rotation = tr.Rotation;
        // The conjugate equals the inverse only for a unit quaternion, which a rotation is.
        var inverse = Quaternion.Conjugate(rotation);
        var velocity = body.Velocity;
        LocalVelocity = Vector3.Transform(velocity, inverse);
        localAngularVel = Vector3.Transform(body.AngularVelocity, inverse);
        SqrVelocityMagnitude = velocity.LengthSquared();
        VelocityMagnitude = MathF.Sqrt(SqrVelocityMagnitude);
        forwardDir = Maths.Forward(rotation);
        rightDir = Maths.Right(rotation);
        upDir = Maths.Up(rotation);
        // The Y part of a unit axis is its dot product with world up, so upDot is 1 when upright
        // and 0 when lying on a side.
        forwardDot = forwardDir.Y;
        rightDot = rightDir.Y;
        upDot = upDir.Y;
        // Takes its axes from the boat's own up and forward, not from a ground contact.
        norm?.SetPositionAndRotation(tr.Position, BrivokUtils.LookRotation(upDir, forwardDir));
        // Holding the brake below 1 m/s forward switches to reversing. Without it, the flag clears
        // only at zero or forward speed; a boat drifting backward keeps the last value.
        if (brakeInput > 0f && LocalVelocity.Z < 1f) reversing = true;
        else if (LocalVelocity.Z >= 0f) reversing = false;
    }
}
