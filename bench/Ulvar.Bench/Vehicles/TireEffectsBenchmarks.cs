using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Effects;
using Brivok.Ulvar.Mission.VehicleControl;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Vehicles;

/// <summary>
/// The player's tyre effects on a complex taxi view whose four wheels slide without pause on dry ground, so every
/// wheel grows, commits and finishes skid marks while the older ones fade; and one jump-aside query of a car at
/// 10 m/s with ten people in its box. Targets: four wheels ≤ 40 µs a frame and 0 B after warm-up; the query 0 B.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class TireEffectsBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private TireEffectsController controller = null!;
    private Wheel[] wheels = [];
    private readonly JumpAsideVehicleController jumpAside = new();
    private float z;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        (runtime, var context, var pool) = VehicleViewScene.Create(Step, "Tyres", services =>
        {
            services.AddComponent<CountingOwner>();
            services.AddComponent<VehicleEffectManager>();
            services.AddComponent<BenchEvaders>();
        });
        var addresses = AddressRegistry.LoadDefault();
        var view = pool.GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!).GetComponent<ICarPresenter>()!;
        view.Setup(context, addresses.TryGetTemplate(VehicleModelBuilder.ModelAddress("Vehicle/Car/CityTaxi"))!, new VehiclePalette(), 1300f, 7, 0f, 0f);
        var body = view.GetCarVehicle()!.VehicleBody!;
        body.UseGravity = false;
        wheels = view.GetCarVehicle()!.WheelsForUpdate;
        var manager = (VehicleEffectManager)context.GetBean<IVehicleEffectManager>()!;
        manager.AddEffectCreator(view, EffectPriority.Player);
        controller = manager.PlayerController;
        // Past the first marks' fade time, so the mark pool holds all it will ever need.
        for (int i = 0; i < 2000; i++) LayMarks();

        var evaders = (BenchEvaders)context.GetBean<IEvadeCarCollision>()!;
        for (int i = 0; i < 10; i++)
        {
            var person = new SceneObject($"Person {i}") { Layer = Layers.NameToLayer("Sources") };
            person.Transform.Position = new Vector3(i * 0.15f - 0.7f, 0.75f, 1005f + i * 0.3f);
            var sphere = person.AddComponent<SphereCollider>();
            sphere.Radius = 0.3f;
            sphere.IsTrigger = true;
            person.AddComponent<NPCSource>().Init(1000 + i, null);
            evaders.Ids.Add(1000 + i);
        }
        var carView = new SceneObject("Driven View").Transform;
        carView.Position = new Vector3(0f, 0f, 1000f);
        var driven = new SceneObject("Driven Body") { Layer = 0 }.AddComponent<Rigidbody>();
        driven.Transform.Position = new Vector3(500f, 0f, 1000f);
        driven.UseGravity = false;
        driven.Velocity = new Vector3(0f, 0f, 10f);
        jumpAside.SetLayerMask(JumpAsideVehicleController.SourcesLayerMask);
        jumpAside.Setup(context.GetBean<IUniversalDialer>()!, new CarStatus(new CarInfo { vehicleDimensions = new Vector3(2f, 1.5f, 4.5f) }) { VehicleID = 7 }, driven, carView);
        runtime.Step(Step);
        JumpAsideQuery();
        if (evaders.Asked == 0) throw new InvalidOperationException("The jump-aside box found nobody; the benchmark would measure an empty query.");
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark]
    public int LayMarks()
    {
        z += 0.2f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var contact = wheels[i].ContactPoint;
            contact.grounded = true;
            contact.normal = Vector3.UnitY;
            contact.point = new Vector3(i, 0f, z);
            wheels[i].sidewaysSlip = 2f;
        }
        controller.UpdateProcess(Step);
        return controller.TireMarks.Count;
    }

    [Benchmark]
    public int JumpAsideQuery()
    {
        jumpAside.ProcessUpdate(Step);
        return jumpAside.JumpedIds.Count;
    }
}

/// <summary>Owns the benchmark's people and counts the requests to jump aside.</summary>
public sealed class BenchEvaders : Behaviour, IEvadeCarCollision
{
    public readonly HashSet<int> Ids = [];
    public int Asked;

    public void JumpAside(int id, Vector3 dangerDirection, bool forceJump) => Asked++;

    public bool IsContainsParentId(int id) => Ids.Contains(id);

    public bool GetChildrensIds(int id, out List<int>? childrenIds) { childrenIds = null; return false; }

    public bool IsContainsChildId(int id) => false;

    public void GetIDsInSphereNonAlloc(Vector3 center, float radius, List<int> withIDs) => withIDs.Clear();
}
