using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Lets the boss walk, or stops it.</summary>
public sealed class StartStopMovementAction : BossAction
{
    public bool start;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => runner.GetBossController()?.AllowMovement(start);
}
