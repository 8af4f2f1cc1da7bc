using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Mission.Ability.WallClimb.WallClimbPlayerActor;

/// <summary>Stands in for the wall climb: the hero does not hold on and goes straight back on foot.</summary>
public sealed class WallClimbActorStandIn : MovementActorStandIn, IWallClimbPlayerActor
{
    public void Play(WallClimbAbilityParameters parameters) => Play();

    public void StopClimbing() => SetupDefaultActor();
}
