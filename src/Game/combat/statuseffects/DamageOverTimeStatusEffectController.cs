using System.Numerics;

namespace Brivok.Ulvar.Mission;

/// <summary>Base of the effects that hurt their target at each tick and show how much of their time has run.</summary>
public abstract class DamageOverTimeStatusEffectController<TInfo, TStuff> : TickingStatusEffectController<TInfo, TStuff>
    where TInfo : DamageOverTimeStatusEffectInfo
    where TStuff : StatusEffectStuff
{
    private float startTime;

    protected abstract DamageType DamageType { get; }

    /// <summary>Where a tick's hit lands.</summary>
    protected abstract Vector3 HitPosition { get; }

    protected override float TicDeltaTime => Info?.ticDeltaTime ?? 1f;

    public override void InitStatusEffect(StatusEffectParameters parameters, StatusEffectInfo info)
    {
        base.InitStatusEffect(parameters, info);
        startTime = Now;
    }

    /// <summary>The visual for the body's size: the info's own for the default size.</summary>
    protected string VisualFor(EffectSize size) =>
        Info is null ? string.Empty : size != EffectSize.Default ? Info.GetEffectBySize(size) : Info.DefaultVisual;

    protected override void BeforeTick(float now) =>
        stuff!.EffectSliderValue = EndTime > startTime ? (now - startTime) / (EndTime - startTime) : 1f;

    protected override void Tick()
    {
        HitTarget(Info?.damagePerTic ?? 0f, DamageType, HitPosition);
        Notify();
    }
}
