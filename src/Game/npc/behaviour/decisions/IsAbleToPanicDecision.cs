using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Yes unless the NPC's asset never panics.</summary>
public sealed class IsAbleToPanicDecision : NPCDecision
{
    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) => !BehaviourQueries.Npc(controller).Status.NPCInfo.isNeverPanic;
}
