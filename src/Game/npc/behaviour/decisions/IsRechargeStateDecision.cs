/*
 * Passes on the recharge flag of the NPC controller behind the behaviour controller and keeps no
 * state itself.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC's weapon is recharging.</summary>
public sealed class IsRechargeStateDecision : NPCDecision
{
    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).IsRechargeState;
}
