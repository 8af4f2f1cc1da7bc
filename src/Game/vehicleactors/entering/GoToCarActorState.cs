namespace Brivok.Ulvar.Mission.VehicleActors;

/// <summary>Steps of walking to a vehicle and getting in; the numbers are fixed and there is no 6.</summary>
public enum GoToCarActorState
{
    /// <summary>Nothing to do; also the state after the player is seated.</summary>
    Inactive = 0,

    /// <summary>Waits, then takes the next state; no step of the actor enters it.</summary>
    TimedTransition = 1,
    Chase = 2,
    OpenDoor = 3,

    /// <summary>Occupants are removed, then the player sits in.</summary>
    Sit = 4,
    Control = 5,
    TeleportInside = 7,

    /// <summary>First step after the start: where the player stands relative to the vehicle.</summary>
    CheckEnterObstacles = 8,
}
