/*
 * Holds the data of a weapon that fires shots: ammunition, rates, spread, sounds and effects.
 * Public fields carry the values, and properties expose them to readers of `IRangeWeapon`, with
 * the two delays worked out from `fireRate` and `reloadSpeed`. `CartridgeAmmo` is the one property
 * here with a setter. Subclasses refine the weapon by overriding `ProjectilePrefab`,
 * `IsConsumableWeapon`, `GetStats` or `FindProblem`; an override of `FindProblem` has to pass on
 * the base result, or the checks made here are lost.
 */
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon that fires shots and uses ammunition.</summary>
public class RangeWeaponInfo : WeaponInfo, IRangeWeapon, IHaveStats
{
    public const string DefaultFailedAttackSound = "Attack/FailedAttack/Gun";
    public const float DefaultAlarmRange = 5f;

    /// <summary>
    /// Run-time state kept among the asset's data: whoever holds this same object sees and changes
    /// the same count.
    /// </summary>
    public int cartridgeAmmo;

    /// <summary>Content id of the ammunition the weapon consumes.</summary>
    [ContentRef(typeof(AmmoDatabase))]
    public string ammoType = string.Empty;

    public int maxAmmo;
    [ContentRef(typeof(StatTypeDatabase))]
    public string maxAmmoStat = string.Empty;
    public float fireRate;
    [ContentRef(typeof(StatTypeDatabase))]
    public string fireRateStat = string.Empty;
    public float stability;
    public int cartridgeClipSize;
    public bool fixedCartridgeSize;
    [ContentRef(typeof(StatTypeDatabase))]
    public string cartridgeClipSizeStat = string.Empty;
    public float reloadSpeed;
    [ContentRef(typeof(StatTypeDatabase))]
    public string reloadSpeedStat = string.Empty;
    /// <summary>
    /// The default of 0 fails `FindProblem`, so a valid weapon has to set its range.
    /// </summary>
    public float maxRange;
    public float startDelay;
    public string shootSound = string.Empty;
    public string rechargeSound = string.Empty;
    public string failedAttackSound = DefaultFailedAttackSound;
    public string tracerType = string.Empty;
    public string muzzleFireType = string.Empty;
    public string subShootVFXType = string.Empty;
    public string hitTerrainEffect = string.Empty;
    public float rangeModifier;
    public float startScatter;
    public int bulletsCount = 1;
    public float scatterRecoveryTime;
    public float alarmRange = DefaultAlarmRange;
    public string animatorOverrideControllerForPlayer = string.Empty;
    public WeaponIKSettings? weaponIKSettings;
    public float throwUpDelay = 0.1f;
    public ExplosionType explosiveBulletType = ExplosionType.HeavyImpactBullet;
    public int explosiveBulletChance;
    public string statusType = string.Empty;
    public float overlayEffectByDistance = -1f;
    public bool skipAim;
    public string reloadAnimation = string.Empty;
    [ContentRef(typeof(StatTypeDatabase))]
    public string effectTimeStat = string.Empty;
    public float effectTime;

    public string AmmoType => ammoType;
    public int MaxAmmo => maxAmmo;
    public string MaxAmmoStat => maxAmmoStat;
    public float FireRate => fireRate;
    public string FireRateStat => fireRateStat;
    /// <summary>
    /// Worked out on each read, so a changed `fireRate` takes effect at once.
    /// </summary>
    public float AttackDelay => WeaponDelays.Of(fireRate);
    public float Stability => stability;
    public int CartridgeClipSize => cartridgeClipSize;
    public bool FixedCartridgeSize => fixedCartridgeSize;
    public string CartridgeClipSizeStat => cartridgeClipSizeStat;
    public float ReloadSpeed => reloadSpeed;
    public string ReloadSpeedStat => reloadSpeedStat;
    public float ReloadDelay => WeaponDelays.Of(reloadSpeed);
    public float MaxRange => maxRange;
    public float StartDelay => startDelay;
    public string ShootSound => shootSound;
    public string RechargeSound => rechargeSound;
    public string FailedAttackSound => failedAttackSound;
    public string TracerType => tracerType;
    public string MuzzleFireType => muzzleFireType;
    public string SubShootVFXType => subShootVFXType;
    public string HitTerrainEffect => hitTerrainEffect;

    public int CartridgeAmmo
    {
        get => cartridgeAmmo;
        set => cartridgeAmmo = value;
    }

    public float RangeModifier => rangeModifier;
    public float StartScatter => startScatter;
    public int BulletsCount => bulletsCount;
    public float ScatterRecoveryTime => scatterRecoveryTime;
    public float AlarmRange => alarmRange;
    public float ThrowUpDelay => throwUpDelay;
    public int ExplosiveBulletChance => explosiveBulletChance;
    public ExplosionType ExplosiveBulletType => explosiveBulletType;
    /// <summary>
    /// The value comes from `statusType`, the field name that `FindProblem` reports.
    /// </summary>
    public string StatusEffectType => statusType;
    public float OverlayEffectByDistance => overlayEffectByDistance;
    /// <summary>
    /// Left unset, this gives an empty string where the interface default is null, so a null test
    /// alone does not detect a missing controller. The same holds for `ReloadAnimation` and
    /// `CartridgeClipSizeStat`.
    /// </summary>
    public string AnimatorOverrideControllerForPlayer => animatorOverrideControllerForPlayer;
    public string ReloadAnimation => reloadAnimation;
    public WeaponIKSettings? WeaponIKSettings => weaponIKSettings;
    public bool SkipAim => skipAim;
    public string EffectTimeStat => effectTimeStat;
    public float EffectTime => effectTime;
    public string DamageStat => damageStat;

    /// <summary>
    /// Null stands for hit-scan; `ProjectileWeaponInfo` overrides it with its template name.
    /// </summary>
    public virtual string? ProjectilePrefab => null;

    public virtual bool IsConsumableWeapon => false;

    /// <summary>
    /// Builds a new list on each call, so changing the result leaves the weapon's data alone.
    /// </summary>
    public virtual List<StatsUpgrade> GetStats() =>
    [
        new() { statName = damageStat, modifier = damage },
        new() { statName = cartridgeClipSizeStat, modifier = cartridgeClipSize },
        new() { statName = fireRateStat, modifier = fireRate },
    ];

    /// <summary>The offers service may pick this weapon for a timed offer.</summary>
    public bool IsPossibleForOffer()
    {
        if (DisplayType == DisplayType.DontShow) return false;
        if (ShopCategory is ShopCategory.Grenade or ShopCategory.VehicleWeapon or ShopCategory.None) return false;
        // A `specialRequirements` length of 1 is enough to refuse the weapon, whatever its damage
        // type.
        return specialRequirements.Length == 0 && damageType != DamageType.EyeLaser;
    }

    // A shot's damage is divided by both, so neither may be zero.
    public override (string Field, string Problem)? FindProblem()
    {
        // One problem is reported at a time, the inherited ones first.
        if (base.FindProblem() is { } problem) return problem;
        if (bulletsCount < 1) return (nameof(bulletsCount), $"a shot fires at least one bullet, not {bulletsCount}.");
        // Written as a negated comparison so that NaN is caught too: `NaN > 0f` is false and gets
        // reported, whereas `maxRange <= 0f` would let it through.
        if (!(maxRange > 0f)) return (nameof(maxRange), $"a ranged weapon needs a range above 0, not {maxRange}.");
        // An empty name means no effect and skips the lookup. "None" passes because the list
        // contains it; "flame" is refused because the match is case-sensitive.
        if (statusType.Length > 0 && !StatusEffectNames.All.Contains(statusType))
            return (nameof(statusType), $"'{statusType}' is no status effect.");
        return null;
    }
}
