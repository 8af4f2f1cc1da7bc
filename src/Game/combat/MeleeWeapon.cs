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

    public WeaponType WeaponType => WeaponType.Melee;

    public float Damage { get; }

    public float EquilibriumDamage { get; }

    public DamageType DmgType { get; }

    public FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray() => moves;

    public float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move)
    {
        if (move is null) return 1f;
        foreach (var pair in moves)
        {
            if (ReferenceEquals(pair.MeleeFightMoveInfo, move)) return pair.AttackDistance;
        }
        return move.GetDefaultAttackDistance();
    }

    public override string ToString() => Name;
}
