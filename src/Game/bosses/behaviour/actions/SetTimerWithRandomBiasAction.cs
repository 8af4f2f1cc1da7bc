using Brivok.Bindery.Core;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Stores now plus a random bias in a boss timer, unless locked; a larger time makes its time-out come later.</summary>
public sealed class SetTimerWithRandomBiasAction : BossAction
{
    public int timerIndex;
    public float maxBias;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) =>
        runner.GetBossController()?.SetTime(timerIndex, RandomSource.Range(0f, maxBias));
}
