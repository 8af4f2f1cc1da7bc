using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Locks a boss timer, so setting it keeps its time, or unlocks it.</summary>
public sealed class LockTimerAction : BossAction
{
    public int timerIndex;
    public bool lockTimer;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => runner.GetBossController()?.LockTimer(lockTimer, timerIndex);
}
