using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC is marked as melee-fighting the player.</summary>
public sealed class IsNpcMarkedAsFighter : NPCDecision
{
    private INPCManager? npcManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref npcManager, IsNewContext(context)).GetFightNpcBehaviorHelper().IsNpcParticipateInFightWithPlayer(controller.ID);
}
