namespace Brivok.Ulvar.Mission.Actor;

/// <summary>The mission start-up sequence; an archetype change restarts it instead of switching.</summary>
public interface IStartupActor : IPlayerActor, IStoppableActor;
