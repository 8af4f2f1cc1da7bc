using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Switches the NPC's panic on or off.</summary>
public sealed class CowardAction : NPCAction
{
    public bool state;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) => BehaviourQueries.Npc(controller).TogglePanic(state);
}
