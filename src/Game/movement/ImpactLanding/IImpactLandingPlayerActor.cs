using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;

/// <summary>The last metres of a dive that ends in a touchdown explosion.</summary>
public interface IImpactLandingPlayerActor : IPlayerActor, IAvailableToDefaultActor
{
    /// <summary>Starts the dive; <paramref name="actorAfterLanding"/> (or the on-foot actor when null) follows it.</summary>
    void Play(IPlayerActor? actorAfterLanding);

    /// <summary>The touchdown explosion of the next landing.</summary>
    void SetExplosionType(ExplosionType exType, bool hasDefaultType);
}
