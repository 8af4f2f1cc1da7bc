namespace Brivok.Ulvar.Mission.Actor.FlyActor;

/// <summary>The hero flying under his own power.</summary>
public interface IFlyPlayerActor : IPlayerActor, IAvailableToDefaultActor;
