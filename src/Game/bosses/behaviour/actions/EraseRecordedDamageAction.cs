using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Forgets the damage the boss has taken so far, for the damage-amount test.</summary>
public sealed class EraseRecordedDamageAction : BossAction
{
    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController()?.CurrentStatus is { } status)
            status.RecordedDamage = 0f;
    }
}
