using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Decision;

/// <summary>Whether the boss has no attack or special move running.</summary>
public sealed class IsActionFinishedDecision : BossDecision
{
    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) =>
        runner.GetBossController() is { } boss && !boss.IsOnActionOrAttack();
}
