using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission;

/// <summary>The figures of a ranged weapon. Defaults are the answers of a gun that keeps no such data.</summary>
public interface IRangeWeapon : IWeapon
{
    string AmmoType => string.Empty;

    float FireRate => 0f;

    /// <summary>Seconds between shots; 0 for a fire rate of 0.</summary>
    float AttackDelay => WeaponDelays.Of(FireRate);

    /// <summary>How steady the weapon is; 0 means the spread never grows.</summary>
    float Stability { get; }

    int CartridgeClipSize => 0;

    float ReloadSpeed => 0f;

    /// <summary>Seconds of a reload; 0 for a reload speed of 0.</summary>
    float ReloadDelay => WeaponDelays.Of(ReloadSpeed);

    /// <summary>Range from which the damage falls off.</summary>
    float MaxRange { get; }

    float StartDelay => 0f;

    string ShootSound => string.Empty;

    string RechargeSound => string.Empty;

    string FailedAttackSound => RangeWeaponInfo.DefaultFailedAttackSound;

    string TracerType => string.Empty;

    string MuzzleFireType => string.Empty;

    string SubShootVFXType => string.Empty;

    /// <summary>Rounds loaded in the clip; the only value written at run time.</summary>
    int CartridgeAmmo
    {
        get => 0;
        set { }
    }

    /// <summary>Damage factor per multiple of <see cref="MaxRange"/> beyond it.</summary>
    float RangeModifier { get; }

    /// <summary>Spread the weapon settles to.</summary>
    float StartScatter { get; }

    /// <summary>Pellets per shot; the damage is shared between them. At least 1 in the data.</summary>
    int BulletsCount { get; }

    /// <summary>Seconds after a shot until the spread is back at <see cref="StartScatter"/>.</summary>
    float ScatterRecoveryTime { get; }

    float AlarmRange => RangeWeaponInfo.DefaultAlarmRange;

    float ThrowUpDelay => 0f;

    int ExplosiveBulletChance => 0;

    ExplosionType ExplosiveBulletType => ExplosionType.HeavyImpactBullet;

    string? CartridgeClipSizeStat => null;

    string StatusEffectType => string.Empty;

    float OverlayEffectByDistance => -1f;

    string? AnimatorOverrideControllerForPlayer => null;

    string? ReloadAnimation => null;

    WeaponIKSettings? WeaponIKSettings => null;

    int RecoilForce => 0;

    /// <summary>Template of the body the weapon fires; null for hit-scan weapons.</summary>
    string? ProjectilePrefab => null;

    bool IsConsumableWeapon => false;

    bool SkipAim => false;

    string HitTerrainEffect => string.Empty;
}
