using Brivok.Ulvar.Mission.Player;

namespace Brivok.Ulvar.Mission;

/// <summary>The move look-ups every weapon asset shares.</summary>
public static class WeaponMoves
{
    public static MeleeFightMoveInfo[] Moves(FightMoveAndAttackDistance[] pairs)
    {
        var moves = new MeleeFightMoveInfo[pairs.Length];
        for (int i = 0; i < pairs.Length; i++) moves[i] = pairs[i].MeleeFightMoveInfo;
        return moves;
    }

    /// <summary>1 for no move; the distance of the first pair naming the move; else the move's own distance.</summary>
    public static float AttackDistance(FightMoveAndAttackDistance[] pairs, MeleeFightMoveInfo? move)
    {
        if (move is null) return 1f;
        foreach (var pair in pairs)
        {
            if (ReferenceEquals(pair.MeleeFightMoveInfo, move)) return pair.AttackDistance;
        }
        return move.GetDefaultAttackDistance();
    }
}
