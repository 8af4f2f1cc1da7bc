namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The model component of a wreck.</summary>
public class DestroyedVehicleModelHelper : VehicleModelHelper
{
}
