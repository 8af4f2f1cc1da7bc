/*
 * Finds the controller's NPC and calls SniperShoot once on each call.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Takes the sniper's shot.</summary>
public sealed class SniperShootAction : NPCAction
{
    public override void DoAction(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).SniperShoot();
}
