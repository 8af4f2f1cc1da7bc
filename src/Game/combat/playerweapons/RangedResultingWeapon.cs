/*
 * Adds the ranged figures to a weapon's runtime copy. The base constructor copies the common
 * figures first, then this one copies the ranged ones if the definition is an IRangeWeapon;
 * otherwise the property defaults stand. Figures with a setter can be scaled later without
 * touching the definition, while get-only ones stay as built. The loaded and reserve rounds are
 * not read from the definition, so a newly built copy holds zero of both until they are set.
 */
using Brivok.Ulvar.Mission.Explosion;

namespace Brivok.Ulvar.Mission;

/// <summary>A gun's runtime copy with its loaded (<see cref="AmmoCount"/>) and reserve (<see cref="CartridgeAmmo"/>) rounds.</summary>
public class RangedResultingWeapon : ResultingWeapon, IRangeWeapon
{
    private float effectTime;

    public RangedResultingWeapon(IPlayerWeapon definition) : base(definition)
    {
        var ranged = definition as IRangeWeapon;
        // A definition without ranged figures keeps the initializers below: one bullet, empty
        // effect names, an overlay distance of -1 and zero rates.
        if (ranged is null) return;
        AmmoType = ranged.AmmoType;
        FireRate = ranged.FireRate;
        Stability = ranged.Stability;
        CartridgeClipSize = ranged.CartridgeClipSize;
        // The flag sits on RangeWeaponInfo, not on the interface, so another kind of IRangeWeapon
        // gets false here.
        FixedCartridgeSize = definition is RangeWeaponInfo info && info.fixedCartridgeSize;
        ReloadSpeed = ranged.ReloadSpeed;
        MaxRange = ranged.MaxRange;
        StartDelay = ranged.StartDelay;
        ShootSound = ranged.ShootSound;
        RechargeSound = ranged.RechargeSound;
        FailedAttackSound = ranged.FailedAttackSound;
        TracerType = ranged.TracerType;
        MuzzleFireType = ranged.MuzzleFireType;
        SubShootVFXType = ranged.SubShootVFXType;
        HitTerrainEffect = ranged.HitTerrainEffect;
        RangeModifier = ranged.RangeModifier;
        StartScatter = ranged.StartScatter;
        BulletsCount = ranged.BulletsCount;
        ScatterRecoveryTime = ranged.ScatterRecoveryTime;
        AlarmRange = ranged.AlarmRange;
        ThrowUpDelay = ranged.ThrowUpDelay;
        AnimatorOverrideControllerForPlayer = ranged.AnimatorOverrideControllerForPlayer;
        ReloadAnimation = ranged.ReloadAnimation;
        // Builds a separate settings object so that the copy and the definition do not share one
        // instance; null stays null.
        WeaponIKSettings = ranged.WeaponIKSettings is { } ik ? new WeaponIKSettings(ik) : null;
        RecoilForce = ranged.RecoilForce;
        StatusEffectType = ranged.StatusEffectType;
        OverlayEffectByDistance = ranged.OverlayEffectByDistance;
        SkipAim = ranged.SkipAim;
        CartridgeClipSizeStat = ranged.CartridgeClipSizeStat;
        // Only RangeWeaponInfo supplies an effect time; other ranged definitions get 1, the same
        // value the base class reports.
        effectTime = definition is RangeWeaponInfo withTime ? withTime.effectTime : 1f;
    }

    public string AmmoType { get; } = string.Empty;
    public float FireRate { get; set; }
    public float Stability { get; }
    public int CartridgeClipSize { get; set; }

    /// <summary>The clip size is not upgraded by the stats.</summary>
    public bool FixedCartridgeSize { get; }
    public float ReloadSpeed { get; set; }
    public float MaxRange { get; }
    public float StartDelay { get; }
    public string ShootSound { get; } = string.Empty;
    public string RechargeSound { get; } = string.Empty;
    public string FailedAttackSound { get; } = RangeWeaponInfo.DefaultFailedAttackSound;
    public string TracerType { get; } = string.Empty;
    public string MuzzleFireType { get; } = string.Empty;
    public string SubShootVFXType { get; } = string.Empty;
    public string HitTerrainEffect { get; } = string.Empty;
    public float RangeModifier { get; }
    public float StartScatter { get; }
    /// <summary>
    /// The initial 1 counts only when the definition is not ranged; a ranged one overwrites it with
    /// its own number, even 0.
    /// </summary>
    public int BulletsCount { get; } = 1;
    public float ScatterRecoveryTime { get; }
    public float AlarmRange { get; } = RangeWeaponInfo.DefaultAlarmRange;
    public float ThrowUpDelay { get; }
    public string? AnimatorOverrideControllerForPlayer { get; }
    public string? ReloadAnimation { get; }
    public WeaponIKSettings? WeaponIKSettings { get; }
    public int RecoilForce { get; }
    public string StatusEffectType { get; } = string.Empty;
    public float OverlayEffectByDistance { get; } = -1f;
    public bool SkipAim { get; }
    public string? CartridgeClipSizeStat { get; }

    /// <summary>Starts as heavy-impact with no chance; only the setters change it.</summary>
    public ExplosionType ExplosiveBulletType { get; set; } = ExplosionType.HeavyImpactBullet;
    /// <summary>
    /// Not copied from the definition, so each new copy starts at 0 and the chance must be set
    /// again after a rebuild.
    /// </summary>
    public int ExplosiveBulletChance { get; set; }

    /// <summary>Rounds loaded in the clip.</summary>
    public int AmmoCount { get; set; }

    /// <summary>Rounds in reserve.</summary>
    public int CartridgeAmmo { get; set; }

    /// <summary>
    /// Derived on each read and not stored, so a scaled FireRate changes the delay at once;
    /// ReloadDelay follows ReloadSpeed likewise.
    /// </summary>
    public float AttackDelay => WeaponDelays.Of(FireRate);
    public float ReloadDelay => WeaponDelays.Of(ReloadSpeed);
    /// <summary>
    /// Null means no projectile template; ProjectileResultingWeapon overrides this with the one
    /// from its definition.
    /// </summary>
    public virtual string? ProjectilePrefab => null;
    public virtual bool IsConsumableWeapon => false;

    /// <summary>
    /// Replaces the base property, whose setter drops the value: here an assigned time is kept for
    /// the life of this copy.
    /// </summary>
    public override float EffectTime
    {
        get => effectTime;
        set => effectTime = value;
    }
}
