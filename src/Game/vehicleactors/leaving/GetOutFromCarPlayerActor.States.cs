/*
 * Drives the exit from a held vehicle as a state machine that runs one step per frame.
 * ProcessUpdate calls HandleStates, whose steps either pick the next state themselves or park in
 * TimedTransition through Wait. Play sets the first state and resets jumpEndTime to -1, which the
 * jump and pull-out steps share as their timer. Paths end in CompleteActor, RagdollActor or
 * PullOut, each of which gives the vehicle back and leaves the state Inactive, for which the
 * switch has no case. The seat and placement helpers tolerate missing seats, so a step can change
 * state without moving the player.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class GetOutFromCarPlayerActor
{
    /// <summary>One step of the exit per frame.</summary>
    private void HandleStates()
    {
        float now = Time.ScaledTime;
        switch (currentState)
        {
            case GetOutFromCarActorState.CheckExitObstacles:
                ChooseSide();
                break;
            case GetOutFromCarActorState.OpenDriverDoor:
                Seat(SitPosition.Driver)?.Open(true);
                Wait(StartExitAnimationAfterOpenDoorDelay, GetOutFromCarActorState.GetOutDriverDoor);
                break;
            case GetOutFromCarActorState.GetOutDriverDoor:
                SideExit(false);
                break;
            case GetOutFromCarActorState.EndDriverGetOut:
                EndGetOut(vehicleInfo?.TeleportOutVehicle ?? false);
                break;
            case GetOutFromCarActorState.EndDriverJumpOut:
                JumpWait(false, now);
                break;
            case GetOutFromCarActorState.OpenPassengerDoor:
                // The passenger-side exit first moves the player across to the passenger seat, so
                // that he is beside the door that opens; the driver-side step needs no such move.
                PlaceAt(Seat(SitPosition.FirstPassenger)?.GetSitPosition());
                Seat(SitPosition.FirstPassenger)?.Open(true);
                Wait(StartExitAnimationAfterOpenDoorDelay, GetOutFromCarActorState.GetOutPassengerDoor);
                break;
            case GetOutFromCarActorState.GetOutPassengerDoor:
                SideExit(true);
                break;
            case GetOutFromCarActorState.EndPassengerGetOut:
                EndGetOut(vehicleInfo?.TeleportInVehicle ?? false);
                break;
            case GetOutFromCarActorState.EndPassengerJumpOut:
                JumpWait(true, now);
                break;
            case GetOutFromCarActorState.EndHeliDriverJumpOut:
                HeliJump(false, now);
                break;
            case GetOutFromCarActorState.EndHeliPassengerJumpOut:
                HeliJump(true, now);
                break;
            case GetOutFromCarActorState.ExtremalExit:
                // Stand normally runs on the next frame, but ExitAtFreePointNow calls
                // CompleteActor straight after this step, so the placement must be finished here.
                PlaceAtFreePoint(vehicleInfo?.Prototype == VehiclePrototype.Bicycle ? 0.5f : 0f);
                currentState = GetOutFromCarActorState.Stand;
                break;
            case GetOutFromCarActorState.Stand:
                CompleteActor();
                break;
            case GetOutFromCarActorState.Ragdoll:
                RagdollActor();
                break;
            case GetOutFromCarActorState.ExtremalRagdoll:
                PlaceAtFreePoint(0f);
                currentState = GetOutFromCarActorState.Ragdoll;
                break;
            case GetOutFromCarActorState.StartGrabbingOutOfVehicle:
                Seat(SitPosition.Driver)?.Open(true);
                Wait(StartExitAnimationAfterOpenDoorDelay, GetOutFromCarActorState.EndGrabbingOutOfVehicle);
                break;
            case GetOutFromCarActorState.EndGrabbingOutOfVehicle:
                PullOut(now);
                break;
            case GetOutFromCarActorState.TimedTransition:
                // With a 0.5 s wait and 0.1 s frames this takes about five frames, and the state
                // reached runs one frame later. ProcessUpdate replaces this state with
                // ExtremalExit when the player is in water, so nextState may never be reached.
                transitionTime -= Time.DeltaTime;
                if (transitionTime <= 0f) currentState = nextState;
                break;
        }
    }

    /// <summary>
    /// There is one timer and one follow-up state, so a second call replaces the first wait. The
    /// countdown starts on the next frame.
    /// </summary>
    private void Wait(float time, GetOutFromCarActorState then)
    {
        transitionTime = time;
        nextState = then;
        currentState = GetOutFromCarActorState.TimedTransition;
    }

    /// <summary>
    /// The driver side is preferred, and the passenger side is probed only when the driver side is
    /// not clear. A missing sit position counts as blocked, because only Clear is accepted.
    /// </summary>
    private void ChooseSide()
    {
        var root = vehiclePresenterInstance?.GetRootGameObject().Transform;
        // The dot product is 1 when upright and 0 when lying on a side; the 0.7 limit is a tilt of
        // about 45 degrees, beyond which no door is tried. Without a view the vehicle counts as
        // upright.
        float tilt = root is null ? 1f : Vector3.Dot(root.Up, Vector3.UnitY);
        if (tilt < TeleportDotThreshold)
            currentState = GetOutFromCarActorState.ExtremalExit;
        else if (vehicleExitObstacleChecker.CheckDriverExit() == CheckObstaclesResult.Clear)
            currentState = GetOutFromCarActorState.OpenDriverDoor;
        else if (vehicleExitObstacleChecker.CheckPassengerExit() != CheckObstaclesResult.Clear)
            currentState = GetOutFromCarActorState.ExtremalExit;
        else
            currentState = GetOutFromCarActorState.OpenPassengerDoor;
    }

    private float VehicleSpeed => vehicleParent?.VelocityMagnitude ?? 0f;

    /// <summary>Jump out of a fast car, step out onto the ground, or drop from a helicopter in the air.</summary>
    private void SideExit(bool passenger)
    {
        var seat = Seat(passenger ? SitPosition.FirstPassenger : SitPosition.Driver);
        // The comparison is strict, so at exactly 5 the player steps out normally. With ragdoll
        // falls canceled he steps out at higher speeds too.
        if (vehicleParent is not null && VehicleSpeed > jumpOutSpeedThreshold && !isRagdollFallCanceled)
        {
            playerAnimator?.SetTrigger(JumpOutTrigger);
            if (passenger) playerAnimator?.SetBool(JumpOutMirrorBool, true);
            PlaceAt(passenger ? seat?.GetOpenPosition() : seat?.GetSitPosition());
            currentState = passenger ? GetOutFromCarActorState.EndPassengerJumpOut : GetOutFromCarActorState.EndDriverJumpOut;
        }
        else if (vehicleInfo?.Prototype != VehiclePrototype.Heli || vehicleExitObstacleChecker.CheckDownDistance() != CheckObstaclesResult.Clear)
        {
            // Reached by every slower vehicle that is not a helicopter, without probing downward,
            // and by a helicopter with something below it. Only a clear probe leads to the air
            // drop.
            playerAnimator?.SetTrigger(GetOutTrigger);
            playerAnimator?.SetBool(GetOutMirrorBool, passenger);
            currentState = passenger ? GetOutFromCarActorState.EndPassengerGetOut : GetOutFromCarActorState.EndDriverGetOut;
            PlaceOnGround(seat?.GetOpenPosition());
        }
        else
        {
            playerAnimator?.SetTrigger(JumpOutHeliTrigger);
            playerAnimator?.SetBool(JumpOutMirrorBool, passenger);
            PlaceAt(seat?.GetSitPosition());
            currentState = passenger ? GetOutFromCarActorState.EndHeliPassengerJumpOut : GetOutFromCarActorState.EndHeliDriverJumpOut;
        }
    }

    private void EndGetOut(bool immediate)
    {
        if (immediate)
        {
            // Running Stand in this same call completes the exit without a wait. The return
            // matters, as Wait would otherwise overwrite the Inactive state that CompleteActor
            // leaves.
            currentState = GetOutFromCarActorState.Stand;
            HandleStates();
            return;
        }
        // A fast exit with ragdoll falls canceled waits half as long, 1 s instead of the default 2
        // s.
        float wait = VehicleSpeed > jumpOutSpeedThreshold && isRagdollFallCanceled ? timeWaitBeforeStanding * 0.5f : timeWaitBeforeStanding;
        Wait(wait, GetOutFromCarActorState.Stand);
    }

    private void JumpWait(bool passenger, float now)
    {
        if (!passenger && (vehicleInfo?.TeleportInVehicle ?? false))
        {
            currentState = GetOutFromCarActorState.ExtremalRagdoll;
            HandleStates();
        }
        // A negative jumpEndTime means the timer is not armed. Armed at 10 s with the default 1 s,
        // it ends on the first frame after 11 s; until then the exit side is probed again each
        // frame.
        if (jumpEndTime < 0f)
        {
            jumpEndTime = now + timeWaitBeforeRagdoll;
            if (passenger) PlaceAt(Seat(SitPosition.FirstPassenger)?.GetSitPosition());
        }
        else if (jumpEndTime < now)
        {
            currentState = GetOutFromCarActorState.Ragdoll;
        }
        else if (OwnSideExit(passenger) != CheckObstaclesResult.Clear)
        {
            // The side became blocked during the jump, so the opposite door opens and the player
            // is moved to a free point before the ragdoll starts.
            Seat(passenger ? SitPosition.Driver : SitPosition.FirstPassenger)?.Open(false);
            currentState = GetOutFromCarActorState.ExtremalRagdoll;
        }
    }

    private void HeliJump(bool passenger, float now)
    {
        if (jumpEndTime < 0f)
        {
            // CompleteActor reads this flag to give the on-foot body its downward velocity, so it
            // must be set before Stand is reached.
            isJumpFromHeli = true;
            jumpEndTime = now + timeWaitBeforeJumpHeli;
        }
        else if (jumpEndTime < now)
        {
            PlaceAt(Seat(passenger ? SitPosition.FirstPassenger : SitPosition.Driver)?.GetOpenPosition(), ViewRotation);
            currentState = GetOutFromCarActorState.Stand;
        }
        else if (OwnSideExit(passenger) != CheckObstaclesResult.Clear)
        {
            // A blocked side ends the wait early and drops the player at the other seat's open
            // point. If that seat is missing he stays where he is, but Stand still follows.
            var other = Seat(passenger ? SitPosition.Driver : SitPosition.FirstPassenger);
            PlaceAt(other?.GetOpenPosition(), ViewRotation);
            other?.Open(false);
            currentState = GetOutFromCarActorState.Stand;
        }
    }

    private void PullOut(float now)
    {
        if (jumpEndTime < 0f)
        {
            playerAnimator?.SetTrigger(JumpOutTrigger);
            playerAnimator?.SetBool(JumpOutMirrorBool, false);
            PlaceAt(Seat(SitPosition.Driver)?.GetSitPosition());
            jumpEndTime = now + timeWaitBeforeRagdoll;
            return;
        }
        if (jumpEndTime >= now) return;
        // The position is read before StopAndRemoveCar, which clears the view; the quest action
        // would otherwise get zero. The ragdoll starts only after the player is detached. Unlike
        // the other endings, this one passes true to the quest action.
        var position = vehiclePresenterInstance?.GetPosition() ?? Vector3.Zero;
        StopAndRemoveCar();
        PlayRagdoll(Vector3.Zero);
        questReceiver?.GetActionReceiver().PlayerGetOutVehicleQuestAction(position, true);
        currentState = GetOutFromCarActorState.Inactive;
    }

    private CheckObstaclesResult OwnSideExit(bool passenger) =>
        passenger ? vehicleExitObstacleChecker.CheckPassengerExit() : vehicleExitObstacleChecker.CheckDriverExit();

    /// <summary>
    /// Falls back to identity once the view is gone, so it has to be used before the vehicle is
    /// removed.
    /// </summary>
    private Quaternion ViewRotation => vehiclePresenterInstance?.GetRotation() ?? Quaternion.Identity;

    /// <summary>The first seat of that position; seats are told apart by their own mark, not their order.</summary>
    private VehicleSit? Seat(SitPosition position)
    {
        if (vehiclePresenterInstance is null) return null;
        foreach (var seat in vehiclePresenterInstance.GetSeats())
            if (seat.GetSitPositionEnum() == position) return seat;
        return null;
    }

    private void PlaceAt(Transform? point)
    {
        if (point is not null) PlaceAt(point, point.Rotation);
    }

    private void PlaceAt(Transform? point, Quaternion rotation)
    {
        if (point is not null) playerTransform?.SetPositionAndRotation(point.Position, rotation);
    }

    /// <summary>On the ground within 0.33 m under a point 0.2 m above the open point, else at the open point.</summary>
    private void PlaceOnGround(Transform? openPoint)
    {
        if (openPoint is null || playerTransform is null) return;
        var position = openPoint.Position;
        // The ray reaches 0.13 m below the open point. With that point at height 1.0 it runs from
        // 1.2 down to 0.87: ground at 0.9 is used, while ground at 0.8 is missed and the player
        // stays at 1.0.
        if (Physics.Raycast(position + Vector3.UnitY * GroundRayLift, -Vector3.UnitY, out var hit, GroundRayLength, LayersContainer.PlayerGroundLayerMask))
            position = hit.Point;
        playerTransform.SetPositionAndRotation(position, openPoint.Rotation);
    }

    private void PlaceAtFreePoint(float upOffset)
    {
        // DeInitCar clears the view and resets the checker's vehicle parameters together, so
        // without a view there is nothing to search around.
        if (vehiclePresenterInstance is null) return;
        var point = vehicleExitObstacleChecker.GetFreeAroundExitPoint(upOffset);
        playerTransform?.SetPositionAndRotation(point, ViewRotation);
    }
}
