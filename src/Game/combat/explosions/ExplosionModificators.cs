namespace Brivok.Ulvar.Mission.Explosion;

/// <summary>Per-request factors on an explosion's reach, damage and push.</summary>
public sealed class ExplosionModificators
{
    public ExplosionModificators(float radiusMultiplier, float damageMultiplier, float forceMultiplier)
    {
        RadiusMultiplier = radiusMultiplier;
        DamageMultiplier = damageMultiplier;
        ForceMultiplier = forceMultiplier;
    }

    public float RadiusMultiplier { get; }

    public float DamageMultiplier { get; }

    public float ForceMultiplier { get; }
}
