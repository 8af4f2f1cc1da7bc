using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Stores now in a boss timer, unless the timer is locked.</summary>
public sealed class SetTimerAction : BossAction
{
    public int timerIndex;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => runner.GetBossController()?.SetTime(timerIndex, 0f);
}
