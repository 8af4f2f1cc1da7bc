using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Keeps the boss's health from falling below a share of its maximum.</summary>
public sealed class LimitDamageByHealthAction : BossAction
{
    public float minLevelHealthAfterDamage = 0.01f;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController() is not { } boss)
            return;
        // Runs every step of its state: the floor already in place is kept rather than made anew each frame.
        if (boss.DamageModificator is LimitDamageByHealthLevel held && held.Controller == boss && held.MinHealthLevel == minLevelHealthAfterDamage)
            return;
        boss.DamageModificator = new LimitDamageByHealthLevel(boss, minLevelHealthAfterDamage);
    }
}
