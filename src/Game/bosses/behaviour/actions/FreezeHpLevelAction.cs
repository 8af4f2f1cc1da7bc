using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Mission.Boss.BossBehaviour.Action;

/// <summary>Makes the boss ignore damage, or take it in full again.</summary>
public sealed class FreezeHpLevelAction : BossAction
{
    public bool toFreeze;

    public override void DoAction(BinderyContext context, BossBehaviourController runner)
    {
        if (runner.GetBossController() is { } boss)
            boss.DamageModificator = toFreeze ? SimpleDamageModificators.IgnoreDamage : SimpleDamageModificators.FullDamage;
    }
}
