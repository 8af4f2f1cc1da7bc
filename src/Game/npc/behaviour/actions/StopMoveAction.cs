using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Sends the NPC to where it stands.</summary>
public sealed class StopMoveAction : NPCAction
{
    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        npc.SetMovementPoint(npc.GetNPCPosition(), -1f);
    }
}
