/*
 * Reads one of two flags the NPC already holds, chosen by blockCheck, and does no probing of its
 * own. A value outside the enum counts as not blocked.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Whether the NPC is blocked in front or all around.</summary>
public sealed class IsBlockedDecision : NPCDecision
{
    public enum BlockedType
    {
        BlockedAround = 0,
        BlockedFront = 1,
    }

    public BlockedType blockCheck = BlockedType.BlockedAround;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        var npc = BehaviourQueries.Npc(controller);
        return blockCheck switch
        {
            BlockedType.BlockedFront => npc.IsBlockedInFront,
            BlockedType.BlockedAround => npc.IsBlockedAround,
            _ => false,
        };
    }
}
