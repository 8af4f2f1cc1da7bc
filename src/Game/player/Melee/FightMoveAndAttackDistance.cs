using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Mission.Player;

/// <summary>A move a weapon can use, with the weapon's attack distance for it in metres.</summary>
public struct FightMoveAndAttackDistance
{
    public FightMoveAndAttackDistance(MeleeFightMoveInfo meleeFightMoveInfo, float attackDistance)
    {
        MeleeFightMoveInfo = meleeFightMoveInfo;
        AttackDistance = attackDistance;
    }

    public MeleeFightMoveInfo MeleeFightMoveInfo { get; set; }

    public float AttackDistance { get; set; }

    /// <summary>Same move asset and a distance equal within float tolerance.</summary>
    public readonly bool IsEqualTo(FightMoveAndAttackDistance other) =>
        ReferenceEquals(MeleeFightMoveInfo, other.MeleeFightMoveInfo) && BrivokUtils.IsApproximatelyEqual(AttackDistance, other.AttackDistance);
}
