/*
 * Turns the engine's drive into spin and thrust for a boat. Each FixedUpdateProcess works out
 * torque and target speed, sets rawRPM, pulls currentRPM from it towards the target and reports a
 * mix of the two as the drive's feedbackRPM. The gap between rawRPM and currentRPM is the forward
 * slip that ApplyFriction turns into force, so the speeds must be settled first. vp, its body and
 * targetDrive must be set before stepping; visual may be null.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl.ShipDetails;

/// <summary>
/// A boat's propeller: a wheel-like drive that spins with the engine and, in water, pushes with the wheel's
/// friction model at its own position.
/// Things to know:
/// - Its frame is the wheel's: x the pushing direction, z the side; the visual spins about its own forward axis.
/// - Out of water it only spins towards the drive's speed and pushes nothing.
/// </summary>
public sealed class MotorScrew : Behaviour
{
    public ShipVehicleParent? vp;
    public Transform? visual;
    public DriveForce? targetDrive;
    public float feedbackRpmBias;
    public AnimationCurve rpmBiasCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// At infinity the ratio in EvaluateTorque is 0, so rpmBiasCurve alone decides.
    /// </summary>
    public float rpmBiasCurveLimit = float.PositiveInfinity;
    public float axleFriction;
    public float frictionSmoothness = 0.5f;
    public float forwardFriction = 1f;
    public float sidewaysFriction = 1f;
    public float forwardCurveStretch = 1f;
    public float sidewaysCurveStretch = 1f;
    public AnimationCurve forwardFrictionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve sidewaysFrictionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public float forwardSlip;
    public float sidewaysSlip;
    public SlipDependenceMode slipDependence = SlipDependenceMode.Sideways;
    public float forwardSlipDependence = 2f;
    public float sidewaysSlipDependence = 2f;
    public AnimationCurve normalFrictionCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public float compressionFrictionFactor = 0.5f;
    public float rawRPM;
    public float currentRPM;
    public bool inWater;
    public float travelDist;
    public float actualTargetRPM;
    public float actualTorque;
    public Transform? screwTransform;
    public Vector3 localVel;
    public Vector3 frictionForce;

    private float spinAngle;

    public void ResetParameters()
    {
        rawRPM = currentRPM = 0f;
        forwardSlip = sidewaysSlip = 0f;
        inWater = false;
        frictionForce = Vector3.Zero;
        screwTransform = Transform;
    }

    public void FixedUpdateProcess()
    {
        var ship = vp!;
        var body = ship.VehicleBody!;
        var drive = targetDrive!;
        var screw = screwTransform ??= Transform;
        localVel = body.GetPointVelocity(screw.Position);
        // Burnout moves the torque from the drive's value towards the bare throttle: drive 0.4,
        // throttle 1 and burnout 0.5 give 0.7.
        actualTorque = Maths.LerpUnclamped(drive.torque, MathF.Abs(ship.accelInput), Maths.Clamp01(ship.burnout));
        // Immersed counts as out of the water here, just like Grounded and Air.
        inWater = ship.BoatState == BoatState.Water;
        actualTargetRPM = ship.reversing ? -drive.rpm : drive.rpm;

        if (inWater) rawRPM = localVel.Z * 100f;
        else rawRPM = Maths.LerpUnclamped(rawRPM, actualTargetRPM, Maths.Clamp01((actualTorque + ship.brakeInput + ship.ebrakeInput) * Time.TimeScale));

        bool noTorque = Maths.Approximately(actualTorque, 0f);
        // Axle drag acts only when there is no torque: friction 0.05 gives 0.005. Burnout reduces
        // it while the drive turns.
        float d = noTorque ? 0.1f * axleFriction : 0f;
        if (drive.rpm != 0f) d *= 1f - ship.burnout;
        bool idle = (Maths.Approximately(drive.rpm, 0f) && MathF.Abs(actualTargetRPM) < 0.01f) || Maths.Approximately(actualTargetRPM, 0f);
        float t1 = idle && d + ship.ebrakeInput <= 0f ? actualTorque : EvaluateTorque(actualTorque);
        // Torque counts twice, in the inner and the outer blend. With raw 100, target 300, torque
        // 0.5, a linear bias curve and no handbrake, the inner result is 200 and currentRPM 150; a
        // feedback bias of 0.5 then reports 125.
        currentRPM = Maths.LerpUnclamped(rawRPM, Maths.LerpUnclamped(rawRPM, actualTargetRPM, Maths.Clamp01(t1)), Maths.Clamp01(d + actualTorque + ship.ebrakeInput));
        drive.feedbackRPM = Maths.LerpUnclamped(currentRPM, rawRPM, Maths.Clamp01(feedbackRpmBias));

        Spin(currentRPM * Time.DeltaTime);
        if (inWater) ApplyFriction(ship, screw);
    }

    /// <summary>
    /// Turns only the visual, from a given speed; the speeds, slips and forces stay as they were.
    /// </summary>
    public void UpdateProcessFake(float velMag, float delta) => Spin(velMag * Wheel.PICoefficient * delta);

    private float EvaluateTorque(float t)
    {
        // The limit takes the target's sign, so the ratio is positive while the screw turns the
        // way it is driven. Halfway to the limit, the result lies midway between the curve's value
        // and the plain torque.
        float limit = actualTargetRPM >= 0f ? rpmBiasCurveLimit : -rpmBiasCurveLimit;
        return Maths.LerpUnclamped(rpmBiasCurve.Evaluate(t), t, Maths.Clamp01(rawRPM / limit));
    }

    private void ApplyFriction(ShipVehicleParent ship, Transform screw)
    {
        var local = screw.InverseTransformDirection(localVel);
        // Raw 100 against current 150 gives -0.5 at stretch 1, a push along negative x. The
        // stretches must not be 0: a slip of 0 would become NaN, on which MathF.Sign throws.
        forwardSlip = (rawRPM - currentRPM) * 0.01f / forwardCurveStretch;
        sidewaysSlip = local.Z * 0.1f / sidewaysCurveStretch;
        float fs = forwardSlip, ss = sidewaysSlip;
        float f, sl;
        // The mode changes only the strength looked up in the curves; the force's direction still
        // comes from fs and ss.
        switch (slipDependence)
        {
            case SlipDependenceMode.Dependent: f = fs - ss; sl = ss - fs; break;
            case SlipDependenceMode.Forward: f = fs - ss; sl = ss; break;
            case SlipDependenceMode.Sideways: f = fs; sl = ss - fs; break;
            default: f = fs; sl = ss; break;
        }
        // At the default 2 the factor stays 1. At 1.5, a side slip of 1 or more halves the forward
        // force.
        float kF = Maths.Clamp01(forwardSlipDependence - MathF.Min(MathF.Abs(ss), 1f));
        float kS = Maths.Clamp01(sidewaysSlipDependence - MathF.Min(MathF.Abs(fs), 1f));
        float b = 1f;
        // Weakens only the sideways grip: burnout 0.5 at half throttle leaves a quarter.
        if (ship.burnout > 0f && targetDrive!.rpm != 0f && ship.ebrakeInput == 0f)
            b = (1f - ship.burnout) * (1f - MathF.Abs(ship.accelInput));
        var force = new Vector3(
            kF * forwardFriction * forwardFrictionCurve.Evaluate(MathF.Abs(f)) * MathF.Sign(fs),
            0f,
            b * kS * sidewaysFriction * sidewaysFrictionCurve.Evaluate(MathF.Abs(sl)) * -MathF.Sign(ss));
        // At the default 0.5 the force is halved without side motion and reaches full size from a
        // side speed of 0.1.
        float c = 1f - compressionFrictionFactor + compressionFrictionFactor * MathF.Min(MathF.Abs(local.Z) * 10f, 1f);
        // Blends with the force kept from the step before, which is why ResetParameters clears it.
        frictionForce = Vector3.Lerp(frictionForce, screw.TransformDirection(force) * c, Maths.Clamp01(1f - frictionSmoothness));
        ship.VehicleBody!.AddForceAtPosition(frictionForce, screw.Position, ship.WheelForceMode);
    }

    private void Spin(float degrees)
    {
        if (visual is null) return;
        // Only the spin about the shaft is kept.
        spinAngle = Maths.Repeat(spinAngle + degrees, 360f);
        // Overwrites the visual's whole local rotation, so a tilt of its own must sit on a child
        // object.
        visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spinAngle * Maths.Deg2Rad);
    }
}
