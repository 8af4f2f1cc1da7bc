using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>The open city with the hero on a free street, and cars handed to its traffic as spawners would.</summary>
internal sealed class TrafficCity : IDisposable
{
    public const string Taxi = "Vehicle/Car/CityTaxi";
    public const string Police = "Vehicle/Car/Police/Police";
    public const string Driver = "NPC/Civilian/Armed/Man_1";

    public OnFootWorld City { get; } = new();

    public TrafficManager Traffic => (TrafficManager)City.Bean<ITrafficManager>();

    public SmartCarManager Smart => (SmartCarManager)City.Bean<ISmartCarManager>();

    /// <summary>The street's surface under the hero.</summary>
    public Vector3 Ground { get; private set; }

    public TrafficCity()
    {
        var from = OnFootWorld.Street + new Vector3(0f, 5f, 0f);
        Assert.True(Physics.Raycast(from, -Vector3.UnitY, out var hit, 20f, LayersContainer.TerrainLayerMask, TriggerInteraction.Ignore), "no street under the hero");
        Ground = hit.Point;
        // The hero stands aside, out of every car's way.
        City.Player.TeleportPlayer(Ground + new Vector3(0f, 0.1f, -30f), Quaternion.Identity, true);
        City.Frames(3);
    }

    /// <summary>Where a test car starts: on the street, a little above it.</summary>
    public Vector3 Start => Ground + new Vector3(0f, 0.3f, 0f);

    public void Frames(int count) => City.Frames(count);

    public bool StepUntil(Func<bool> done, int maxFrames) => City.StepUntil(done, maxFrames);

    /// <summary>A car status at the pose; with a living driver it is moving traffic, without one it parks.</summary>
    public CarStatus Status(string name, Vector3 at, Quaternion? rotation = null, bool driver = true, string driverInfo = Driver)
    {
        var info = City.Bean<IDatabaseManager>().GetInfo<CarInfo>(name) ?? throw new Xunit.Sdk.XunitException($"No {name}");
        var status = new CarStatus(info)
        {
            VehicleID = City.Bean<IRuntimeGeneratorID>().GetUniqueID(),
            LastWorldPosition = at,
            LastWorldRotation = rotation ?? Quaternion.Identity,
        };
        if (driver) status.NPCs.Add(SitPosition.Driver, City.Bean<INPCStatusGenerator>().GenerateNPCStatus(driverInfo));
        return status;
    }

    /// <summary>Hands the status to traffic and gives its record.</summary>
    public TrafficCar Add(CarStatus status)
    {
        Traffic.AddVehicleControl(status);
        Assert.True(Traffic.TryGetCarById(status.VehicleID, out var car));
        return car!;
    }

    /// <summary>A moving car on the street heading +z to a point of its own, straight ahead or off to a side.</summary>
    public TrafficCar Driving(Vector3 target, string name = Taxi, Vector3? at = null, float speedLimit = 10f)
    {
        var car = Add(Status(name, at ?? Start));
        car.NextNode = new RoadPoint { Point = target, SpeedLimit = speedLimit, Parking = false };
        return car;
    }

    private readonly List<SceneObject> placed = [];

    /// <summary>A still box on the layer, as big as asked.</summary>
    public SceneObject Box(Vector3 at, Vector3 size, string layer = "Default")
    {
        var box = new SceneObject("Obstacle") { Layer = Layers.NameToLayer(layer) };
        placed.Add(box);
        box.Transform.Position = at;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    /// <summary>An object of the test's own, taken away by <see cref="Clear"/>.</summary>
    public SceneObject Placed(SceneObject thing)
    {
        placed.Add(thing);
        return thing;
    }

    /// <summary>Takes away what a test put on the street: its boxes, the traffic's and smart owners' cars, their people.</summary>
    public void Clear()
    {
        foreach (var thing in placed) EngineObject.Destroy(thing);
        placed.Clear();
        Traffic.RemoveAllManagedVehicles();
        Smart.RemoveAllManagedVehicles();
        City.Bean<INPCManager>().RemoveAllManagedNPC(null);
        City.Frames(2);
    }

    public void Dispose() => City.Dispose();
}
