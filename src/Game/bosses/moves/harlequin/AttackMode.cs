namespace Brivok.Ulvar.Mission.Boss.Harlequin;

/// <summary>The pattern of one card wave of the bullet hell.</summary>
public enum AttackMode
{
    CircleTogether = 0,
    LeftToRight = 1,
    RightToLeft = 2,
    Random = 3,
    Double = 4,
}
