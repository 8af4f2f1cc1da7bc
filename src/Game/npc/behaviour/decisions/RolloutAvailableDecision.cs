using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC may roll aside; never for the blocked fraction.</summary>
public sealed class RolloutAvailableDecision : NPCDecision
{
    public FractionType blockRolloutFraction = FractionType.None;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        return npc.Status.NPCInfo.fraction != blockRolloutFraction && npc.IsCanRollout();
    }
}
