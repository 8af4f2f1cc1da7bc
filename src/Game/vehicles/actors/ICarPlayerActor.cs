using System.Numerics;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Mission;

/// <summary>Drives a car; NPCs open its doors and drag the player out through it.</summary>
public interface ICarPlayerActor : IPlayerActorWithVehicle
{
    /// <summary>Starts driving the car the entering actor has swapped its drivable view in for.</summary>
    void Play(CarStatus status, IComplexCarPresenter view);

    /// <summary>The world point at the driver's door where a person gets in or out.</summary>
    Vector3 GetVehicleDriverSitPosition();

    bool IsDoorOpened(SitPosition sitPosition);

    void OpenDriverDoor();

    /// <summary>Throws the player out of the car through the get-out actor.</summary>
    void LeaveVehicleByForce(bool asArrest);

    int GetPlayersVehicleID();
}
