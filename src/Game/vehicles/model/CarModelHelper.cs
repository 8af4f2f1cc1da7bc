using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The model component of a wheeled car.</summary>
public class CarModelHelper : VehicleModelHelper
{
    /// <summary>Ahead of the car; detects the road's waypoints.</summary>
    public Transform? WayPointDetector;
    public VehiclePart SimpleBody = new();
    public VehiclePart ComplexBody = new();
    public CarVehicleParent? Vehicle;
}
