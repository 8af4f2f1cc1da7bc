/*
 * Asks the chase helper of the NPC manager, without passing this NPC's ID, so the answer is not
 * tied to the NPC that asks.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether no ban on chasing the player's car runs.</summary>
public sealed class IsNPCCanChasePlayersCarDecision : NPCDecision
{
    private INPCManager? npcManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        bool renew = IsNewContext(context);
        return Need(context, ref npcManager, renew).GetNpcChaseVehicleHelper().IsNpcCanChasePlayersCar();
    }
}
