using Brivok.Ulvar.Common.Weapon;

namespace Brivok.Ulvar.Mission;

/// <summary>A projectile gun an NPC carries.</summary>
public class NPCProjectileWeaponInfo : RangeNPCWeaponInfo
{
    public string projectilePrefab = string.Empty;

    public override string? ProjectilePrefab => string.IsNullOrEmpty(projectilePrefab) ? null : projectilePrefab;

    public override (string Field, string Problem)? FindProblem()
    {
        if (base.FindProblem() is { } problem) return problem;
        if (string.IsNullOrEmpty(projectilePrefab)) return (nameof(projectilePrefab), "a projectile weapon needs a projectile template.");
        if (ProjectileTemplateTable.Shared.Find(projectilePrefab) is null)
            return (nameof(projectilePrefab), $"no projectile template '{projectilePrefab}' in {ProjectileTemplateTable.File}.");
        return null;
    }
}
