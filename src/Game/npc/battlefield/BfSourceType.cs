namespace Brivok.Ulvar.Mission.Battlefield;

/// <summary>What made the noise of a battlefield source.</summary>
public enum BfSourceType
{
    PlayerPoliceAttention = 0,
    PlayerShoot = 1,
    PlayerShootHit = 2,
    NPCShoot = 3,
    Explosion = 4,
    PlayerInDangerArea = 5,
}
