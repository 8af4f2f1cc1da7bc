using Brivok.Ulvar.Common.Parachute;

namespace Brivok.Ulvar.Mission.Actor.ParachuteActor;

/// <summary>The hero under an open parachute or glider; played after the caller stopped, the caller restores the body's velocity right after.</summary>
public interface IParachutePlayerActor : IPlayerActor, IAvailableToDefaultActor
{
    /// <summary>The equipped parachute item, or null.</summary>
    ParachuteSupportInfo? GetCurrentParachute();
}
