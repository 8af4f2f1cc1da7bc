using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission.Ability.ImpactLanding;

/// <summary>The kind of blast the hero's landings set off while the ability is equipped.</summary>
public class ImpactLandingAbilityParameters : BaseAbilityParametrs
{
    public ExplosionType impactType = ExplosionType.ImpactLanding;

    public ExplosionType ImpactType => impactType;
}
