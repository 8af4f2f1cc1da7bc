/*
 * Finds the controller's NPC and calls ShootInTarget, passing no target of its own.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Shoots at the shoot target.</summary>
public sealed class ShootAction : NPCAction
{
    public override void DoAction(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).ShootInTarget();
}
