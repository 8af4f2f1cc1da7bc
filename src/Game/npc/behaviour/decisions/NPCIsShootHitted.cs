using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>With the flag set: while the NPC may not shoot after a shot hit its shield.</summary>
public sealed class NPCIsShootHitted : NPCDecision
{
    public bool isHitted;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        BehaviourQueries.Npc(controller).IsShootHitted() == !isHitted;
}
