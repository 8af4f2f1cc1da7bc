using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>A pedestrian carrying loot, marked on the map once he is near the player.</summary>
public sealed class NPCRandomEncounterInfo : BaseRandomEncounterInfo
{
    /// <summary>The chance per pedestrian the city spawns that it is this one.</summary>
    public float spawnChance = 0.2f;

    public float nearPlayerRadius = 40f;
    public float removeNPCFromPedestrianRadius = 300f;

    [ContentRef(typeof(NPCDatabase))] public string[] npcVariants = [];

    public override string GetName() => RandomEncountersNames.NPCEncounter;
}
