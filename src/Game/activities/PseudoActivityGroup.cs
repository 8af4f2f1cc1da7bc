namespace Brivok.Ulvar.Mission;

/// <summary>Groups of pseudo-activities.</summary>
public enum PseudoActivityGroup
{
    Default = 0,
    FastFood = 1,
    Bartender = 2,
    BeachSunbed = 3,
    MiniBoss = 10,
    MiniBoss1 = 11,
    MiniBoss2 = 12,
    MiniBoss3 = 13,
    MiniBoss4 = 14,
    ZombiePolice_1 = 21,
    ZombiePolice_2 = 22,
    ZombiePolice_3 = 23,
    ZombiePolice_4 = 24,
    ZombiePolice_5 = 25,
}
