using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl;

/// <summary>One link of the drivetrain: what comes down (rpm, torque, curve) and the speed reported back up.</summary>
public sealed class DriveForce : Component
{
    public float rpm;
    public float torque;
    public AnimationCurve? curve;
    public float feedbackRPM;
    /// <summary>Whether the drive takes part in splitting.</summary>
    public bool active = true;

    // The feedback and the active flag belong to the receiving side and are never copied.
    public void SetDrive(DriveForce from)
    {
        rpm = from.rpm;
        torque = from.torque;
        curve = from.curve;
    }

    public void SetDrive(DriveForce from, float torqueFactor)
    {
        rpm = from.rpm;
        curve = from.curve;
        torque = from.torque * torqueFactor;
    }
}
