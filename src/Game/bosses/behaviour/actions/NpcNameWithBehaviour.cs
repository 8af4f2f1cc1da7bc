using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>An NPC of the database and the behaviour it is spawned with.</summary>
public sealed class NpcNameWithBehaviour
{
    public string NpcName = string.Empty;
    public NPCBehaviourType BehaviourType;
}
