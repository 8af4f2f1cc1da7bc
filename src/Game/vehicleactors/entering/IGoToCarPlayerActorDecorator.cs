namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>Kind-specific work the entering actor adds for one entry; disposed when the actor stops.</summary>
public interface IGoToCarPlayerActorDecorator : IDisposable;
