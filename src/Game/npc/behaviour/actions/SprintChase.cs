/*
 * Writes startSprint to the NPC's SprintInputWithoutAim, so an action with false clears what one
 * with true set.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Starts or stops sprinting without aiming.</summary>
public sealed class SprintChase : NPCAction
{
    public bool startSprint;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).SprintInputWithoutAim = startSprint;
}
