/*
 * Adds a helicopter link and two body parts, whose switching does nothing until each has a Root.
 */
using Brivok.Ulvar.Mission.VehicleControl.Control;

namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The model component of a helicopter.</summary>
public class HelicopterModelHelper : VehicleModelHelper
{
    public HelicopterVehicleParent? Vehicle;
    public VehiclePart SimpleBody = new();
    public VehiclePart ComplexBody = new();
}
