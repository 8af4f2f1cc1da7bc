/*
 * Finds the controller's NPC and calls JumpAside with a callback that does nothing.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Rolls the NPC aside.</summary>
public sealed class RolloutAction : NPCAction
{
    public override void DoAction(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).JumpAside(static () => { });
}
