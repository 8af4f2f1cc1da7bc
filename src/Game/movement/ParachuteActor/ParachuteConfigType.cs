namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>The parachute camera's configurations, as the canopy's weapon state picks them.</summary>
public enum ParachuteConfigType
{
    Default = 0,
    Armed = 10,
    Shooting = 20,
}
