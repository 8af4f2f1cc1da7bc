namespace Brivok.Ulvar.Mission;

/// <summary>Holds its target by telekinesis: the receiver is told at each tick, the first at the next physics step.</summary>
public sealed class TelekineticStatusEffectController : TickingStatusEffectController<TelekineticStatusEffectInfo, TelekineticStatusEffectStuff>
{
    protected override float TicDeltaTime => Info?.ticDeltaTime ?? 1f;

    protected override TelekineticStatusEffectStuff CreateStuff(StatusEffectParameters parameters) => new(TargetID, OwnerID);

    protected override void Tick() => Notify();
}
