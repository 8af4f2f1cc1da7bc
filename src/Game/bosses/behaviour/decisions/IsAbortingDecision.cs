using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the boss manager's abort condition of that id is set.</summary>
public sealed class IsAbortingDecision : BossDecision
{
    public string abortConditionId = string.Empty;

    private IBossManager? bossManager;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        Need(context, ref bossManager, IsNewContext(context))?.GetAbortCondition(abortConditionId) == true;
}
