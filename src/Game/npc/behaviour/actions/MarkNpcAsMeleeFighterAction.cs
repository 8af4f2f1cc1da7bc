using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Marks the NPC as melee-fighting the player, or removes the mark.</summary>
public sealed class MarkNpcAsMeleeFighterAction : NPCAction
{
    public bool inverse;

    private INPCManager? npcManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref npcManager, IsNewContext(context)).GetFightNpcBehaviorHelper().MarkNpcAsMeleeFightingWithPlayer(controller.ID, inverse);
}
