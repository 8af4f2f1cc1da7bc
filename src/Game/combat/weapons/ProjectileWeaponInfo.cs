/*
 * Extends the ranged weapon data with the body it fires, an optional shooting pattern, and area
 * and force figures. An empty template name is exposed as null through `ProjectilePrefab`, since
 * null is how `IRangeWeapon` marks a hit-scan weapon. `FindProblem` runs the inherited checks,
 * then requires a template that the shared table knows.
 */
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Stats;
namespace Brivok.Ulvar.Mission;

/// <summary>A weapon that fires bodies rather than hit-scan shots.</summary>
public class ProjectileWeaponInfo : RangeWeaponInfo
{
    /// <summary>Template of the fired body.</summary>
    public string projectilePrefab = string.Empty;

    public List<ShootPattern>? shootingPattern;
    [ContentRef(typeof(StatTypeDatabase))]
    public string effectAreaStat = string.Empty;
    public float effectArea;
    [ContentRef(typeof(StatTypeDatabase))]
    public string damageForceStat = string.Empty;
    public float damageForce;

    public override string? ProjectilePrefab => string.IsNullOrEmpty(projectilePrefab) ? null : projectilePrefab;

    public IReadOnlyList<ShootPattern>? ShootingPattern => shootingPattern;
    public string EffectAreaStat => effectAreaStat;
    public float EffectArea => effectArea;
    public string DamageForceStat => damageForceStat;
    public float DamageForce => damageForce;

    public override (string Field, string Problem)? FindProblem()
    {
        if (base.FindProblem() is { } problem) return problem;
        // Tested before the lookup so that an empty name gets its own message instead of one
        // quoting a blank template.
        if (string.IsNullOrEmpty(projectilePrefab)) return (nameof(projectilePrefab), "a projectile weapon needs a projectile template.");
        if (ProjectileTemplateTable.Shared.Find(projectilePrefab) is null)
            return (nameof(projectilePrefab), $"no projectile template '{projectilePrefab}' in {ProjectileTemplateTable.File}.");
        return null;
    }
}
