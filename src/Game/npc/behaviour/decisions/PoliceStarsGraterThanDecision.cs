/*
 * Reads the current criminal stars from the holding-force manager and tests them against a
 * configured count, in the way the comparison setting picks.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.HoldingForces;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Compares the wanted stars with a count.</summary>
public sealed class PoliceStarsGraterThanDecision : NPCDecision
{
    public enum CompareType
    {
        Equal = 0,
        More = 1,
        Less = 2,
    }

    public int starsCount;
    public CompareType howToCompare = CompareType.Equal;

    private IHoldingForceManager? forces;

    public override bool GetDecision(BinderyContext context, NPCBehaviourController controller)
    {
        // Fetched only when the context changes.
        int stars = Need(context, ref forces, IsNewContext(context)).CurrentCriminalStars;
        // The stars stand on the left: with a count of 3, More needs at least 4 and Less at most
        // 2. An undefined setting gives no.
        return howToCompare switch
        {
            CompareType.Equal => stars == starsCount,
            CompareType.More => stars > starsCount,
            CompareType.Less => stars < starsCount,
            _ => false,
        };
    }
}
