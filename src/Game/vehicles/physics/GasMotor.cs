/*
 * Blends throttle, brake and burnout into one input, eases the target drive's rpm towards it and
 * reads the torque off the curve at the speed reported from below. The result is copied to the
 * output drives, whose averaged feedback is kept for the next step's torque. ResetParameters has
 * to run first, since it sets the top speed that scales both the rpm target and the sound pitch.
 */
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.VehicleControl.Drivetrain;

/// <summary>Turns the throttle into a target rpm and a torque and splits them over its output drives.</summary>
public class GasMotor : Motor
{
    /// <summary>Full-throttle torque.</summary>
    public float power = 1f;
    public AnimationCurve inputCurve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
    /// <summary>Torque over engine speed in thousands of rpm; its last key's time is the top speed.</summary>
    public AnimationCurve torqueCurve = AnimationCurve.EaseInOut(0f, 0f, 8f, 1f);
    /// <summary>0..1: higher values slow rpm and torque changes.</summary>
    public float inertia;
    public bool canReverse;
    public DriveForce? targetDrive;
    public DriveForce[] outputDrives = [];
    public float driveDividePower = 3f;
    public GearboxTransmission? transmission;
    public bool shifting;
    public float maxRPM;
    public float actualInput;
    public float actualAccel;
    public float pitchFactor;
    public float airPitch;

    public override void ResetParameters()
    {
        actualInput = 0f;
        actualAccel = 0f;
        var drive = Drive;
        drive.rpm = 0f;
        drive.torque = 0f;
        drive.feedbackRPM = 0f;
        shifting = false;
        for (int i = 0; i < outputDrives.Length; i++) outputDrives[i].SetDrive(drive);
        GetMaxRPM();
    }

    /// <summary>
    /// Marks a gearbox on an output's object for a recompute; it rebuilds its ranges in its next
    /// step, after the engine has handed down the current curve.
    /// </summary>
    public void GetMaxRPM()
    {
        maxRPM = torqueCurve.Length > 0 ? torqueCurve[torqueCurve.Length - 1].Time : 0f;
        var drive = Drive;
        for (int i = 0; i < outputDrives.Length; i++)
        {
            var output = outputDrives[i];
            output.curve = drive.curve;
            output.GetComponent<GearboxTransmission>()?.ResetMaxRPM();
        }
    }

    public override void FixedUpdateProcess()
    {
        var vp = VehicleParentInstance!;
        var drive = Drive;
        // While reversing, the brake pedal acts as the throttle unless the throttle itself is
        // pressed.
        float input = vp.reversing && (vp.accelInput < 0f || Maths.Approximately(vp.accelInput, 0f)) ? vp.brakeInput : vp.accelInput;
        // Burnout pulls the input up: throttle 0.2 with burnout 0.5 gives 0.2 + (0.5 − 0.2) × 0.5
        // = 0.35.
        actualAccel = Maths.LerpUnclamped(input, MathF.Max(vp.accelInput, vp.burnout), Maths.Clamp01(vp.burnout));
        float v = canReverse ? actualAccel : Maths.Clamp01(actualAccel);
        actualInput = Maths.Sign(v) * inputCurve.Evaluate(MathF.Abs(v));

        drive.curve = torqueCurve;
        // At time scale 1, inertia 0 reaches the target rpm in one step, 0.9 covers a tenth of the
        // gap and 1 freezes it.
        float k = Maths.Clamp01((1f - inertia) * Time.TimeScale);
        drive.rpm = Maths.LerpUnclamped(drive.rpm, actualInput * maxRPM * 1000f, k);
        // Outputs already spinning past the target get no push.
        if (drive.feedbackRPM > drive.rpm)
            drive.torque = 0f;
        else
            drive.torque = torqueCurve.Evaluate(drive.feedbackRPM * 0.001f) * Maths.LerpUnclamped(drive.torque, power * (actualInput != 0f ? 1f : 0f), k);

        int n = outputDrives.Length;
        if (n > 0)
        {
            // With two outputs and the default power of 3, each gets 0.125 of the torque; a power
            // of 1 would make the shares add up to the whole.
            float f = MathF.Pow(1f / n, driveDividePower);
            float sum = 0f;
            for (int i = 0; i < n; i++)
            {
                var output = outputDrives[i];
                sum += output.feedbackRPM;
                output.SetDrive(drive, f);
            }
            drive.feedbackRPM = sum / n * (vp.reversing ? 0.4f : 1f);
        }
        shifting = transmission is not null && transmission.shiftTime > 0f;
    }

    public override float GetTargetPitch()
    {
        var vp = VehicleParentInstance!;
        if (vp.groundedWheels > 0 || actualAccel != 0f) airPitch = 1f;
        else airPitch = Maths.LerpUnclamped(airPitch, 0f, Maths.Clamp01(Time.DeltaTime * 0.5f));
        float d = 1f;
        // The pitch dips only near the end of a shift, once shiftTime squared is below shiftDelay:
        // with a delay of 20, 10 steps left give 1 and 3 left give 9 / 20 = 0.45.
        if (shifting && transmission is { } t && t.shiftDelay != 0f) d = MathF.Min(t.shiftDelay, t.shiftTime * t.shiftTime) / t.shiftDelay;
        pitchFactor = d * airPitch;
        return maxRPM == 0f ? 0f : pitchFactor * MathF.Abs(Drive.feedbackRPM * 0.001f / maxRPM);
    }

    private DriveForce Drive => targetDrive ?? throw new InvalidOperationException($"GasMotor on '{Name}' has no target drive.");
}
