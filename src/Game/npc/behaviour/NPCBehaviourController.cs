namespace Brivok.Ulvar.Mission.NPC;

/// <summary>
/// Stands in for the graph-driven behaviour controller until behaviour graphs are built: the NPC keeps its default
/// behaviour as its current one.
/// </summary>
public sealed class NPCBehaviourController(int npcId, NPCBehaviourType behaviour)
{
    public int NpcId { get; } = npcId;

    public NPCBehaviourType CurrentType { get; set; } = behaviour;

    public bool IsDeInitialized { get; private set; }

    public void DeInit() => IsDeInitialized = true;
}
