using Brivok.Ulvar.Mission.Ability.WallClimb;

namespace Brivok.Ulvar.Mission.Actor;

/// <summary>An actor from which the wall climb may be entered.</summary>
public interface IAvailableToClimbActor
{
    bool IsCanStartClimb();

    /// <summary>Stops this actor, then starts the climb with these parameters.</summary>
    void StartClimb(WallClimbAbilityParameters parameters);
}
