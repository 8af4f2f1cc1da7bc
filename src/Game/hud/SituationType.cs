namespace Brivok.Ulvar.Mission;

/// <summary>The kinds of status notification the HUD shows; saved and sent as their numbers.</summary>
public enum SituationType
{
    None = 0,
    Drowning = 1,
    Burning = 2,
    Poisoned = 3,
    Slowing = 4,
    Rusting = 5,
    Sprinter = 11,
    ExplosionResist = 12,
}
