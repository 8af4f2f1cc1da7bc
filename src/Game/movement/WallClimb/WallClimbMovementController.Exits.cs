using System.Numerics;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.Actor.WallClimbActor;

// The ways off the wall. Until the climbing movement comes with the actor, each only sets the state it leads to,
// so the caller sees which one was chosen.
public sealed partial class WallClimbMovementController
{
    /// <summary>
    /// The contact half of one climbing physics step: counts the locks down, scans, decides whether the wall was lost,
    /// takes the new surface unless the wall is locked, tests the ground, pulls and lets the limbs ride a platform.
    /// </summary>
    public void ContactStep(WallClimbMovementInput input)
    {
        if (currentState is WallClimbPlayerActorState.Inactive or WallClimbPlayerActorState.EndWallClimbProcess) return;
        float dt = Time.FixedDeltaTime;
        inputs = input;
        if (inputsLock.Seconds >= 0f)
        {
            float left = inputsLock.Seconds - dt;
            inputsLock = left < 0f ? (OutOfTime, MoveLockDirection.None) : (left, inputsLock.Direction);
        }
        if (wallLockTime >= 0f) wallLockTime -= dt;
        if (currentState == WallClimbPlayerActorState.BeginWallClimbProcess)
        {
            actionTimer -= dt;
            if (actionTimer <= 0f) currentState = WallClimbPlayerActorState.WallClimb;
        }

        newWall = ScanWall(Vector3.Zero);
        if (IsNewWallMakesPlayerStop()) return;
        if (wallLockTime < 0f && newWall is { } wall)
        {
            if (wall.Normal != currentWall.Normal || wall.WallId != currentWall.WallId) previousWall = currentWall;
            currentWall = wall;
        }
        CheckGround();
        Move();
        AddMovingWallShift();
    }

    /// <summary>Ends the climb by the end rules.</summary>
    public void StopClimbing()
    {
        if (playerRigidbody is { } body) body.AngularVelocity = Vector3.Zero;
        wallLockTime = OutOfTime;
        inputsLock = (OutOfTime, inputsLock.Direction);
        currentState = WallClimbPlayerActorState.EndWallClimbProcess;
    }

    /// <summary>The test for a roof behind the edge above him; it finds none until the climb over edges is built.</summary>
    public bool CheckHorizontalSurface(out Vector3 roofPoint, out bool vault)
    {
        roofPoint = Vector3.Zero;
        vault = false;
        return false;
    }

    /// <summary>Climbs over the edge onto the roof.</summary>
    public void ExitOnRoof(Vector3 roofPoint, bool vault)
    {
        currentGetOnRoofTime = inputs.ForwardInput > 1f ? JumpOnRoofFastTime : JumpOnRoofSlowTime;
        actionTimer = currentGetOnRoofTime;
        currentState = WallClimbPlayerActorState.EnterToRoof;
        limbStepper?.TurnIkOff(true);
    }

    /// <summary>Vaults over a thin wall.</summary>
    public void GetOverTheFence()
    {
        jumpStartTime = Time.FixedTime;
        currentState = WallClimbPlayerActorState.Jump;
        limbStepper?.TurnIkOff(true);
    }
}
