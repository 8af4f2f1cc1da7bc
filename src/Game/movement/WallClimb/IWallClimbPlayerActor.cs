using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;

/// <summary>The hero climbing a wall.</summary>
public interface IWallClimbPlayerActor : IPlayerActor, IAvailableToDefaultActor
{
    void Play(WallClimbAbilityParameters parameters);

    /// <summary>Lets go of the wall.</summary>
    void StopClimbing();
}
