using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Lets the boss turn towards its target, or stops it turning.</summary>
public sealed class ContinueStopRotateAction : BossAction
{
    public bool IsToTorate;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => runner.GetBossController()?.SetRotation(IsToTorate);
}
