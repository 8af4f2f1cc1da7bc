namespace Brivok.Ulvar.Mission.Player;

/// <summary>Kinds of melee move: 0 and 1 are usual moves, 2 and 3 finishing moves for a target lying on the ground.</summary>
public enum MeleeMoveType
{
    None = 0,
    UsualMove = 1,
    FinishMoveSit = 2,
    FinishMoveStand = 3,
}
