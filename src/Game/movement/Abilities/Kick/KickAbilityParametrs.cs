namespace Brivok.Ulvar.Mission.Ability.Kick;

/// <summary>The kick's reach and its tuning for each kind of entity it can strike.</summary>
public class KickAbilityParametrs : BaseAbilityParametrs
{
    public int layerMaskForKick = ~0;
    public List<KickParametrs> kickParametrs = new();
    public float kickLength = 1.6f;
    public float kickCastRadius = 0.2f;

    public int LayerMaskForKick => layerMaskForKick;

    public IReadOnlyList<KickParametrs> KickParametrs => kickParametrs;

    public float KickLength => kickLength;

    public float KickCastRadius => kickCastRadius;
}
