using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Puts the boss into a battle phase.</summary>
public sealed class SetBossPhaseAction : BossAction
{
    public int phase;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => runner.GetBossController()?.SetBattlePhase(phase);
}
