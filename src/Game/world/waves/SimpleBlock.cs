using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>So many NPCs of one kind with one behaviour.</summary>
public sealed class SimpleBlock : IGeneratableData
{
    [ContentRef]
    public string npcName = string.Empty;
    public NPCBehaviourType behaviourType = NPCBehaviourType.ChaseAndAttackPlayer;
    public int count = 1;

    private NpcSpawnSlot? slot;

    [JsonIgnore]
    public NpcSpawnSlot Slot => slot ??= new NpcSpawnSlot(npcName, behaviourType);

    public IGenerator GetGenerator() => new SimpleBlockGenerator(this);

    /// <summary>What keeps the block from giving a slot; null when it is sound.</summary>
    public (string Field, string Problem)? FindProblem()
    {
        if (count < 1) return ("count", $"must be at least 1, is {count}: a block without NPCs would stall its wave.");
        if (string.IsNullOrEmpty(npcName)) return ("npcName", "must name an NPC.");
        return null;
    }
}
