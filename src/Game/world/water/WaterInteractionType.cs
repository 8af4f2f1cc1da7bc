namespace Brivok.Ulvar.Mission.Water;

/// <summary>How deep in water a point is, relative to the hero's height.</summary>
public enum WaterInteractionType
{
    None = 0,
    WalkingInTheShallows = 1,
    Wade = 2,
    Swimming = 3,
    Underwater = 4,
}
