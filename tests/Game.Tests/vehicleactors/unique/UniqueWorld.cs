using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.Water;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The open city with special vehicles parked by the special-vehicle owner, and the three actors that fly and sail them.</summary>
internal sealed class SpecialWorld : IDisposable
{
    public const string Heli = "Vehicle/Special/HelicopterShark";
    public const string Plane = "Vehicle/Special/Aircraft";
    public const string Boat = "Vehicle/Special/LaunchShip";
    public const string Tank = "Vehicle/Special/Tank";
    public const string Ball = "Vehicle/Special/CarBall";

    /// <summary>Open sea south of the port.</summary>
    public static readonly Vector3 Sea = new(0f, 0f, -1100f);

    public OnFootWorld City { get; } = new();

    public SpecialWorld() => Quests = Tests.Quests.RecordingTask.Start(City.Game.MissionContext!);

    public Tests.Quests.RecordingTask Quests { get; }

    public Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager Special => (Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager)City.Bean<ISpecialVehicleManager>();

    public HelicopterPlayerActor Helicopter => (HelicopterPlayerActor)City.Bean<IHelicopterPlayerActor>();

    public AircraftPlayerActor Aircraft => (AircraftPlayerActor)City.Bean<IAircraftPlayerActor>();

    public ShipPlayerActor Ship => (ShipPlayerActor)City.Bean<IShipPlayerActor>();

    public TankPlayerActor TankActor => (TankPlayerActor)City.Bean<ITankPlayerActor>();

    public CarBallPlayerActor BallActor => (CarBallPlayerActor)City.Bean<ICarBallActor>();

    public Transform Hero => City.Player.GetCurrentPlayerPresenter()!.GetTransform();

    /// <summary>On the street, or for the boat on the open sea at the water's level.</summary>
    public Vector3 PlaceFor(string name) => name == Boat
        ? Sea with { Y = City.Bean<IWaterManager>().GetWaterLevelWithSwimOffset(Sea, out float level) ? level : 0f }
        : OnFootWorld.Street + new Vector3(0f, 0.5f, 10f);

    /// <summary>A vehicle of the special-vehicle owner, parked at its place.</summary>
    public VehicleStatus Park(string name, Vector3? at = null) => Park(City, name, at ?? PlaceFor(name));

    /// <summary>A vehicle of the special-vehicle owner, parked at the place in the city.</summary>
    public static VehicleStatus Park(OnFootWorld city, string name, Vector3 at)
    {
        var info = city.Bean<IDatabaseManager>().GetInfo<VehicleInfo>(name) ?? throw new Xunit.Sdk.XunitException($"No {name}");
        var status = info.CreateStatus();
        status.VehicleID = city.Bean<IRuntimeGeneratorID>().GetUniqueID();
        status.LastWorldPosition = at;
        status.LastWorldRotation = Quaternion.Identity;
        // The special vehicles take away what stands outside the active sectors: the place is kept active, as a quest
        // keeps its own spots.
        var keep = new global::Ulvar.Engine.Objects.SceneObject("Kept Place").Transform;
        keep.Position = status.LastWorldPosition;
        var sectors = city.Bean<global::Brivok.Ulvar.Mission.SectorManager.ISectorManager>();
        sectors.AddAdditionalTrackTransform(keep, 30f);
        sectors.UpdateActiveSectorsNow();
        ((Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager)city.Bean<ISpecialVehicleManager>()).AddVehicleControl(status);
        city.Frames(5);
        return status;
    }

    /// <summary>The actor of the kind, started by id from on foot as the entering transition does.</summary>
    public DrivingPlayerActor Board(VehicleStatus status)
    {
        var hero = City.Current as IStoppableActor ?? throw new Xunit.Sdk.XunitException("the hero is not on foot");
        hero.Stop();
        switch (status.Info.Prototype)
        {
            case VehiclePrototype.Heli:
                Helicopter.Play(status.VehicleID);
                City.Frames(2);
                return Helicopter;
            case VehiclePrototype.Tank:
                TankActor.Play(status.VehicleID);
                City.Frames(2);
                return TankActor;
            case VehiclePrototype.Ball:
                // Teleported in by the entering actor, which starts the ball's actor with the view it made.
                City.Bean<IGoToCarPlayerActor>().Play(status.VehicleID, true);
                if (!City.StepUntil(() => City.Current is CarBallPlayerActor, 600)) throw new Xunit.Sdk.XunitException($"never rode the ball: {City.Current?.GetType().Name}");
                return BallActor;
            case VehiclePrototype.Aircraft:
                Aircraft.Play(status.VehicleID);
                City.Frames(2);
                return Aircraft;
            default:
                Ship.Play(status.VehicleID);
                City.Frames(2);
                return Ship;
        }
    }

    /// <summary>Parks one and boards it.</summary>
    public (VehicleStatus Status, DrivingPlayerActor Actor) Ride(string name)
    {
        var status = Park(name);
        return (status, Board(status));
    }

    public void Dispose() => City.Dispose();
}
