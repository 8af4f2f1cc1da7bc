
namespace Brivok.Ulvar.Mission.Actor.SwimmingActor;

/// <summary>The hero swimming at the water surface.</summary>
public interface ISwimmingPlayerActor : IPlayerActor;
