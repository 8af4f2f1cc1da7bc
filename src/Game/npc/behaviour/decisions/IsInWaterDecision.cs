/*
 * Asks the water manager for the interaction type at the NPC's current position; any value other
 * than None counts as being in water.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Water;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC wades, swims or is under water.</summary>
public sealed class IsInWaterDecision : NPCDecision
{
    private IWaterManager? waterManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller) =>
        Need(context, ref waterManager, IsNewContext(context)).GetNpcWaterInteractionType(BehaviourQueries.Npc(controller).GetNPCPosition()) != WaterInteractionType.None;
}
