/*
 * Reads the count from the fight helper of the NPC manager on each call and tests it against
 * checkQuantity.
 */
using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Compares the number of NPCs melee-fighting the player with a count.</summary>
public sealed class CheckMeleeFightersVsPlayerQuantityDecision : NPCDecision
{
    public enum ComparisonType
    {
        less = 0,
        lessEquel = 1,
        equel = 2,
        moreEquel = 3,
        more = 4,
    }

    public int checkQuantity;
    public ComparisonType comparisonType = ComparisonType.less;

    private INPCManager? npcManager;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        int count = Need(context, ref npcManager, IsNewContext(context)).GetFightNpcBehaviorHelper().GetCountOfMeleeFighters();
        // The count is the left operand: with 2 fighters and checkQuantity 2, lessEquel, equel and
        // moreEquel hold, while less and more fail. A value outside the enum gives false.
        return comparisonType switch
        {
            ComparisonType.less => count < checkQuantity,
            ComparisonType.lessEquel => count <= checkQuantity,
            ComparisonType.equel => count == checkQuantity,
            ComparisonType.moreEquel => count >= checkQuantity,
            ComparisonType.more => count > checkQuantity,
            _ => false,
        };
    }
}
