/*
 * Passes the strike to the NPC's own MeleeFight on each run, without choosing a target.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Strikes at the melee target.</summary>
public sealed class MeleeFight : NPCAction
{
    public override void DoAction(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).MeleeFight();
}
