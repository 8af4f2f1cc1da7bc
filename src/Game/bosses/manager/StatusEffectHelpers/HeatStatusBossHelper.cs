using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Mission.Boss.StatusEffectHelpers;

/// <summary>
/// Shows the boss's heat and, once it passes <see cref="HeatParamValueToApplyDamage"/>, bursts it: the effects on the
/// boss end, a fifth of its maximum health goes (through its modificator, past its resistances, the slider and the
/// facts) and a puff of smoke rises. The manager checks for death after the burst.
/// </summary>
public sealed class HeatStatusBossHelper : BaseStatusBossHelper<HeatStatusEffectStuff>
{
    public const float HeatParamValueToApplyDamage = 0.9f;
    public const float DamagePersent = 0.2f;

    [Inject] private IExplosionManager? explosionManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;

    public override void UpdateStatusEffect(HeatStatusEffectStuff stuff, BossManager.BossContainer container)
    {
        var status = container.BossStatus;
        status.HeatAmount = stuff.HeatAmount;
        container.Presenter.SetHeat(stuff.HeatAmount);
        if (stuff.HeatAmount < HeatParamValueToApplyDamage)
            return;
        statusEffectManager?.RemoveTargetStatusEffects(status.BossID, null);
        status.CurrentHP -= container.Controller.DamageModificator.ModifyDamage(status.MaxHealth * DamagePersent);
        var at = container.Presenter is BossPresenter body && body.GetBoneTransform(HumanBone.Hips) is { } hips
            ? hips.Position
            : container.Presenter.GetSourcePosition();
        explosionManager?.InitExplosion(-1, ExplosionType.HumanPuff, at);
    }

    public override bool RemoveStatusEffect(HeatStatusEffectStuff stuff, BossManager.BossContainer container)
    {
        container.BossStatus.HeatAmount = 0f;
        container.Presenter.SetHeat(0f);
        return true;
    }
}
