using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A melee weapon as its control resolves it: damage, damage type and its moves with their distances.</summary>
public sealed class MeleeWeapon : IWeapon, IPlayerWeapon
{
    private readonly FightMoveAndAttackDistance[] moves;

    public MeleeWeapon(string name, float damage, float equilibriumDamage, DamageType damageType, FightMoveAndAttackDistance[] moves)
    {
        Name = name;
        Damage = damage;
        EquilibriumDamage = equilibriumDamage;
        DmgType = damageType;
        this.moves = moves;
    }

    /// <summary>The weapon with the moves the shipped move file gives it.</summary>
    public static MeleeWeapon FromLibrary(string name, float damage, float equilibriumDamage, DamageType damageType, MeleeFightMoveLibrary? library = null) =>
        new(name, damage, equilibriumDamage, damageType, (library ?? MeleeFightMoveLibrary.Default).GetMeleeFightMoveInfoAndAttackDistanceArray(name));

    public string Name { get; }

    public string GetName() => Name;

    public WeaponSlot WeaponSlot => WeaponSlot.Melee;

    public ShopCategory ShopCategory => ShopCategory.Melee;

    public string WeaponAbility => string.Empty;

    public string TitleKey => Name;

    // Strikes spend nothing and stop when the input is released.
    public bool IsInfinityAmmo => true;

    public bool IsInterruptable => true;

    public WeaponType WeaponType => WeaponType.Melee;

    public float Damage { get; }

    public float EquilibriumDamage { get; }

    public DamageType DmgType { get; }

    public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray() => moves;

    public float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move) => WeaponMoves.AttackDistance(moves, move);

    public override string ToString() => Name;
}
