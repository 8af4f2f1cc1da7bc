using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Gives the boss a movement speed; bosses that do not walk ignore it.</summary>
public sealed class ChangeSpeedAction : BossAction
{
    public float speed;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => runner.GetBossController()?.ChangeSpeed(speed);
}
