using Brivok.Ulvar.Common.Stats;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon the player can own; its content id is its item id in the store.</summary>
public class WeaponInfo : ShopItemInfo, IPlayerWeapon, ICheckedInfo
{
    [Required]
    public string weaponName = string.Empty;

    public WeaponType weaponType = WeaponType.Melee;
    public string gameplayModelPrefab = string.Empty;
    public float damage;
    public float equilibriumDamage;
    public DamageType damageType = DamageType.Simple;
    public int critChance;
    public float critRate = 1f;
    [ContentRef(typeof(StatTypeDatabase))]
    public string damageStat = string.Empty;
    public WeaponSlot weaponSlot;
    public bool canShootUnderwater;
    public bool canShootOnAir;
    public bool canShootFromCar;
    public bool isInfinityAmmo;
    public bool isInterruptable = true;
    public string vehicleShootButtonIcon = string.Empty;
    public int recoilForce;
    public string weaponAbility = string.Empty;
    public bool isHideDuringRunning;
    public bool isAnimateReload;
    public bool continuously;
    public bool allowedEquipOnGameStart = true;
    public float heatUpPerAttack;
    public float fullCoolOffTime;
    public float overclockBorder;
    public float overHeatPenalty;
    public float overclockDamage;
    public float tracerWidth;
    public float overclockTracerWidth;
    public WeaponTier weaponTier = WeaponTier.NoneTier;
    public FightMoveAndAttackDistance[] meleeFightMoveInfosAndAttackDistancesArray = [];

    public override string GetName() => weaponName;

    public override ShopItemType GetShopItemType() => ShopItemType.Weapon;

    public WeaponType WeaponType => weaponType;
    public string GameplayModelPrefab => gameplayModelPrefab;
    public float Damage => damage;
    public float EquilibriumDamage => equilibriumDamage;
    public int CritChance => critChance;
    public float CritRate => critRate;
    public DamageType DmgType => damageType;
    public bool CanShootUnderwater => canShootUnderwater;
    public bool CanShootOnAir => canShootOnAir;
    public bool CanShootFromCar => canShootFromCar;
    public bool IsHideDuringRunning => isHideDuringRunning;
    public bool IsAnimateReload => isAnimateReload;
    public float HeatUpPerAttack => heatUpPerAttack;
    public float FullCoolOffTime => fullCoolOffTime;
    public float OverclockBorder => overclockBorder;
    public float OverHeatPenalty => overHeatPenalty;
    public float OverclockDamage => overclockDamage;
    public bool Continuously => continuously;
    public float TracerWidth => tracerWidth;
    public float OverclockTracerWidth => overclockTracerWidth;
    public WeaponSlot WeaponSlot => weaponSlot;
    public string WeaponAbility => weaponAbility;
    public bool IsInfinityAmmo => isInfinityAmmo;
    public bool IsInterruptable => isInterruptable;
    public WeaponTier WeaponTier => weaponTier;
    public string VehicleShootButtonIcon => vehicleShootButtonIcon;

    public virtual AmmoInfo? GetAmmo() => null;

    public virtual void OnAttack()
    {
    }

    public virtual void StopAttack()
    {
    }

    public virtual int RecoilForce => recoilForce;

    /// <summary>The presenter's muzzle.</summary>
    public virtual Transform[] FindMuzzles(IPlayerPresenter presenter) => [presenter.GetMuzzleTransform()];

    public virtual bool HasRange => true;

    public MeleeFightMoveInfo[] GetMeleeFightMoveInfos() => WeaponMoves.Moves(meleeFightMoveInfosAndAttackDistancesArray);

    public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray() => meleeFightMoveInfosAndAttackDistancesArray;

    public float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move) =>
        WeaponMoves.AttackDistance(meleeFightMoveInfosAndAttackDistancesArray, move);

    /// <summary>The weapon's type must match its asset class, or the weapon controls cannot drive it.</summary>
    public virtual (string Field, string Problem)? FindProblem()
    {
        bool stamina = weaponType is WeaponType.StaminaRanged or WeaponType.StaminaProjectile;
        if (stamina && this is not IStaminaWeapon)
            return (nameof(weaponType), $"a {weaponType} weapon pays with stamina, so its asset must be a stamina weapon, not {GetType().Name}.");
        if ((weaponType == WeaponType.AbilityWeapon) != (this is AbilityGadgetWeaponInfo))
            return (nameof(weaponType), $"an ability weapon and an AbilityGadgetWeaponInfo go together, not {weaponType} and {GetType().Name}.");
        if (weaponType is WeaponType.Projectile or WeaponType.StaminaProjectile or WeaponType.Grenade && this is not ProjectileWeaponInfo)
            return (nameof(weaponType), $"a {weaponType} weapon fires projectiles, so its asset needs a projectile template, which {GetType().Name} has not.");
        return null;
    }
}
