using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Announces this NPC as the chaser of the player's car, or nobody.</summary>
public sealed class MarkNPCasChasingPlayersCarAction : NPCAction
{
    public bool isChasing;

    private INPCManager? npcManager;

    public override void DoAction(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref npcManager, IsNewContext(context)).GetNpcChaseVehicleHelper().SetChasingVehicleNpcId(isChasing ? controller.ID : -1);
}
