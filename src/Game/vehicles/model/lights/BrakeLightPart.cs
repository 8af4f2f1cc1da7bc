namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>Brake lights: shown and hidden by the vehicle's owner.</summary>
[Serializable]
public class BrakeLightPart : VehiclePart
{
}
