namespace Brivok.Ulvar.Mission;

/// <summary>A weapon that fires bodies rather than hit-scan shots.</summary>
public class ProjectileWeaponInfo : RangeWeaponInfo
{
    /// <summary>Template of the fired body.</summary>
    public string projectilePrefab = string.Empty;

    public List<ShootPattern>? shootingPattern;
    public string effectAreaStat = string.Empty;
    public float effectArea;
    public string damageForceStat = string.Empty;
    public float damageForce;

    public override string? ProjectilePrefab => string.IsNullOrEmpty(projectilePrefab) ? null : projectilePrefab;

    public IReadOnlyList<ShootPattern>? ShootingPattern => shootingPattern;
    public string EffectAreaStat => effectAreaStat;
    public float EffectArea => effectArea;
    public string DamageForceStat => damageForceStat;
    public float DamageForce => damageForce;
}
