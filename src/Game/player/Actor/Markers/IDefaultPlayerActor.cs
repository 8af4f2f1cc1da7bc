namespace Brivok.Ulvar.Mission.Actor;

/// <summary>The hero on foot, for actors that hand back to him rather than to the archetype's actor.</summary>
public interface IDefaultPlayerActor : IPlayerActor;
