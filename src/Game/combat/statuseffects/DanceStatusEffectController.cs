namespace Brivok.Ulvar.Mission;

/// <summary>Makes its target dance: the receiver is told at each tick, the first at the next physics step.</summary>
public sealed class DanceStatusEffectController : TickingStatusEffectController<DanceStatusEffectInfo, DanceStatusEffectStuff>
{
    protected override float TicDeltaTime => Info?.ticDeltaTime ?? 1f;

    protected override DanceStatusEffectStuff CreateStuff(StatusEffectParameters parameters) =>
        new(TargetID, OwnerID) { ForceForVehicle = Info?.vehicleForce ?? 0f };

    protected override void Tick() => Notify();
}
