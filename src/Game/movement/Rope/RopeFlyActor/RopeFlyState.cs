namespace Brivok.Ulvar.Mission.Ability.Rope.RopeFlyActor;

/// <summary>Where a rope flight stands, from the shot to its end.</summary>
public enum RopeFlyState
{
    None = 0,
    ProcessShoot = 1,
    Moving = 2,
    AdditionalAnimation = 3,
    CloseToWall = 4,
    CloseToGround = 5,
    FlyEnd = 6,
}
