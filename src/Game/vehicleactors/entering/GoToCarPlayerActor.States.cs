/*
 * Carries out an entry one physics step at a time, from the test whether the player stands on the
 * vehicle to the hand-over to a driving actor. HandleStateMachine runs the method of currentState,
 * and each method moves the entry on by writing that field. The usual path is CheckEnterObstacles,
 * Chase, OpenDoor, Sit, Control; TeleportInside is a short cut that leads straight to Control.
 * Chase chooses currentOpenDoor afresh on each step, and the later states read it. An entry ends
 * either in ForceStopActor, which gives the vehicle back, or in Control, which passes it on. The
 * player and vehicle fields must have been filled by SetUpVehicle first.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.VehicleActors;

public sealed partial class GoToCarPlayerActor
{
    /// <summary>
    /// Degrees per radian: angles in this class are kept in degrees and divided by this where a
    /// quaternion is made.
    /// </summary>
    private const float RadToDeg = 57.29578f;

    /// <summary>One step of the entry per physics step.</summary>
    private void HandleStateMachine()
    {
        float step = Time.DeltaTime;
        // The switch runs once per step, so a state set by one of these methods does its first
        // work on the next physics step.
        switch (currentState)
        {
            case GoToCarActorState.TimedTransition:
                transitionTime -= step;
                if (transitionTime <= 0f) currentState = nextState;
                break;
            case GoToCarActorState.Chase:
                Chase(step);
                break;
            case GoToCarActorState.OpenDoor:
                OpenDoor(step);
                break;
            case GoToCarActorState.Sit:
                // While occupants remain the state stays Sit and this test is repeated each step,
                // with the decorator asked to teleport them if the vehicle is frozen and to eject
                // them if not. The player's own sitting advances only once nobody is left. The
                // TeleportInside called here belongs to the context, not to the actor.
                if (vehicleStatus is null || !vehicleStatus.NPCs.IsAnyExist()) Sit(step);
                else if (vehicleStatus.FreezeAmount > 0f) vehicleContext?.TeleportInside();
                else vehicleContext?.EjectNpc();
                break;
            case GoToCarActorState.Control:
                Control();
                break;
            case GoToCarActorState.TeleportInside:
                TeleportInside();
                break;
            case GoToCarActorState.CheckEnterObstacles:
                CheckEnterObstacles();
                break;
        }
    }

    /// <summary>Waits, then takes the state; kept for kinds that pause between steps.</summary>
    private void WaitThen(float seconds, GoToCarActorState then)
    {
        transitionTime = seconds;
        nextState = then;
        currentState = GoToCarActorState.TimedTransition;
    }

    /// <summary>
    /// Sorts out a player who starts on top of the vehicle. If he stands beside it he simply walks;
    /// if he stands on it he is put at the driver's door when that is clear, else at the
    /// passenger's, and then the walk starts. With neither door clear he goes straight inside.
    /// </summary>
    private void CheckEnterObstacles()
    {
        bool onCar = PlayerOnCar();
        var driver = vehicleExitObstacleChecker.CheckDriverExit();
        var passenger = vehicleExitObstacleChecker.CheckPassengerExit();
        if (!onCar)
        {
            currentState = GoToCarActorState.Chase;
        }
        else if (driver == CheckObstaclesResult.Clear)
        {
            // An overturned car or mech with the player on it skips the doors and goes to Control.
            // The test has to come before Chase, which aborts the entry for an overturned vehicle.
            if (CarIsInvert())
            {
                SetRootMotion(false);
                currentState = GoToCarActorState.Control;
                return;
            }
            PlaceAt(Seat(SitPosition.Driver)?.GetOpenPosition());
            currentState = GoToCarActorState.Chase;
        }
        else if (passenger == CheckObstaclesResult.Clear)
        {
            PlaceAt(Seat(SitPosition.FirstPassenger)?.GetOpenPosition());
            currentState = GoToCarActorState.Chase;
        }
        else
        {
            SetRootMotion(false);
            currentState = GoToCarActorState.TeleportInside;
        }
    }

    /// <summary>Whether the player stands on the vehicle: a short ray down hits one of its colliders.</summary>
    private bool PlayerOnCar()
    {
        if (playerTransform is null || vehiclePresenterInstance is null) return false;
        var root = vehiclePresenterInstance.GetRootGameObject().Transform;
        // The ray starts 0.1 above the player's position and is 0.5 long, so it reaches 0.4 below
        // it. Starting a little higher keeps a surface level with his feet in front of the ray.
        int count = Physics.RaycastNonAlloc(playerTransform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, hitResults, 0.5f,
            LayersContainer.PlayerGroundLayerMask, TriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            var collider = hitResults[i].Collider;
            // Hits may also come from the ground or other objects, so a collider counts only if it
            // is the vehicle's root or lies below it.
            if (collider is not null && (collider.Transform == root || collider.Transform.IsChildOf(root))) return true;
        }
        return false;
    }

    /// <summary>
    /// A car or mech on its roof counts as upside down; two-wheelers and the car-ball are set upright instead and the
    /// walk goes on.
    /// </summary>
    private bool CarIsInvert()
    {
        if (vehiclePresenterInstance is null || vehicleInfo is null) return false;
        var prototype = vehicleInfo.Prototype;
        float d = Vector3.Dot(vehiclePresenterInstance.GetRootGameObject().Transform.Up, Vector3.UnitY);
        // The dot product is 1 upright, 0 on the side and -1 on the roof. With a limit of 0 a car
        // counts as overturned from 90° of tilt on; the ball's 0.1 is reached at about 84°.
        float limit = prototype == VehiclePrototype.Ball ? 0.1f : 0f;
        if (prototype is VehiclePrototype.Moto or VehiclePrototype.Bicycle or VehiclePrototype.Ball)
        {
            // The test changes the vehicle: identity clears the heading as well as the tilt. The
            // false that follows lets the caller go on as if it had stood upright.
            if (d <= limit) vehiclePresenterInstance.SetRotation(Quaternion.Identity);
            return false;
        }
        return d <= limit;
    }

    private void Chase(float step)
    {
        // Input is tested before anything moves, so an abort takes effect without another step of
        // the walk.
        if (CheckAbortGoToCar() || CarIsInvert())
        {
            ForceStopActor();
            return;
        }
        var result = SelectOpenPosition();
        // SelectOpenPosition returns this only when neither door is Clear or ExistWithBody, so no
        // door can be used. A mech is entered all the same; for other kinds the entry is aborted.
        if (result == CheckObstaclesResult.ExistNoBody)
        {
            if (vehicleInfo?.Prototype == VehiclePrototype.Mech)
            {
                SetRootMotion(false);
                currentState = GoToCarActorState.TeleportInside;
            }
            else
            {
                ForceStopActor();
            }
            return;
        }
        // Must follow SelectOpenPosition, since it passes on currentOpenDoor, which may have
        // changed in this step.
        vehicleContext?.UpdateSitPos();
        bool arrived = Move(result, step);
        // Arrival is awaited only while the agent can navigate. Off the mesh the code goes on
        // after a single step, and PlaceAt below covers the rest of the way.
        if (AgentOnMesh && !arrived) return;

        float dot = UpDot();
        if (vehicleContext?.ChaseCheck(dot) == true) return;
        // Both counters start from zero here, because OpenDoor and Sit skip their waiting when
        // they find a value of 1 or more.
        openDoorProgress = 0f;
        sitProgress = 0f;
        StopEngineSound();
        // 0.7 is the cosine of about 45.6°. A vehicle leaning further than that relative to the
        // player is entered without the door and sitting steps.
        if (dot >= TeleportDotThreshold)
        {
            var seat = Seat(currentOpenDoor);
            // As a child of the vehicle the player moves along with it from here on;
            // ResetPlayerState detaches him if the entry is aborted.
            playerTransform?.SetParent(vehiclePresenterInstance?.GetRootGameObject().Transform, true);
            PlaceAt(seat?.GetOpenPosition());
            // A missing seat or an open door leaves nothing to wait for, so OpenDoor is skipped.
            if (seat is null || seat.IsOpen())
            {
                currentState = GoToCarActorState.Sit;
            }
            else
            {
                playerAnimator?.SetTrigger(ItemUseTrigger);
                seat.Open(true);
                currentState = GoToCarActorState.OpenDoor;
            }
            SetRootMotion(false);
            // Called after the state has changed, so the walking components are switched off at
            // once and not only at the next ProcessUpdate.
            TogglePlayerComponents();
        }
        else
        {
            currentState = GoToCarActorState.TeleportInside;
        }
    }

    private float UpDot()
    {
        // With nothing to compare, 1 stands for upright, which is above the teleport threshold.
        if (vehiclePresenterInstance is null || playerTransform is null) return 1f;
        return Vector3.Dot(vehiclePresenterInstance.GetRootGameObject().Transform.Up, playerTransform.Up);
    }

    /// <summary>
    /// Picks the door: the nearer one (the passenger's on a tie, the driver's always for a mech), unless it is blocked
    /// and the other is better; returns the taken door's probe result.
    /// </summary>
    public CheckObstaclesResult SelectOpenPosition()
    {
        var driverResult = vehicleExitObstacleChecker.CheckDriverExit();
        var passengerResult = vehicleExitObstacleChecker.CheckPassengerExit();
        var driverPoint = Seat(SitPosition.Driver)?.GetOpenPosition();
        var passengerPoint = Seat(SitPosition.FirstPassenger)?.GetOpenPosition();
        bool preferDriver;
        // Distances cannot be compared here. The driver's door is preferred if the passenger's
        // point is missing or the vehicle is a mech, otherwise the passenger's.
        if (driverPoint is null || passengerPoint is null || playerTransform is null)
            preferDriver = vehicleInfo?.Prototype == VehiclePrototype.Mech || passengerPoint is null;
        else
            preferDriver = PrefersDriverDoor(Vector3.Distance(playerTransform.Position, driverPoint.Position),
                Vector3.Distance(playerTransform.Position, passengerPoint.Position), vehicleInfo?.Prototype ?? VehiclePrototype.Car);
        var preferred = preferDriver ? driverResult : passengerResult;
        var other = preferDriver ? passengerResult : driverResult;
        bool takeOther = ChooseOther(preferred, other);
        // Exactly one of the two flags must be true for the driver's door. If the driver's is
        // preferred but the other is taken, true != true gives the passenger's; if the passenger's
        // is preferred and the other is taken, false != true gives the driver's.
        currentOpenDoor = preferDriver != takeOther ? SitPosition.Driver : SitPosition.FirstPassenger;
        return takeOther ? other : preferred;
    }

    /// <summary>The driver's door when strictly nearer, so a tie goes to the passenger's; a mech always the driver's.</summary>
    public static bool PrefersDriverDoor(float toDriver, float toPassenger, VehiclePrototype prototype) =>
        prototype == VehiclePrototype.Mech || toDriver < toPassenger;

    /// <summary>The door table: whether the other door beats the preferred one.</summary>
    public static bool ChooseOther(CheckObstaclesResult preferred, CheckObstaclesResult other) => preferred switch
    {
        CheckObstaclesResult.ExistWithBody => other == CheckObstaclesResult.Clear,
        CheckObstaclesResult.ExistNoBody => other is CheckObstaclesResult.Clear or CheckObstaclesResult.ExistWithBody,
        _ => false,
    };

    /// <summary>
    /// TogglePlayerComponents sets navigationFailed when the agent could not be warped onto the
    /// mesh; the walk then heads straight for its target.
    /// </summary>
    private bool AgentOnMesh => playerNavMeshAgent is not null && playerNavMeshAgent.IsOnNavMesh && !navigationFailed;

    /// <summary>One step of the walk to the chosen open point; true when arrived.</summary>
    private bool Move(CheckObstaclesResult result, float step)
    {
        SetRootMotion(true);
        // Without an open point the vehicle's own position is the target.
        var target = Seat(currentOpenDoor)?.GetOpenPosition()?.Position ?? vehiclePresenterInstance?.GetPosition() ?? Vector3.Zero;
        var agent = playerNavMeshAgent;
        bool onMesh = AgentOnMesh;
        // The path served since the last step counts too: a door that moves a little every step (a car-ball rocking
        // on the sand) asks for a new path each time, which is still pending at the test below, and he would circle
        // the car for ever.
        bool arrivedBefore = onMesh && pathRequested && !agent!.PathPending && agent.RemainingDistance < stopChaseDistance;
        if (onMesh && agent!.Enabled)
        {
            // The agent does not move the body itself, so it is told where root motion has brought
            // it; otherwise it would plan from an outdated place.
            if (playerTransform is not null) agent.NextPosition = playerTransform.Position;
            agent.SetDestination(target);
            pathRequested = true;
        }
        if (playerRigidbody is not null)
        {
            playerRigidbody.Constraints = MovingRigidbodyConstraints;
            playerRigidbody.UseGravity = true;
        }
        if (playerTransform is null) return true;

        var position = playerTransform.Position;
        // On the mesh this is the next corner of the path, so the player goes round obstacles; off
        // it he heads for the door in a straight line.
        var steering = onMesh ? agent!.SteeringTarget : target;
        var dir = Normalized(steering - position);
        // The pattern covers both results, and the conditions after it apply to either. In the
        // last 0.5 of the path no detour is made, since it would lead him away from the door.
        if (result is CheckObstaclesResult.Clear or CheckObstaclesResult.ExistWithBody && onMesh && agent!.RemainingDistance > IgnoreAvoidDynamicObstaclesDistance)
        {
            CalculateAvoidAngle(target, dir);
            dir = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentAvoidAngle / RadToDeg));
        }
        // The angle has no sign; the X of the direction in the player's own space tells on which
        // side the goal lies and gives the turn its sign.
        float angle = FlatAngle(dir, playerTransform.Forward);
        float side = playerTransform.InverseTransformDirection(dir).X;
        // The detour lapses 0.5 s after the way ahead was last found blocked. The direction of
        // this step is already computed, so the reset shows from the next one.
        if (Time.ScaledTime - avoidStartTime > AvoidHoldTime) currentAvoidAngle = 0f;

        // The turn shrinks with the angle left, so he eases into the direction. With 90° to go and
        // a step of 0.02 s it is 90 × 0.02 × 6 = 10.8°.
        float turn = angle * step * AdditionalPlayerRotateSpeed * (side >= 0f ? 1f : -1f);
        playerTransform.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn / RadToDeg) * playerTransform.Rotation);
        // Ranges from 1 when he faces the goal to 0.5 when it is behind him (1 - 180 / 360), so he
        // keeps moving while he turns.
        playerAnimator?.SetFloat(ForwardFloat, 1f - angle / 360f);
        playerAnimator?.SetFloat(SideFloat, side, 0.1f, step);

        // A pending path has no usable remaining distance, so it cannot count as arrival;
        // arrivedBefore covers the path that was replaced above.
        return arrivedBefore || (onMesh && agent!.RemainingDistance < stopChaseDistance && !agent.PathPending);
    }

    /// <summary>Turns the walk by 60° away from a blocked side when the way ahead is blocked.</summary>
    private void CalculateAvoidAngle(Vector3 target, Vector3 dir)
    {
        if (playerTransform is null || playerPresenter is null) return;
        var from = playerTransform.Position + Vector3.UnitY;
        // Both must hold: something lies on the line to the target, and the front sensor is
        // touched. A far obstacle alone does not start a detour.
        if (Physics.Linecast(from, target + Vector3.UnitY * 0.5f, collisionLayerMask, TriggerInteraction.Ignore) &&
            playerPresenter.IsSensorBlocked(CollisionSensorType.Front))
        {
            var turned = Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(Vector3.UnitY, currentAvoidAngle / RadToDeg));
            // A further 60° is added only when he has turned to within 3° of the present detour.
            // Without this the angle would grow by 60° on each blocked step, before he could
            // follow it.
            bool allowed = currentAvoidAngle == 0f || UnsignedAngle(turned, playerTransform.Forward) < MinDiffForAvoidTick;
            if (allowed)
            {
                bool right = playerPresenter.IsSensorBlocked(CollisionSensorType.Right);
                bool left = playerPresenter.IsSensorBlocked(CollisionSensorType.Left);
                // With both sides blocked the door decides: +60° for the driver's, -60° for the
                // passenger's. With neither blocked the angle stays as it is.
                if (right && !left) currentAvoidAngle -= AvoidAnglePerTick;
                else if (left && !right) currentAvoidAngle += AvoidAnglePerTick;
                else if (left && right) currentAvoidAngle += currentOpenDoor == SitPosition.Driver ? AvoidAnglePerTick : -AvoidAnglePerTick;
            }
            // Renewed on each blocked step, even when no turn was allowed, so the detour is held
            // as long as the obstacle is there.
            avoidStartTime = Time.ScaledTime;
        }
        playerPresenter.ResetSensors();
    }

    private void OpenDoor(float step)
    {
        // Progress grows by step × speed, so at the default speed of 1 the door takes about a
        // second. Vehicles with TeleportInVehicle do not wait.
        if (openDoorProgress < 1f && !(vehicleInfo?.TeleportInVehicle ?? false))
        {
            openDoorProgress += step * openDoorProgressSpeed;
            if (openDoorProgress < 1f) return;
        }
        // The last point at which input can cancel the entry. The largest input is remembered, so
        // a press made while the door was opening still counts here.
        if (CheckAbortGoToCar())
        {
            ForceStopActor();
            return;
        }
        SetRootMotion(false);
        currentState = GoToCarActorState.Sit;
    }

    private void Sit(float step)
    {
        // Sit runs over several steps; isCameraSetup makes the repeated calls harmless.
        SetupCamera();
        playerAnimator?.SetBool(SitMirrorBool, currentOpenDoor != SitPosition.Driver);
        playerAnimator?.SetBool(SitBool, true);
        if (sitProgress < 1f && !(vehicleInfo?.TeleportInVehicle ?? false))
        {
            // The default speed of 2 makes this wait about half a second.
            sitProgress += step * sitProgressSpeed;
            if (sitProgress < 1f) return;
        }
        SetRootMotion(false);
        currentState = GoToCarActorState.Control;
    }

    /// <summary>Seats the player at the driver's seat and hands status and view to the driving actor of the kind.</summary>
    private void Control()
    {
        if (vehiclePresenterInstance is null || vehicleStatus is null) return;
        var seats = vehiclePresenterInstance.GetSeats();
        // Closes the door opened on the way in along with the others, before the vehicle is handed
        // over.
        foreach (var seat in seats) seat.Close(true);
        var driver = Seat(SitPosition.Driver);
        driver?.ToggleDamageCollider(true);
        // The driving seat is used whichever door he came through, so an entry from the
        // passenger's side ends here too.
        if (driver?.GetSitPosition() is { } sitPoint) playerTransform?.SetPositionAndRotation(sitPoint.Position, sitPoint.Rotation);
        if (vehicleInfo is not null && !string.IsNullOrEmpty(vehicleInfo.InVehiclePlayerAnimator))
            playerPresenter?.SetAnimatorController(vehicleInfo.InVehiclePlayerAnimator);
        playerAnimator?.SetBool(SitMirrorBool, true);

        var status = vehicleStatus;
        var view = vehiclePresenterInstance;
        // Stops this actor before the driving one starts, so that two actors never act on the
        // player at once. Stop keeps the vehicle fields, which the failure branch below still
        // needs.
        Stop();
        if (!StartVehicleActor(status, view))
        {
            // Nobody to drive it: the player stands beside it and the vehicle goes back where it came from.
            ResetPlayerState();
            ReturnVehicleToOwner();
            PlayDefaultActor();
            currentState = GoToCarActorState.Inactive;
            return;
        }
        // Only drops the references: the driving actor now holds status and view, so they must not
        // go back to the manager or the pool.
        ForgetVehicle();
        currentState = GoToCarActorState.Inactive;
    }

    /// <summary>False when the scene has no driving actor of the kind.</summary>
    private bool StartVehicleActor(VehicleStatus status, IPhysicsVehiclePresenter view)
    {
        // The casts rely on the prototype matching the types of status and view; a mismatch
        // throws. Kinds other than ball and helicopter go to the car actor.
        switch (status.Info.Prototype)
        {
            case VehiclePrototype.Ball:
                if (carBallActor is null) break;
                carBallActor.Play((CarStatus)status, (IComplexCarBallPresenter)view);
                return true;
            case VehiclePrototype.Heli:
                if (helicopterActor is null) break;
                helicopterActor.Play(status, (IComplexHelicopterPresenter)view);
                return true;
            default:
                if (carActor is null) break;
                carActor.Play((CarStatus)status, (IComplexCarPresenter)view);
                return true;
        }
        LogMissing(status.Info.Prototype switch
        {
            VehiclePrototype.Ball => "ICarBallActor",
            VehiclePrototype.Heli => "IHelicopterPlayerActor",
            _ => "ICarPlayerActor",
        }, $"drive {status.Info.GetName()}");
        return false;
    }

    private void TeleportInside()
    {
        if (vehicleStatus is null || vehiclePresenterInstance is null) return;
        // The player is not put into an occupied vehicle; the entry is aborted instead.
        if (vehicleStatus.NPCs.IsAnyExist())
        {
            ForceStopActor();
            return;
        }
        SetupCamera();
        playerTransform?.SetParent(vehiclePresenterInstance.GetRootGameObject().Transform, true);
        // Only a passing place: Control moves him to the driver's seat on the next step.
        if (Seat(currentOpenDoor)?.GetSitPosition() is { } sitPoint) playerTransform?.SetPositionAndRotation(sitPoint.Position, sitPoint.Rotation);
        currentState = GoToCarActorState.Control;
    }

    /// <summary>The vehicle camera, once per entry: the tank camera for armed vehicles and helicopters.</summary>
    private void SetupCamera()
    {
        if (isCameraSetup || vehicleInfo is null || vehiclePresenterInstance is null) return;
        // Set before the manager is looked for, so a missing one is logged once per entry and not
        // on each step of Sit.
        isCameraSetup = true;
        if (cameraManager is null)
        {
            LogMissing("ICameraManager", "follow the vehicle");
            return;
        }
        if (vehicleStatus is not HelicopterStatus && !vehicleInfo.MainGunAvailable && !vehicleInfo.SecondGunAvailable)
        {
            cameraManager.SetMode(CarCameraMode, vehicleInfo.GetName());
            var size = vehicleInfo.VehicleDimensions;
            // The centre of the bounds is raised by half the height, so they start at the
            // vehicle's root: a height of 1.5 gives an offset of 0.75.
            cameraManager.SetFollowTargetBounds(new Vector3(0f, size.Y * 0.5f, 0f), size);
        }
        else
        {
            cameraManager.SetMode(TankCameraMode, vehicleInfo.GetName());
        }
        cameraManager.SetFollowTarget(vehiclePresenterInstance.GetRootGameObject().Transform, true);
    }

    // ---- helpers -------------------------------------------------------------------------------

    /// <summary>The seat of that number: 0 the driver's, 1 the first passenger's.</summary>
    private VehicleSit? Seat(SitPosition position)
    {
        var seats = vehiclePresenterInstance?.GetSeats();
        int index = (int)position;
        // Gives null when no vehicle is held or it has fewer seats than asked for, so callers must
        // allow for a missing seat.
        return seats is not null && index >= 0 && index < seats.Length ? seats[index] : null;
    }

    private void PlaceAt(Transform? point)
    {
        if (point is not null) playerTransform?.SetPositionAndRotation(point.Position, point.Rotation);
    }

    private void SetRootMotion(bool on)
    {
        if (playerAnimator is not null) playerAnimator.ApplyRootMotion = on;
    }

    private static Vector3 Normalized(Vector3 v)
    {
        float length = v.Length();
        // A vector of almost no length gives zero instead of a division by zero. FlatAngle then
        // returns 0, for example for a direction that points straight up.
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>Unsigned angle in degrees between the horizontal parts of two directions.</summary>
    public static float FlatAngle(Vector3 a, Vector3 b) =>
        UnsignedAngle(Normalized(new Vector3(a.X, 0f, a.Z)), Normalized(new Vector3(b.X, 0f, b.Z)));

    private static float UnsignedAngle(Vector3 a, Vector3 b)
    {
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return 0f;
        // Rounding can push the quotient slightly past 1 or -1, where Acos gives NaN, which would
        // spread into the player's rotation; hence the clamp. The result lies between 0 and 180.
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * RadToDeg;
    }
}
