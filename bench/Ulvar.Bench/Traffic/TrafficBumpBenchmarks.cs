using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// The player's brush that turns a simple traffic car into a physics car, alone (≤ 0.1 ms with warm pools): each
/// iteration's setup turns a row of moving taxis back into simple cars outside the measurement, and the measured
/// operation bumps each of them once. The pools hold both views of every taxi after the warm-up iterations.
/// <see cref="Swap"/> is the bump's view swap alone, and <see cref="PoolTrip"/> and <see cref="SetupTrip"/> split the
/// swap's taking of the view with a body: the pool's round trip alone, then with the model's setup.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class TrafficBumpBenchmarks
{
    private const int Cars = 16;

    private BenchCity city = null!;
    private TrafficManager traffic = null!;
    private readonly TrafficCar[] cars = new TrafficCar[Cars];
    private Collision brush = null!;
    private int player;
    private IPoolManager pools = null!;
    private SceneObject physicsView = null!;
    private SceneObject model = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("traffic-bump", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        traffic = (TrafficManager)mission.GetBean<ITrafficManager>()!;
        player = mission.GetBean<IPlayerManager>()!.GetPlayerID();
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var info = mission.GetBean<IDatabaseManager>()!.GetInfo<CarInfo>("Vehicle/Car/CityTaxi")!;
        var ids = mission.GetBean<IRuntimeGeneratorID>()!;
        var npcs = mission.GetBean<INPCStatusGenerator>()!;
        for (int i = 0; i < Cars; i++)
        {
            var at = hero + new Vector3((i - Cars / 2) * 6f, 0f, -12f);
            var status = new CarStatus(info) { VehicleID = ids.GetUniqueID(), LastWorldPosition = Ground(at) + new Vector3(0f, 0.3f, 0f) };
            status.NPCs.Add(SitPosition.Driver, npcs.GenerateNPCStatus("NPC/Civilian/Armed/Man_1"));
            status.CurrentHealth = 1e9f;
            traffic.AddVehicleControl(status);
            if (!traffic.TryGetCarById(status.VehicleID, out var found)) throw new InvalidOperationException($"taxi {i} did not join the traffic");
            cars[i] = found!;
        }
        brush = Contact(new Vector3(6f, 0f, 0f));
        pools = mission.GetBean<IPoolManager>()!;
        var addresses = AddressRegistry.LoadDefault();
        physicsView = addresses.TryGetTemplate(VehicleViewTemplates.DummyPhysicsCar)!;
        model = addresses.TryGetTemplate(string.IsNullOrEmpty(info.Model) ? VehicleViewTemplates.ModelFor(info.Prototype) : info.Model)!;
        // Both views of every taxi go through their pools, and the one-invocation iterations would otherwise measure
        // code the JIT has not optimised yet: many rounds, then time for the tiered compiler to catch up.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < 100; i++)
            {
                Back();
                Bump();
            }
            Thread.Sleep(300);
        }
        Back();
        Console.WriteLine($"// taxis in traffic: {cars.Count(c => traffic.IsContainsParentId(c.Status!.VehicleID))}, simple: {cars.Count(c => c.CurrentState == TrafficCar.State.Simple)}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [IterationSetup(Targets = [nameof(Bump), nameof(Swap)])]
    public void Back()
    {
        foreach (var car in cars) traffic.ConvertCarTo(TrafficCar.State.Simple, car);
    }

    [IterationCleanup(Targets = [nameof(Bump), nameof(Swap)])]
    public void Check()
    {
        foreach (var car in cars)
            if (car.CurrentState != TrafficCar.State.Physics) throw new InvalidOperationException("a brush left a taxi simple");
    }

    [Benchmark(OperationsPerInvoke = Cars, Description = "The player's brush makes a simple traffic car a physics car (bump alone)")]
    public void Bump()
    {
        foreach (var car in cars) traffic.CollisionEnter(car.GetInstanceID(), player, brush);
    }

    [Benchmark(OperationsPerInvoke = Cars, Description = "Its view swap alone: the simple view to the pool, the view with a body from it")]
    public void Swap()
    {
        foreach (var car in cars) traffic.ConvertCarTo(TrafficCar.State.Physics, car);
    }

    [Benchmark(OperationsPerInvoke = Cars, Description = "Split: the view with a body taken from its pool and handed back, no setup")]
    public void PoolTrip()
    {
        for (int i = 0; i < Cars; i++) pools.ReturnToPool(pools.GetFromPool(physicsView));
    }

    [Benchmark(OperationsPerInvoke = Cars, Description = "Split: the same with the taxi's model set up on it (presenter Setup)")]
    public void SetupTrip()
    {
        for (int i = 0; i < Cars; i++)
        {
            var status = cars[i].Status!;
            var view = pools.GetFromPool(physicsView);
            view.GetComponent<ICarPresenter>()!.Setup(city.Mission, model, status.CurrentVehiclePalette, status.Info.Mass, status.VehicleID, status.FreezeAmount, status.HeatAmount);
            pools.ReturnToPool(view);
        }
    }

    private static Vector3 Ground(Vector3 at) =>
        global::Ulvar.Engine.Physics.Physics.Raycast(at + new Vector3(0f, 20f, 0f), -Vector3.UnitY, out var hit, 60f, LayersContainer.TerrainLayerMask, TriggerInteraction.Ignore) ? hit.Point : at;

    // A contact as the engine reports it; the engine builds these only inside its step.
    private static Collision Contact(Vector3 impulse)
    {
        var collision = new Collision { Impulse = impulse, RelativeVelocity = Vector3.UnitX };
        var collider = new global::Ulvar.Engine.Objects.SceneObject("Brush").AddComponent<BoxCollider>();
        collision.Points.Add(new ContactPoint(Vector3.Zero, Vector3.UnitX, collider, collider, 0f));
        collision.OtherColliderRaw = collider;
        return collision;
    }
}
