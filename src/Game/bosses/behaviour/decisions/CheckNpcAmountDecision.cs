using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether more NPCs than the amount are about, summed over every NPC holder; inverted, at most that many.</summary>
public sealed class CheckNpcAmountDecision : BossDecision
{
    public int checkNpcAmount;
    public bool inverse;

    private IGameConditionManager? gameConditionManager;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        if (Need(context, ref gameConditionManager, IsNewContext(context)) is not { } conditions)
            return false;
        int count = conditions.GetNpcCount();
        return inverse ? count <= checkNpcAmount : count > checkNpcAmount;
    }
}
