namespace Ulvar.Engine.Figures;

/// <summary>The parts of a figure that clothes colour or reshape.</summary>
public enum BodySlot
{
    Head,
    Hair,
    Hat,
    Neck,
    Torso,
    Pelvis,
    UpperArms,
    LowerArms,
    Hands,
    UpperLegs,
    LowerLegs,
    Feet,
}
