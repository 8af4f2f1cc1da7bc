namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

/// <summary>The climb's one state machine: the movement controller sets it, the actor acts on it every physics step.</summary>
public enum WallClimbPlayerActorState
{
    Inactive = 0,
    BeginWallClimbProcess = 1,
    WallClimb = 2,
    EnterToRoof = 3,
    EndWallClimbProcess = 4,
    StepFromWallProcess = 5,
    Jump = 6,
    ShootRope = 7,
}
