namespace Brivok.Ulvar.Mission;

/// <summary>A projectile gun an NPC carries.</summary>
public class NPCProjectileWeaponInfo : RangeNPCWeaponInfo
{
    public string projectilePrefab = string.Empty;

    public override string? ProjectilePrefab => string.IsNullOrEmpty(projectilePrefab) ? null : projectilePrefab;
}
