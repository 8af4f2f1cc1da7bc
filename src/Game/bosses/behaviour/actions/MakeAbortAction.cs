using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Sets or clears an abort condition of the boss manager, creating it when new.</summary>
public sealed class MakeAbortAction : BossAction
{
    public string abortConditionId = string.Empty;
    public bool status;

    private IBossManager? bossManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) =>
        Need(context, ref bossManager, IsNewContext(context))?.SetAbortCondition(abortConditionId, status);
}
