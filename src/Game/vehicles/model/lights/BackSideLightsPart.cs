namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>Rear side lights: shown and hidden by the vehicle's owner.</summary>
[Serializable]
public class BackSideLightsPart : VehiclePart
{
}
