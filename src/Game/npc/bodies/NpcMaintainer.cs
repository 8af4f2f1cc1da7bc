/*
 * Turns an NPC's weapon settings into weapon configs, one per entry and in the same order.
 * Offsets, distances and aiming come from the NPC's entry, while ammunition and speeds come from
 * the weapon record that the injected database finds by name. Injection must therefore come before
 * the first call for an armed NPC.
 */
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.NPC;

/// <summary>Makes the weapon records of new smart NPCs; range weapons carry an ammunition reserve that never runs out in practice.</summary>
public class NpcMaintainer : Component, INpcMaintainer
{
    public const int ReservePerClip = 100000;

    [Inject] private IDatabaseManager? databaseManager = null;

    public virtual float FrozenNpcDieThreshold => 0.2f;

    public virtual int JumperRagdollTorque => 10;

    public virtual NPCWeaponConfig[] GetPrepareWeapons(NPCInfo npcInfo)
    {
        ArgumentNullException.ThrowIfNull(npcInfo);
        var settings = npcInfo.usedWeapons;
        // Checked before the database, so an unarmed NPC can be prepared without one.
        if (settings.Length == 0)
            return [];
        if (databaseManager is null)
            throw new InvalidOperationException($"NpcMaintainer needs IDatabaseManager to arm NPC '{npcInfo.npcName}'; the contexts have none. Add it to the global context's service list.");

        var configs = new NPCWeaponConfig[settings.Length];
        for (int i = 0; i < settings.Length; i++)
        {
            var s = settings[i];
            // One unknown name fails the whole call, so a caller never receives a partly filled
            // array.
            var weapon = databaseManager.GetInfo<NPCWeaponInfo>(s.weaponName)
                ?? throw new KeyNotFoundException($"NpcMaintainer: NPC '{npcInfo.npcName}'.usedWeapons[{i}] names no NPC weapon '{s.weaponName}'.");
            var config = new NPCWeaponConfig
            {
                Weapon = weapon,
                PositionOffset = s.PositionOffset,
                RotationOffset = s.RotationOffset,
                MinUsageDistance = s.MinUsageDistance,
                MaxUsageDistance = s.MaxUsageDistance,
                AlwaysAim = s.AlwaysAim,
                WeaponOverrideController = weapon.weaponOverrideAnimator,
            };
            if (weapon is IRangeWeapon range)
            {
                // Counted in cartridges, not clips: a clip of 30 gives a reserve of 3,000,000,
                // with 30 more loaded below.
                config.ExistingAmmo = range.CartridgeClipSize * ReservePerClip;
                config.CartridgeAmmo = range.CartridgeClipSize;
                config.ShootSpeed = range.FireRate;
                config.ReloadSpeed = range.ReloadSpeed;
            }
            else
            {
                // Other weapons have no rate to read, and their ammunition fields keep the
                // config's own defaults.
                config.ShootSpeed = 1f;
                config.ReloadSpeed = 1f;
            }
            configs[i] = config;
        }
        return configs;
    }
}
