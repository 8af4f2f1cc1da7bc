namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>The content ids of the encounter kinds, one info each.</summary>
public static class RandomEncountersNames
{
    public const string NPCEncounter = "NPCEncounter";
    public const string QuestEncounter = "QuestEncounter";
    public const string SkirmishEncounter = "SkirmishEncounter";
    public const string SuppliesEncounter = "SuppliesEncounter";
    public const string ZombiePoliceEncounter = "ZombiePoliceEncounter";
}
