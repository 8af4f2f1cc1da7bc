namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>Steps of leaving a vehicle; the numbers have gaps on purpose, 666 is the timed wait.</summary>
public enum GetOutFromCarActorState
{
    Inactive = 0,
    CheckExitObstacles = 1,
    OpenDriverDoor = 2,
    GetOutDriverDoor = 3,
    EndDriverGetOut = 4,
    EndDriverJumpOut = 5,
    OpenPassengerDoor = 6,
    GetOutPassengerDoor = 7,
    EndPassengerGetOut = 8,
    EndPassengerJumpOut = 9,
    EndHeliDriverJumpOut = 10,
    EndHeliPassengerJumpOut = 11,
    ExtremalExit = 12,
    Stand = 13,
    Ragdoll = 14,
    ExtremalRagdoll = 15,
    StartGrabbingOutOfVehicle = 16,
    EndGrabbingOutOfVehicle = 17,
    TimedTransition = 666,
}
