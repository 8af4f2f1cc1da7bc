using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>From now on gives this NPC only the player or the teammate as best target, or stops that.</summary>
public sealed class SetPlayerAsOnlyTargetAction : NPCAction
{
    public bool isSet;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller)
    {
        // Fetched on every tick, as the manager may change between ticks.
        var npcManager = context.GetBean<INPCManager>() ?? throw new InvalidOperationException("SetPlayerAsOnlyTargetAction needs INPCManager; the scene context has none.");
        npcManager.GetFightNpcBehaviorHelper().SetPlayerAsOnlyBestTargetForNPC(controller.ID, isSet);
    }
}
