namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>Daytime front lights: shown and hidden by the vehicle's owner.</summary>
[Serializable]
public class DayForwardLights : VehiclePart
{
}
