using Brivok.Ulvar.Mission.Ability.Kick;

namespace Brivok.Ulvar.Mission.Ability.StoneSpikes;

/// <summary>The spikes' reach, their section count and what they do to each kind of entity they throw up.</summary>
public class StoneSpikesAbilityParameters : BaseAbilityParametrs
{
    public int layerMaskForStoneThrow = ~0;
    public int layerMaskForEffect = ~0;
    public int sections = 4;
    public List<KickParametrs> kickParameters = new();
    public float equilibriumDamage;
    public float impactDamage;

    public int LayerMaskForStoneThrow => layerMaskForStoneThrow;

    public int LayerMaskForEffect => layerMaskForEffect;

    public int Sections => sections;

    public IReadOnlyList<KickParametrs> KickParameters => kickParameters;

    public float EquilibriumDamage => equilibriumDamage;

    public float ImpactDamage => impactDamage;

    public override (string Field, string Problem)? FindProblem()
    {
        if (sections < 0) return (nameof(sections), "cannot be negative");
        // The dialer's null receiver answers Vehicle for an id nobody owns.
        if (!kickParameters.Exists(k => k.TargetType == Common.EntityType.Vehicle)) return (nameof(kickParameters), "needs a Vehicle entry");
        return null;
    }
}
