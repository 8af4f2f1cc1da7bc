namespace Brivok.Ulvar.Mission;

/// <summary>Groups of NPCs; the catalogue lists every group but <see cref="None"/> by name.</summary>
public enum NPCGroup
{
    None = 0,
    PoliceWeak = 1,
    PoliceMedium = 2,
    PoliceStrong = 3,
    PoliceBoss = 4,
    ArmySoldier = 10,
    ArmyBoss = 11,
    ZombieWeak = 20,
    ZombieStrong = 21,
    CivilianArmed = 30,
    CivilianUnarmed = 31,
    Gangster = 40,
    Mafioso = 41,
    MafiaBoss = 42,
    Mech = 50,
    YakuzaWeak = 61,
    YakuzaStrong = 62,
    YakuzaBoss = 63,
}
