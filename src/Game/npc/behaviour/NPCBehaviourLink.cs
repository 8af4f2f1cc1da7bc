namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Which graph an NPC of a behaviour type runs.</summary>
public sealed class NPCBehaviourLink
{
    public NPCBehaviourType Type;

    public NPCBehaviourGraph? Graph;
}
