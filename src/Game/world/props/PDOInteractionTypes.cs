namespace Brivok.Ulvar.Mission.PDOManager;

/// <summary>What made a street prop dynamic.</summary>
public enum PDOInteractionTypes
{
    None = 0,
    Any = 1,
    Collision = 2,
    Explosion = 3,
    Pull = 4,
    Kick = 5,
    Aerostat = 6,
    Bullet = 7,
}
