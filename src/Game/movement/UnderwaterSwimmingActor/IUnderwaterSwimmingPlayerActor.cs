namespace Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;

/// <summary>The hero swimming under water.</summary>
public interface IUnderwaterSwimmingPlayerActor : IPlayerActor, IAvailableToDefaultActor;
