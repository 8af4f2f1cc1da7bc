using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.NPC;

namespace Brivok.Ulvar.Mission.Boss;

/// <summary>The runtime state of one boss weapon, built from an entry of <see cref="BossInfo.usedWeapons"/>.</summary>
public sealed class BossWeaponConfig : NPCWeaponConfig
{
    /// <summary>Bosses never run dry: their reserve is this many clips.</summary>
    public const int ReserveClips = 100000;

    public BossInfo.BossWeaponSettings BossWeaponSettings;

    public BossWeaponConfig(BossInfo.BossWeaponSettings settings, IWeapon? weapon)
    {
        ArgumentNullException.ThrowIfNull(settings);
        BossWeaponSettings = settings;
        Weapon = weapon;
        if (weapon is IRangeWeapon range)
        {
            ExistingAmmo = range.CartridgeClipSize * ReserveClips;
            CartridgeAmmo = range.CartridgeClipSize;
            ShootSpeed = range.FireRate;
            ReloadSpeed = range.ReloadSpeed;
        }
        else
        {
            ExistingAmmo = 0;
            CartridgeAmmo = 0;
            ShootSpeed = 1f;
            ReloadSpeed = 1f;
        }
    }

    /// <summary>One config per weapon of the boss, in its order; a weapon name no database holds leaves that config without a weapon.</summary>
    public static BossWeaponConfig[] BuildAll(BossInfo info, IDatabaseManager databases)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(databases);
        var configs = new BossWeaponConfig[info.usedWeapons.Length];
        for (int i = 0; i < configs.Length; i++)
        {
            var settings = info.usedWeapons[i];
            configs[i] = new BossWeaponConfig(settings, databases.GetInfo<NPCWeaponInfo>(settings.WeaponName));
        }
        return configs;
    }
}
