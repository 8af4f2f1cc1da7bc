
namespace Brivok.Ulvar.Mission.Actor.FreeFallActor;

/// <summary>The hero falling from a height without support; the presenter shows a worn parachute only under this or the parachute actor.</summary>
public interface IFreeFallPlayerActor : IPlayerActor, IAvailableToDefaultActor
{
    /// <summary>Switches to the impact landing, keeping the fall velocity.</summary>
    void StartImpactLanding();
}
