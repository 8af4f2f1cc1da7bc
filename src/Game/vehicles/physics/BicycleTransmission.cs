using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>
/// A bicycle's "gearbox": its gears are pedalling states chosen from the rider's raw vertical axis, marked by their
/// ratios: −2 pedal backward, −1 coast backward, 0 stop, 1 coast forward, 2 pedal forward.
/// Things to know:
/// - It never shifts on its own; a missing marker selects the first gear after neutral.
/// </summary>
public sealed class BicycleTransmission : GearboxTransmission
{
    private const float StopSpeed = 2f;

    public override void FixedUpdateProcess()
    {
        var car = vp!;
        var input = targetDrive!;
        var output = newDrive!;
        int last = gears.Length - 1;
        shiftTime = MathF.Max(shiftTime - 1f, 0f);
        curGearRatio = gears[currentGear].ratio;
        float ratio = curGearRatio;

        int upper = Math.Min(currentGear + 1, last), lower = Math.Max(currentGear - 1, 0);
        if (skipNeutral)
        {
            while (upper < last && gears[upper].ratio == 0f) upper++;
            while (lower > 0 && gears[lower].ratio == 0f) lower--;
        }
        upperGear = gears[upper];
        lowerGear = gears[lower];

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
            if (skidSteerDrive)
                r = MathF.Abs(input.rpm) * (car.accelInput - car.brakeInput * (1f - car.burnout) < 0f ? -1f : 1f);
            output.rpm = r / curGearRatio;
            output.torque = MathF.Abs(curGearRatio) * input.torque;
        }

        var current = gears[currentGear];
        upshiftDifference = current.maxRPM - upperGear.minRPM;
        downshiftDifference = lowerGear.maxRPM - current.minRPM;
        SetOutputDrives(ratio);
        ChooseGear(car);
    }

    private void ChooseGear(CarVehicleParent car)
    {
        float axis = car.RawAxisY;
        if (Maths.Approximately(axis, 0f))
        {
            if (car.LocalVelocity.Length() <= StopSpeed) currentGear = GetGearIndexByRatio(0f);
            float selected = gears[currentGear].ratio;
            // Pedalling stops: the bike coasts in the same direction.
            if (selected == -2f) currentGear = GetGearIndexByRatio(-1f);
            else if (selected == 2f) currentGear = GetGearIndexByRatio(1f);
        }
        else
        {
            currentGear = GetGearIndexByRatio(axis > 0f ? 2f : -2f);
        }
    }

    public int GetGearIndexByRatio(float ratio)
    {
        for (int i = 0; i < gears.Length; i++)
            if (gears[i].ratio == ratio) return i;
        return Maths.Clamp(firstGear, 0, gears.Length - 1);
    }
}
