namespace Brivok.Ulvar.Mission;

/// <summary>Quest names that code refers to directly.</summary>
public static class QuestType
{
    public static readonly string WeaponQuest = "WeaponOffer/Quest1";
    public static readonly string ArenaZombieWave = "Arena/ZombieWave";
}
