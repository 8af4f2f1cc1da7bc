using Brivok.Bindery.Core;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether more than the time has passed since the boss's timer; a timer never set holds time 0.</summary>
public sealed class IsTimeOutDecision : BossDecision
{
    public int timerIndex;
    public float timer;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        runner.GetBossController() is { } boss && Time.ScaledTime - boss.GetTime(timerIndex) > timer;
}
