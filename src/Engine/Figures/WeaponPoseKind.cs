namespace Ulvar.Engine.Figures;

/// <summary>How a held weapon shapes the arms of aim, shoot and reload poses.</summary>
public enum WeaponPoseKind
{
    Pistol,
    Rifle,
    Heavy,
    Melee,
    Throw,
}
