namespace Brivok.Ulvar.Mission;

/// <summary>The shape a damage zone's particles fill.</summary>
public enum VoidZonePlacementType
{
    Round = 0,
    Box = 1,
    Torus = 2,
}
