namespace Brivok.Ulvar.Mission.HoldingForces;

/// <summary>Kinds of the player's crimes; the numbers are stored.</summary>
public enum Criminal
{
    MeleeHitNPC = 0,
    RangeHitNPC = 20,
    KillNPC = 60,
    RopeHitEmpty = 121,
}
