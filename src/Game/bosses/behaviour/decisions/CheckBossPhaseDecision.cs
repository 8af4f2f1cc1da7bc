using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the boss is in that battle phase (or, inverted, not).</summary>
public sealed class CheckBossPhaseDecision : BossDecision
{
    public int phase;
    public bool inverse;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        runner.GetBossController() is { } boss && boss.CheckBossBattlePhase(phase) != inverse;
}
