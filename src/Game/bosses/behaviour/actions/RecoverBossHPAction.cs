using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Sets the boss's health to a share of its maximum, clamped to 0..1.</summary>
public sealed class RecoverBossHPAction : BossAction
{
    public float recoverLevel;

    private IBossManager? bossManager;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController()?.CurrentStatus is { } status)
            Need(context, ref bossManager, IsNewContext(context))?.RecoverBossHpInfo(status.BossID, recoverLevel);
    }
}
