namespace Brivok.Ulvar.Mission;

/// <summary>A launcher's runtime copy: the fired template, its spread pattern and the area and force the stats scale.</summary>
public class ProjectileResultingWeapon : RangedResultingWeapon
{
    private static readonly IReadOnlyList<ShootPattern> NoPattern = [];

    private readonly string? projectilePrefab;

    public ProjectileResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        if (definition is not ProjectileWeaponInfo info) return;
        projectilePrefab = info.ProjectilePrefab;
        ShootingPattern = info.ShootingPattern is { } pattern ? [.. pattern] : NoPattern;
        Area = info.EffectArea;
        DamageForce = info.DamageForce;
    }

    public override string? ProjectilePrefab => projectilePrefab;

    public IReadOnlyList<ShootPattern> ShootingPattern { get; } = NoPattern;

    /// <summary>Radius factor of the damage zone; the projectile control scales it by the area stat.</summary>
    public float Area { get; set; }

    public float DamageForce { get; set; }
}
