using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Delivery;

/// <summary>The open city, started as the game starts it, with its delivery service and the owners it hands vehicles to.</summary>
internal sealed class DeliveryCity : IDisposable
{
    public const string Taxi = "Vehicle/Car/CityTaxi";
    public const string Moto = "Vehicle/Moto/Sport";
    public const string Tank = "Vehicle/Special/Tank";
    public const string Ship = "Vehicle/Special/LaunchShip";

    public DeliveryCity()
    {
        World = GameWorld.City("delivery");
        World.Frames(5);
    }

    public GameWorld World { get; }

    public SceneContext Mission => World.MissionContext!;

    public VehicleDeliveryManager Delivery => (VehicleDeliveryManager)Mission.GetBean<IVehicleDeliveryManager>()!;

    public TrafficManager Traffic => (TrafficManager)Mission.GetBean<ITrafficManager>()!;

    public global::Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager Special => (global::Brivok.Ulvar.Mission.Traffic.Special.SpecialVehicleManager)Mission.GetBean<ISpecialVehicleManager>()!;

    public GroundedVehicleMap Roads => Mission.GetBean<IRoadManager>()!.GetGroundedVehicleMap()!;

    public Transform Hero => Mission.GetBean<IPlayerManager>()!.GetCurrentPlayerPresenter()!.GetTransform();

    public IUniversalDialer Dialer => Mission.GetBean<IUniversalDialer>()!;

    public void Steps(int count) => World.Frames(count);

    public bool StepUntil(Func<bool> condition, int maxSteps) => World.StepUntil(condition, maxSteps);

    /// <summary>Orders and steps until the newest delivery has landed.</summary>
    public DeliveredVehicleContainer OrderAndLand(string name)
    {
        Delivery.OrderVehicle(name);
        var container = Delivery.Containers[^1];
        Assert.True(StepUntil(() => container.IsLanded, 600), $"{name} did not land");
        return container;
    }

    /// <summary>Every road point the drop may pick from, around the hero.</summary>
    public List<RoadPoint> PointsAround()
    {
        var points = new List<RoadPoint>();
        Roads.GetActiveParkingRoadPoints(points);
        Roads.GetActivePointsByDistance(points, Hero.Position, 0f);
        return points;
    }

    public void Dispose() => World.Dispose();
}
