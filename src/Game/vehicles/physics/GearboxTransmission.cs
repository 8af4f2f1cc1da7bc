/*
 * Passes drive down and speed back up in one step: it loads the current gear, fills newDrive from
 * targetDrive, may pick another gear, then copies newDrive to the active outputs and writes their
 * averaged speed into targetDrive's feedback. The shift timer, counted down at the start of the
 * step, cuts the drive while it runs. ResetParameters must come before the first step, as it
 * rejects an empty gear list and puts the gear index in range, which the indexing relies on.
 */
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>
/// Divides the engine's rpm by the gear ratio, multiplies its torque and splits both over its outputs; shifts on its own.
/// Things to know:
/// - Shift delays count physics steps, not seconds.
/// - The gear ranges are recomputed from the torque curve it receives whenever <see cref="maxRPM"/> is −1.
/// </summary>
public class GearboxTransmission : Behaviour
{
    /// <summary>Carried designer value; no step reads it.</summary>
    public float strength = 1f;
    public CarVehicleParent? vp;
    public DriveForce? targetDrive;
    public DriveForce? newDrive;
    public bool automatic;
    public bool skidSteerDrive;
    public DriveForce[] outputDrives = [];
    public float driveDividePower = 3f;
    public float maxRPM = -1f;
    public Gear[] gears = [];
    public int startGear;
    public int currentGear;
    public int firstGear;
    public float curGearRatio;
    public bool skipNeutral;
    public bool autoCalculateRpmRanges = true;
    public float shiftDelay;
    public float shiftTime;
    public Gear? upperGear;
    public Gear? lowerGear;
    public float upshiftDifference;
    public float downshiftDifference;
    public float shiftThreshold;

    private int LastGear => gears.Length - 1;

    public virtual void ResetParameters()
    {
        if (gears.Length == 0) throw new InvalidOperationException($"GearboxTransmission on '{Name}' has no gears.");
        currentGear = Maths.Clamp(startGear, 0, LastGear);
        GetFirstGear();
        SetOutputDrives(0f);
    }

    public void ResetMaxRPM() => maxRPM = -1f;

    public virtual void FixedUpdateProcess()
    {
        var car = vp!;
        var input = targetDrive!;
        var output = newDrive!;
        // Counting down before the test below means a delay of 3 cuts the drive for two steps (2,
        // 1) and lets it through on the third (0).
        shiftTime = MathF.Max(shiftTime - 1f, 0f);
        curGearRatio = gears[currentGear].ratio;
        // In neutral this divides by zero on purpose: the sign of the feedback decides which rpm test can pass.
        float rpm = input.feedbackRPM / MathF.Abs(curGearRatio);

        upperGear = gears[UpperIndex()];
        lowerGear = gears[LowerIndex()];

        // An empty curve gives 0, not −1, so the ranges stay at zero until ResetMaxRPM is called
        // again.
        if (maxRPM == -1f)
        {
            var c = input.curve;
            maxRPM = c is { Length: > 0 } ? c[c.Length - 1].Time : 0f;
            if (autoCalculateRpmRanges) CalculateRpmRanges();
        }

        output.curve = input.curve;
        if (curGearRatio == 0f || shiftTime > 0f)
        {
            output.rpm = 0f;
            output.torque = 0f;
        }
        else
        {
            float r = input.rpm;
            // An automatic skid-steer box is held in its first gear, so backward drive comes from
            // this sign: no throttle and full brake without burnout give −1.
            if (automatic && skidSteerDrive)
                r = MathF.Abs(input.rpm) * (car.accelInput - car.brakeInput * (1f - car.burnout) < 0f ? -1f : 1f);
            // Ratio −3 turns 6000 rpm and torque 1 into −2000 rpm and torque 3; the direction is
            // carried by the rpm alone.
            output.rpm = r / curGearRatio;
            output.torque = MathF.Abs(curGearRatio) * input.torque;
        }

        var current = gears[currentGear];
        upshiftDifference = current.maxRPM - upperGear.minRPM;
        downshiftDifference = lowerGear.maxRPM - current.minRPM;

        if (automatic && shiftTime == 0f && car.groundedWheels > 0) AutoShift(car, rpm);
        // Uses the ratio loaded at the start of the step, matching what newDrive holds; a gear
        // picked just above takes effect in the next step.
        SetOutputDrives(curGearRatio);
    }

    private void AutoShift(CarVehicleParent car, float rpm)
    {
        // The check against firstGear matters: shifting again on every step would restart the
        // timer and keep the drive cut.
        if (skidSteerDrive || car.burnout != 0f)
        {
            if (currentGear != firstGear) ShiftToGear(firstGear);
            return;
        }
        float vz = car.LocalVelocity.Z;
        if (!(MathF.Abs(vz) > 1f || car.accelInput > 0f || car.brakeInput > 0f)) return;

        var upper = upperGear!;
        var lower = lowerGear!;
        if (currentGear < LastGear)
        {
            float t = shiftThreshold > 1f && curGearRatio < 0f ? 1f : shiftThreshold;
            // The threshold slides the shift point across the overlap of two ranges. If this gear
            // ends at 2200 and the next starts at 1100, 0.8 shifts up at 1100 + 1100 × 0.8 = 1980
            // and back down at 2200 − 880 = 1320; the gap stops the box from hunting. The second
            // condition leaves neutral or reverse for a forward gear whatever the rpm.
            bool up = rpm >= upper.minRPM + upshiftDifference * t
                || (curGearRatio <= 0f && upper.ratio > 0f && (!car.reversing || (vz > curGearRatio * 10f && car.accelInput > 0f)));
            bool blocked = (car.brakeInput > 0f && upper.ratio >= 0f) || (vz < 0f && car.accelInput == 0f);
            if (up && !blocked)
            {
                Shift(1);
                return;
            }
        }
        if (currentGear >= 1)
        {
            bool down = rpm <= lower.maxRPM - downshiftDifference * shiftThreshold
                || (curGearRatio >= 0f && lower.ratio < 0f && (car.reversing || ((car.accelInput < 0f || car.brakeInput > 0f) && vz < curGearRatio * 10f)));
            // Throttle, or rolling forward at 1 or more, keeps the box from dropping into neutral
            // or reverse.
            bool blocked = (car.accelInput > 0f && lower.ratio <= 0f) || (vz >= 1f && lower.ratio <= 0f);
            if (down && !blocked) Shift(-1);
        }
    }

    private int UpperIndex()
    {
        int i = Math.Min(currentGear + 1, LastGear);
        if (skipNeutral || automatic)
            while (i < LastGear && gears[i].ratio == 0f) i++;
        return i;
    }

    private int LowerIndex()
    {
        int i = Math.Max(currentGear - 1, 0);
        if (skipNeutral || automatic)
            while (i > 0 && gears[i].ratio == 0f) i--;
        return i;
    }

    /// <summary>
    /// Skid steering averages absolute speeds, so tracks at 300 and −300 report 300 instead of
    /// cancelling to 0. A ratio of 0 zeroes the feedback.
    /// </summary>
    public void SetOutputDrives(float ratio)
    {
        if (outputDrives.Length == 0) return;
        int active = 0;
        for (int i = 0; i < outputDrives.Length; i++)
            if (outputDrives[i].active) active++;
        // With every output switched off nothing turns below the gearbox, so nothing is reported back.
        if (active == 0)
        {
            targetDrive!.feedbackRPM = 0f;
            return;
        }
        float f = MathF.Pow(1f / active, driveDividePower);
        float sum = 0f;
        var drive = newDrive!;
        for (int i = 0; i < outputDrives.Length; i++)
        {
            var o = outputDrives[i];
            if (!o.active) continue;
            sum += skidSteerDrive ? MathF.Abs(o.feedbackRPM) : o.feedbackRPM;
            o.SetDrive(drive, f);
        }
        targetDrive!.feedbackRPM = sum / active * ratio;
    }

    /// <summary>
    /// The timer restarts even when the gear is already at the end of the list and the clamp leaves
    /// it unchanged.
    /// </summary>
    public void Shift(int dir)
    {
        shiftTime = shiftDelay;
        int g = currentGear + dir;
        if (skipNeutral || automatic)
        {
            while (g > 0 && g < LastGear && gears[g].ratio == 0f) g += dir;
        }
        currentGear = Maths.Clamp(g, 0, LastGear);
    }

    public void ShiftToGear(int gear)
    {
        shiftTime = shiftDelay;
        currentGear = Maths.Clamp(gear, 0, LastGear);
    }

    /// <summary>
    /// Each range reaches half a gap into its neighbour's. With maxRPM 8 and ratios 0, 2, 1, ratio
    /// 2 spans 0 to 4000 and ratio 1 spans 4000 − 0.5 × 4000 = 2000 to 8000; scaling then gives 0
    /// to 2200 and 1100 to 4400.
    /// </summary>
    public void CalculateRpmRanges()
    {
        float a = maxRPM * 1000f;
        for (int i = 0; i < gears.Length; i++)
        {
            var gear = gears[i];
            float r = gear.ratio;
            if (r < 0f)
            {
                gear.minRPM = a / r;
                float rn = gears[Math.Min(i + 1, LastGear)].ratio;
                gear.maxRPM = rn != 0f ? a / rn + (a / rn - a / r) * 0.5f : 0f;
            }
            else if (r > 0f)
            {
                gear.maxRPM = a / r;
                float rp = gears[Math.Max(i - 1, 0)].ratio;
                gear.minRPM = rp != 0f ? a / rp - 0.5f * (a / r - a / rp) : 0f;
            }
            else
            {
                gear.minRPM = 0f;
                gear.maxRPM = 0f;
            }
            gear.minRPM *= 0.55f;
            gear.maxRPM *= 0.55f;
        }
    }

    /// <summary>
    /// Ratios −3, 0, 3, 2 give index 2. Without a neutral gear, firstGear keeps the value it had.
    /// </summary>
    public void GetFirstGear()
    {
        for (int i = 0; i < gears.Length; i++)
        {
            if (gears[i].ratio == 0f)
            {
                firstGear = i + 1;
                return;
            }
        }
    }
}
