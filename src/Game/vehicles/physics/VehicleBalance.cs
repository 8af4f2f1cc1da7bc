/*
 * Balances a bike-like vehicle with torques, one physics step per call of FixedUpdateProcess. The
 * step first limits the rider's pitch input, then either leans the grounded vehicle or pitches the
 * airborne one. ApplyLean builds a wanted up direction from ground normal, slide and rider input,
 * smooths it across steps in targetLeanActual and drives the body towards it. Contact data and the
 * norm frame come from the car and must be current.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>Keeps two-wheelers upright, leans them into turns and slides, lets the rider pitch them and throws them off walls.</summary>
public sealed class VehicleBalance : Behaviour
{
    public const float PitchForce = 2000f;

    public CarVehicleParent? vp;
    public bool ForcedInstabilityOnWalls = true;
    public RangedFloat InstabilityDotRange = new(-0.3f, 0.1f);
    public float InstabilityForce = 1f;
    public float DotFactor = 10f;
    public float TorqueForce = 25f;
    /// <summary>Lean strengths: x pitch, y yaw, z roll; zero disables leaning.</summary>
    public Vector3 leanFactor;
    public float leanSmoothness;
    public AnimationCurve leanRollCurve = AnimationCurve.Linear(0f, 0f, 10f, 1f);
    public AnimationCurve leanPitchCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    public AnimationCurve leanYawCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>Above this speed the rider cannot tip the nose down.</summary>
    public float endoSpeedThreshold;
    public float pitchExponent;
    public float slideLeanFactor = 1f;
    public float actualPitchInput;
    public Vector3 targetLean;
    public Vector3 targetLeanActual;

    public void FixedUpdateProcess()
    {
        var car = vp!;
        // A single wheel takes no pitch input here. Positive input tips the nose down and is cut
        // to 0 above endoSpeedThreshold, so at its default of 0 any movement blocks it.
        actualPitchInput = car.WheelsForUpdate.Length == 1
            ? 0f
            : Maths.Clamp(car.pitchInput, -1f, car.VelocityMagnitude > endoSpeedThreshold ? 0f : 1f);
        if (car.groundedWheels > 0) ApplyLean(car);
        else car.VehicleBody?.AddRelativeTorque(new Vector3(car.pitchInput * PitchForce, 0f, 0f), ForceMode.Force);
    }

    private void ApplyLean(CarVehicleParent car)
    {
        if (leanFactor == Vector3.Zero) return;
        var body = car.VehicleBody;
        if (body is null) return;
        var n = car.norm!;
        var mode = car.BalanceForceMode;
        var ground = car.wheelNormalAverage;
        float groundUp = Vector3.Dot(ground, Vector3.UnitY);

        // A range of -0.3 to 0.1 means an up axis about 84 to 107 degrees from vertical, as when
        // riding on a wall. Returning here skips the balancing torques, so the push can throw the
        // vehicle off.
        if (ForcedInstabilityOnWalls && (InstabilityDotRange.InRange(car.upDot) || InstabilityDotRange.InRange(groundUp)))
        {
            body.AddRelativeForce(new Vector3(0f, InstabilityForce, 0f), mode);
            return;
        }

        // On gentle slopes the vehicle stands nearer to world up than to the ground normal: a dot
        // of 0.25 blends them half and half, and 0.5 or more uses the ground alone.
        var normal = groundUp < 0f || Maths.Approximately(groundUp, 0f)
            ? ground
            : Vector3.Lerp(Vector3.UnitY, ground, MathF.Min(2f * MathF.Abs(Vector3.Dot(n.Up, Vector3.UnitY)), 1f));
        var l = n.InverseTransformDirection(normal);
        float z = leanFactor.Z;
        float p = actualPitchInput;
        float roll = car.rollInput;
        float slide = Maths.Clamp(car.LocalVelocity.X * slideLeanFactor, -z * slideLeanFactor, z * slideLeanFactor);
        // Roll input fades from following the ground (0) to the full lean from slide and speed
        // (1), held within plus or minus leanFactor.Z.
        float leanX = Maths.LerpUnclamped(l.X, Maths.Clamp(slide - leanRollCurve.Evaluate(MathF.Abs(car.LocalVelocity.Z)) * z * roll, -z, z), MathF.Min(MathF.Abs(roll), 1f));
        float leanY = leanFactor.X * MathF.Sign(p) * MathF.Pow(MathF.Abs(p), pitchExponent);
        float leanZ = l.Z * (1f - MathF.Abs(VehicleParent.MaxAbs(leanFactor.X * p, z * roll)));
        targetLean = new Vector3(leanX, leanY, leanZ);
        // Smoothness 0 jumps to the new lean and 1 keeps the old one. The result is normalised
        // because the dots below expect a direction.
        var blended = Vector3.Lerp(targetLeanActual, n.TransformDirection(targetLean), Maths.Clamp01(1f - leanSmoothness));
        targetLeanActual = blended.LengthSquared() > 0f ? Vector3.Normalize(blended) : Vector3.Zero;

        bool oneWheel = car.WheelsForUpdate.Length == 1;
        bool oneGrounded = car.groundedWheels == 1;
        var w = car.localAngularVel;
        var wNorm = n.InverseTransformDirection(body.AngularVelocity);

        // A spring and a rate term: DotFactor scales the error from the wanted lean, and w.X adds
        // the present pitch rate.
        float pitch = (w.X - DotFactor * Vector3.Dot(car.forwardDir, targetLeanActual)) * TorqueForce;
        if (!oneWheel) pitch *= leanPitchCurve.Evaluate(MathF.Abs(p));
        body.AddTorque(n.Right * pitch, mode);

        float yaw = TorqueForce * leanYawCurve.Evaluate(MathF.Abs(car.steerInput)) * (oneGrounded ? leanFactor.Y * car.steerInput - wNorm.Z : 0f);
        body.AddTorque(n.Forward * yaw, mode);

        body.AddTorque(n.Up * ((-DotFactor * Vector3.Dot(car.rightDir, targetLeanActual) - w.Z) * TorqueForce), mode);

        // Unlike the yaw torque above, this one is not scaled by leanYawCurve, so yaw is still
        // damped when the curve gives 0 at centred steering.
        if (leanFactor.Y > 0f && oneGrounded) body.AddTorque(n.Forward * (leanFactor.Y * car.steerInput - wNorm.Z), mode);
    }
}
