/*
 * Extends the pooled vehicle model with a nullable vehicle link and two separately switchable body
 * parts.
 */
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The model component of an aircraft.</summary>
public class AircraftModelHelper : VehicleModelHelper
{
    public AircraftVehicleParent? Vehicle;
    public VehiclePart SimpleBody = new();
    public VehiclePart ComplexBody = new();
}
