using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Player;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Npc.Behaviour;

/// <summary>Player actors that drive, put in place of the hero's on-foot actor the way actors hand over.</summary>
internal static class DrivingActors
{
    /// <summary>Stops the running actor and makes <paramref name="actor"/> the current one.</summary>
    public static T Drive<T>(NpcCity city, T actor) where T : IPlayerActor
    {
        var processor = city.Scene<ICurrentActorProcessor>();
        (processor.GetCurrentActor() as IStoppableActor)?.Stop();
        processor.ProcessNewActor(actor);
        return actor;
    }

    public static T Make<T>() where T : global::Ulvar.Engine.Objects.Behaviour, new() => new SceneObject(typeof(T).Name).AddComponent<T>();
}

/// <summary>Drives a vehicle of a set kind; no car actor.</summary>
internal class VehicleActor : RecordingActor, IPlayerActorWithVehicle
{
    public VehiclePrototype Kind = VehiclePrototype.Tank;
    public int VehicleId = 4242;

    public bool TryGetVehicleId(out int vehicleId)
    {
        vehicleId = VehicleId;
        return true;
    }

    public void CarJump() { }

    public VehiclePrototype GetVehiclePrototype() => Kind;
}

internal sealed class CarActor : VehicleActor, ICarPlayerActor
{
    public CarActor() => Kind = VehiclePrototype.Car;

    public Vector3 DriverDoor = new(3f, 0.5f, 7f);
    public readonly HashSet<SitPosition> OpenDoors = [];
    public readonly List<bool> ThrownOut = [];

    public Vector3 GetVehicleDriverSitPosition() => DriverDoor;

    public bool IsDoorOpened(SitPosition sitPosition) => OpenDoors.Contains(sitPosition);

    public void OpenDriverDoor() => OpenDoors.Add(SitPosition.Driver);

    public void LeaveVehicleByForce(bool asArrest) => ThrownOut.Add(asArrest);

    public int GetPlayersVehicleID() => VehicleId;
}

internal sealed class GetOutOfCarActor : VehicleActor, IGetOutFromCarPlayerActor
{
    public GetOutOfCarActor() => Kind = VehiclePrototype.Car;
}
