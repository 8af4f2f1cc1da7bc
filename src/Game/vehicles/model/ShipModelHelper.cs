using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The model component of a boat.</summary>
public class ShipModelHelper : VehicleModelHelper
{
    public VehiclePart SimpleBody = new();
    public VehiclePart ComplexBody = new();
    public ShipVehicleParent? Vehicle;
}
