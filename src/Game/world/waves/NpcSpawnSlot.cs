using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.SpawnSystem;

/// <summary>One NPC to spawn: its asset name and the behaviour it starts with.</summary>
public sealed class NpcSpawnSlot(string npcName, NPCBehaviourType behaviourType)
{
    public string NPCName { get; } = npcName;

    public NPCBehaviourType BehaviourType { get; } = behaviourType;
}
