using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission.Ability.ImpactLanding.ImpactPlayerActor;

/// <summary>Stands in for the impact landing: no dive and no touchdown blast; the hero goes on in the next actor with his speed.</summary>
public sealed class ImpactLandingActorStandIn : MovementActorStandIn, IImpactLandingPlayerActor
{
    public new void Play(IPlayerActor? actorAfterLanding) => base.Play(actorAfterLanding);

    public void SetExplosionType(ExplosionType exType, bool hasDefaultType) { }
}
