namespace Brivok.Ulvar.Mission.Vehicle;

/// <summary>The model component of a tank: a car model with turrets.</summary>
public class TankModelHelper : CarModelHelper
{
}
