using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.CarAutopilot;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// The autopilots of 20 smart cars (police cars in their drivable views on a ground, with walls beside some of them
/// so boxes see something): one physics step of 20 default autopilots, of 20 mixed ones (5 of each class, the racers'
/// and spies' overlap boxes included), and the sensor growth of 20 cars that each of them does every fifth step;
/// target for the step with its share of growth ≤ 40 µs, 0 B. The cars' own physics step (wheels and the engine's
/// physics) is measured apart.
/// </summary>
[MemoryDiagnoser]
public class AutopilotBenchmarks
{
    private const int Cars = 20;

    private EngineRuntime runtime = null!;
    private readonly AutopilotCore[] defaults = new AutopilotCore[Cars];
    private readonly AutopilotCore[] mixed = new AutopilotCore[Cars];
    private readonly CarVehicleParent[] cars = new CarVehicleParent[Cars];
    private BenchCarOwner owner = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        var addresses = AddressRegistry.LoadDefault();
        var info = DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder).OfType<VehicleDatabase>().Single().GetEntities()
            .OfType<CarInfo>().Single(c => c.GetName() == "Vehicle/Car/Police/Police");
        SceneContext context = null!;
        runtime.Scenes.Register("Autopilot", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<PoolManager>();
            services.AddComponent<UniversalDialer>();
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Autopilot");
        runtime.Step(0.02f);
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 600f);
        var pool = context.GetBean<IPoolManager>()!;
        var views = new IComplexCarPresenter[Cars];
        for (int i = 0; i < Cars; i++)
        {
            var view = pool.GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!).GetComponent<IComplexCarPresenter>()!;
            view.Setup(context, addresses.TryGetTemplate(info.Model)!, new VehiclePalette(), info.Mass, 100 + i, 0f, 0f);
            var at = new Vector3(i * 8f - 80f, 0.3f, 0f);
            view.SetPosition(at);
            // Every other car has a wall beside it and a post ahead, so its boxes and probes find something.
            if (i % 2 == 0)
            {
                Wall(at + new Vector3(2.2f, 0f, 1f), new Vector3(0.5f, 2f, 4f));
                Wall(at + new Vector3(0f, 0f, 12f), new Vector3(0.4f, 2f, 0.4f));
            }
            views[i] = view;
            cars[i] = view.GetCarVehicle()!;
        }
        for (int i = 0; i < Cars; i++)
        {
            var view = views[i];
            mixed[i] = (i % 4) switch
            {
                0 => new CarAutopilotController(view, info, -1f),
                1 => new ForceWaypointsAutopilotController(view, info, -1f),
                2 => new RacerAutopilotController(view, info, -1f),
                _ => new SpyTargetAutopilotController(view, info, -1f),
            };
            // Made last, so the views carry the default layout of the boxes.
            defaults[i] = new CarAutopilotController(view, info, -1f);
            var route = new List<Vector3> { view.GetPosition() + new Vector3(3f, 0f, 60f), view.GetPosition() + new Vector3(-3f, 0f, 160f) };
            mixed[i].SetWayPoints(route);
            defaults[i].SetWayPoints(route);
        }
        owner = new SceneObject("Owner").AddComponent<BenchCarOwner>();
        owner.Cars = cars;
        owner.Autopilots = defaults;
        // Rolling, the boxes grown and the sensors reporting.
        for (int i = 0; i < 60; i++) runtime.Step(0.02f);
        owner.Autopilots = [];
    }

    private static void Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = new Vector3(centre.X, size.Y / 2f, centre.Z);
        wall.AddComponent<BoxCollider>().Size = size;
    }

    [Benchmark]
    public void TwentyDefaultAutopilotsStep()
    {
        for (int i = 0; i < Cars; i++) defaults[i].FixedUpdateProcess(true, false);
    }

    [Benchmark]
    public void TwentyMixedAutopilotsStep()
    {
        for (int i = 0; i < Cars; i++) mixed[i].FixedUpdateProcess(true, false);
    }

    [Benchmark]
    public void TwentyCarsSensorGrowth()
    {
        for (int i = 0; i < Cars; i++) defaults[i].ExpandSensors();
    }

    [Benchmark]
    public void TwentyCarsPhysicsStep() => runtime.Step(0.02f);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}

/// <summary>Steps the cars' wheels and, while it has them, their autopilots, once per physics step.</summary>
public sealed class BenchCarOwner : Behaviour
{
    public CarVehicleParent[] Cars = [];
    public AutopilotCore[] Autopilots = [];

    protected internal override void FixedUpdate()
    {
        for (int i = 0; i < Cars.Length; i++) Cars[i].FixedUpdateProcess(false);
        for (int i = 0; i < Autopilots.Length; i++) Autopilots[i].FixedUpdateProcess(true, false);
    }
}
