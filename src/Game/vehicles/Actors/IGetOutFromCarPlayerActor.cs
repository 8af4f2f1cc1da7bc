using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission;

/// <summary>Plays the player getting out of a car.</summary>
public interface IGetOutFromCarPlayerActor : IPlayerActor;
