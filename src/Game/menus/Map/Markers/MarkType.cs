namespace Brivok.Ulvar.Mission.MarkManager;

/// <summary>Kinds of world marker.</summary>
public enum MarkType
{
    None = 0,
    MiniBoss = 1,
    ZombiePoliceBeacon = 2,
}
