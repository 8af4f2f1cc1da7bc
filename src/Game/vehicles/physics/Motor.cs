using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.VehicleControl.Drivetrain;

/// <summary>The engine of a wheeled vehicle; the car steps it before the gearbox.</summary>
public abstract class Motor : Behaviour
{
    public CarVehicleParent? VehicleParentInstance;

    public abstract void ResetParameters();

    /// <summary>The engine sound's pitch, read once per frame.</summary>
    public abstract float GetTargetPitch();

    public abstract void FixedUpdateProcess();
}
