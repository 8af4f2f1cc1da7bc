using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission;

/// <summary>A gun an NPC carries.</summary>
public class RangeNPCWeaponInfo : NPCWeaponInfo, IRangeWeapon
{
    public float fireRate;
    public float stability;
    public int cartridgeClipSize;
    public float reloadSpeed;
    public float maxRange;
    public float startDelay;
    public string shootSound = string.Empty;
    public string rechargeSound = string.Empty;
    public string failedAttackSound = RangeWeaponInfo.DefaultFailedAttackSound;
    public string tracerType = string.Empty;
    public string muzzleFireType = string.Empty;
    public float rangeModifier;
    public float startScatter;
    public int bulletsCount = 1;
    public float scatterRecoveryTime;
    public float alarmRange = RangeWeaponInfo.DefaultAlarmRange;
    public string statusEffectType = string.Empty;
    public string reloadAnimation = string.Empty;

    public float FireRate => fireRate;
    public float AttackDelay => WeaponDelays.Of(fireRate);
    public float Stability => stability;
    public int CartridgeClipSize => cartridgeClipSize;
    public float ReloadSpeed => reloadSpeed;
    public float ReloadDelay => WeaponDelays.Of(reloadSpeed);
    public float MaxRange => maxRange;
    public float StartDelay => startDelay;
    public string ShootSound => shootSound;
    public string RechargeSound => rechargeSound;
    public string FailedAttackSound => failedAttackSound;
    public string TracerType => tracerType;
    public string MuzzleFireType => muzzleFireType;
    public float RangeModifier => rangeModifier;
    public float StartScatter => startScatter;
    public int BulletsCount => bulletsCount;
    public float ScatterRecoveryTime => scatterRecoveryTime;
    public float AlarmRange => alarmRange;
    public string StatusEffectType => statusEffectType;
    public string ReloadAnimation => reloadAnimation;

    public string AmmoType => string.Empty;
    public string SubShootVFXType => string.Empty;
    public string HitTerrainEffect => string.Empty;

    // NPCs keep their clip in their own weapon state.
    public int CartridgeAmmo
    {
        get => 0;
        set { }
    }

    public float OverlayEffectByDistance => -1f;
    public float ThrowUpDelay => 0f;
    public float ChainShotRange => 0f;
    public int ExplosiveBulletChance => 0;
    public int RicochetCount => 0;
    public int ChainShotCount => 0;
    public int RecoilForce => 0;
    public ExplosionType ExplosiveBulletType => ExplosionType.HeavyImpactBullet;
    public string? AnimatorOverrideControllerForPlayer => null;
    public WeaponIKSettings? WeaponIKSettings => null;
    public string? CartridgeClipSizeStat => null;
    public bool SkipAim => false;

    public virtual string? ProjectilePrefab => null;

    public virtual bool IsConsumableWeapon => false;

    public override (string Field, string Problem)? FindProblem()
    {
        if (base.FindProblem() is { } problem) return problem;
        if (bulletsCount < 1) return (nameof(bulletsCount), $"a shot fires at least one bullet, not {bulletsCount}.");
        if (!(maxRange > 0f)) return (nameof(maxRange), $"a ranged weapon needs a range above 0, not {maxRange}.");
        if (statusEffectType.Length > 0 && !StatusEffectNames.All.Contains(statusEffectType))
            return (nameof(statusEffectType), $"'{statusEffectType}' is no status effect.");
        return null;
    }
}
