using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon an NPC carries; what player weapons keep as data it answers as constants.</summary>
public class NPCWeaponInfo : IInfo, IWeapon, ICheckedInfo
{
    [Required]
    public string weaponName = string.Empty;

    public WeaponType weaponType;
    public string gameplayModelPrefab = string.Empty;
    public float damage;
    public float equilibriumDamage;
    public DamageType damageType;
    public string weaponOverrideAnimator = string.Empty;
    public FightMoveAndAttackDistance[] meleeFightMoveInfosAndAttackDistancesArray = [];

    public virtual string GetName() => weaponName;

    public WeaponType WeaponType => weaponType;
    public string GameplayModelPrefab => gameplayModelPrefab;
    public float Damage => damage;
    public float EquilibriumDamage => equilibriumDamage;
    public DamageType DmgType => damageType;
    public string NpcWeaponOverrideAnimator => weaponOverrideAnimator;

    public int CritChance => 0;
    public float CritRate => 1f;
    public string Icon => string.Empty;
    public bool CanShootUnderwater => false;
    public bool CanShootOnAir => false;
    public bool CanShootFromCar => false;
    public bool IsHideDuringRunning => false;
    public bool IsAnimateReload => false;
    public bool Continuously => false;
    public float HeatUpPerAttack => 0f;
    public float FullCoolOffTime => 0f;
    public float OverclockBorder => 0f;
    public float OverHeatPenalty => 0f;
    public float OverclockDamage => 0f;
    public float TracerWidth => 1f;
    public float OverclockTracerWidth => 1f;
    public bool HasRange => true;

    public virtual AmmoInfo? GetAmmo() => null;

    public virtual void OnAttack()
    {
    }

    public virtual void StopAttack()
    {
    }

    public virtual Transform[] FindMuzzles(IPlayerPresenter presenter) => [];

    public MeleeFightMoveInfo[] GetMeleeFightMoveInfos() => WeaponMoves.Moves(meleeFightMoveInfosAndAttackDistancesArray);

    public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray() => meleeFightMoveInfosAndAttackDistancesArray;

    public float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move) =>
        WeaponMoves.AttackDistance(meleeFightMoveInfosAndAttackDistancesArray, move);

    /// <summary>A projectile or grenade type needs an asset that names its template, or the NPC fires nothing.</summary>
    public virtual (string Field, string Problem)? FindProblem()
    {
        if (weaponType is WeaponType.Projectile or WeaponType.StaminaProjectile or WeaponType.Grenade && this is not NPCProjectileWeaponInfo)
            return (nameof(weaponType), $"a {weaponType} weapon fires projectiles, so its asset needs a projectile template, which {GetType().Name} has not.");
        return null;
    }
}
