/*
 * Returns IsExcess as the controller's NPC holds it at the call.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>The NPC controller's excess flag.</summary>
public sealed class IsExcessDecision : NPCDecision
{
    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).IsExcess;
}
