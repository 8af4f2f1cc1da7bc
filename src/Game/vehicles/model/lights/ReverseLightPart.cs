namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>Reversing lights: shown and hidden by the vehicle's owner.</summary>
[Serializable]
public class ReverseLightPart : VehiclePart
{
}
