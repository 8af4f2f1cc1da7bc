using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>Two gangs fighting in the street at a road point away from the player.</summary>
public sealed class SkirmishRandomEncounterInfo : BaseRandomEncounterInfo
{
    public int npcsInGang = 2;
    public float minDistanceToSpawnPoint = 20f;
    public float skirmishRadius = 15f;

    /// <summary>What counts as ground and as an obstacle, by layer names.</summary>
    public string[] checkSpawnLayer = ["Default"];

    public SkirmishGang[] gangPossibleMembers = [];
    public SkirmishGang victims = new();

    public override string GetName() => RandomEncountersNames.SkirmishEncounter;
}

/// <summary>The NPC variants one side is made of.</summary>
public sealed class SkirmishGang
{
    [ContentRef(typeof(NPCDatabase))] public string[] npcVariants = [];
}
