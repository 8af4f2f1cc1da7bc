using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Base of the controllers. Things to know:
/// - the clock is scaled game time, so effects stop in pause and stretch in slow motion;
/// - the record is made once in <see cref="InitStatusEffect"/> and sent on every notification and on removal;
/// - every dial falls back to the dialer's null object, so a vanished target takes notifications as no-ops.
/// </summary>
public abstract class StatusEffectController<TInfo, TStuff> : IStatusEffectController<TInfo, TStuff>
    where TInfo : StatusEffectInfo
    where TStuff : StatusEffectStuff
{
    protected float timeMultiplier = 1f;
    protected IUniversalDialer? universalDialer;
    protected TStuff? stuff;

    public int TargetID { get; private set; }

    public int OwnerID { get; private set; }

    public TInfo? Info { get; private set; }

    /// <summary>The record the receivers get; null before the start.</summary>
    public TStuff? Stuff => stuff;

    public abstract bool IsComplete { get; }

    protected static float Now => Time.ScaledTime;

    public virtual void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        TargetID = parameters.TargetID;
        OwnerID = parameters.OwnerID;
        Info = info as TInfo;
        universalDialer = parameters.UniversalDialer;
        timeMultiplier = parameters.EffectTimeMultiplier == 0f ? 1f : parameters.EffectTimeMultiplier;
    }

    public abstract void ResetStatusEffect();

    public virtual void UpdateStatusEffect()
    {
    }

    public virtual void FixedUpdateStatusEffect()
    {
    }

    public abstract bool RemoveStatusEffect();

    public string GetStatusEffectType() => Info?.statusEffectName ?? string.Empty;

    public virtual void ChangeEffectPosition(BodyBone bone, Vector3 point)
    {
    }

    public virtual BodyBone? GetEffectBone() => null;

    public virtual Vector3 GetEffectPosition() => Vector3.Zero;

    protected float GetMultipliedDuration() => (Info?.durationTime ?? 0f) * timeMultiplier;

    protected void Notify()
    {
        if (stuff is null || universalDialer is null) return;
        universalDialer.Dial<IStatusEffectReceiverManager>(TargetID, checkChildId: true).UpdateStatusEffect(stuff);
    }

    protected bool ReceiverRemoval()
    {
        if (stuff is null || universalDialer is null) return true;
        return universalDialer.Dial<IStatusEffectReceiverManager>(TargetID, checkChildId: true).RemoveStatusEffect(stuff);
    }

    /// <summary>One damage tick through the target's hit receiver, as an effect's hit.</summary>
    protected void HitTarget(float damage, DamageType damageType, Vector3 hitPos)
    {
        if (universalDialer is null) return;
        universalDialer.Dial<IHitReceiverManager>(TargetID).Hit(new HitParams
        {
            OwnerId = TargetID,
            OtherId = OwnerID,
            Damage = damage,
            EquilibriumDamage = 0f,
            DamageType = damageType,
            HitPos = hitPos,
            HitDir = Vector3.Zero,
            HitByEffect = true,
        });
    }
}
