using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>A weapon as a shot or strike resolves it; further members come with the weapon controls.</summary>
public interface IWeapon
{
    WeaponType WeaponType { get; }

    float Damage { get; }

    /// <summary>Balance damage, used by the reactions of the body hit.</summary>
    float EquilibriumDamage { get; }

    DamageType DmgType { get; }

    /// <summary>The weapon's melee moves, each with its attack distance; empty without moves.</summary>
    FightMoveAndAttackDistance[] GetMeleeFightMoveInfoAndAttackDistanceArray();

    /// <summary>1 for no move; the distance of the first pair naming the move; else the move's own distance.</summary>
    float GetMeleeFightMoveAttackDistance(MeleeFightMoveInfo? move);
}
