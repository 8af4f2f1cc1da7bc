/*
 * Scales the steering input by a share that depends on speed, then moves each wheel's steer angle
 * a fraction of the way toward the result on every call. FixedUpdateProcess takes speed and input
 * from the car and keeps the hold timer; UpdateProcessFake is given speed, steering and elapsed
 * time instead. Both use Share and BlendWheels, and steerAmount carries the scaled input between
 * them. The suspensions turn the angle into degrees themselves.
 */
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl.Control;

/// <summary>Turns the steering input into steer angles of the steered suspensions and of the visible steering part.</summary>
public sealed class SteeringControl : Behaviour
{
    public CarVehicleParent? vp;
    /// <summary>Per-step blend rate toward the target while steering.</summary>
    public float steerRate = 0.05f;
    /// <summary>Per-step blend rate back while the input is released.</summary>
    public float alignRate = 0.1f;
    public float steerAmount;
    /// <summary>Share of the steering over forward speed.</summary>
    public AnimationCurve steerCurve = AnimationCurve.Linear(0f, 1f, 30f, 0.1f);
    /// <summary>Steering rate over seconds of held input.</summary>
    public AnimationCurve steerPerTimeCurve = AnimationCurve.Linear(0f, 0.1f, 1f, 1f);
    public bool limitSteer = true;
    /// <summary>
    /// Divides the speed before the curve is read, so 2 makes 30 m/s steer like 15; it must not be
    /// zero.
    /// </summary>
    public float steerCurveStretch = 1f;
    public bool applyInReverse = true;
    public Suspension[] steeredWheels = [];
    public RotationPart? rotationPart;
    /// <summary>Inputs smaller than this count as released.</summary>
    public float blindArea = 0.01f;
    public float riseInputTimer;

    public void ResetParameters()
    {
        steerAmount = 0f;
        for (int i = 0; i < steeredWheels.Length; i++) steeredWheels[i].steerAngle = 0f;
    }

    public void FixedUpdateProcess()
    {
        var car = vp!;
        // With the default curve, 15 m/s gives a share of 0.55, so full input yields 0.55.
        steerAmount = Share(car.LocalVelocity.Z) * car.steerInput;
        float rate;
        if (MathF.Abs(car.steerInput) < blindArea)
        {
            riseInputTimer = 0f;
            rate = alignRate;
        }
        else
        {
            riseInputTimer += Time.FixedDeltaTime;
            // The longer the input is held, the faster the blend: after 0.5 s the default curve
            // gives 0.55, so the rate is 0.05 * 0.55 = 0.0275 per step.
            rate = steerRate * steerPerTimeCurve.Evaluate(riseInputTimer);
        }
        float r = Maths.Clamp01(rate);
        BlendWheels(r);
        if (rotationPart is { } part)
        {
            part.steerAngle = Maths.LerpUnclamped(part.steerAngle, steerAmount * part.steerFactor, r);
            part.Rotate();
        }
    }

    public void UpdateProcessFake(float velMag, float steering, float delta)
    {
        var car = vp!;
        steerAmount = Share(velMag) * steering;
        // The rate grows with elapsed time: a delta of 0.02 gives 0.02 / 0.01 * 0.05 = 0.1.
        BlendWheels(Maths.Clamp01(delta / 0.01f * steerRate));
        if (rotationPart is { } part)
        {
            // The hold timer is only read here; FixedUpdateProcess advances it.
            float rate = MathF.Abs(car.steerInput) < blindArea ? alignRate : steerRate * steerPerTimeCurve.Evaluate(riseInputTimer);
            part.steerAngle = Maths.LerpUnclamped(part.steerAngle, steerAmount * part.steerFactor, Maths.Clamp01(rate));
            part.Rotate();
        }
    }

    private float Share(float speed)
    {
        if (!limitSteer) return 1f;
        float x = speed / steerCurveStretch;
        return steerCurve.Evaluate(applyInReverse ? MathF.Abs(x) : x);
    }

    private void BlendWheels(float r)
    {
        for (int i = 0; i < steeredWheels.Length; i++)
        {
            var s = steeredWheels[i];
            // A wheel with steering disabled gets target 0, so it eases back to straight instead
            // of freezing at its angle.
            float target = steerAmount * s.steerFactor * (s.steerEnabled ? 1f : 0f) * (s.steerInverted ? -1f : 1f);
            s.steerAngle = Maths.LerpUnclamped(s.steerAngle, target, r);
        }
    }
}
