using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Bench.Vehicles;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.VehicleActors;

/// <summary>
/// The car actor driving a drivable taxi round on open ground: its frame and its physics step with the car's own
/// physics, then the world's step. The bench scene has the pools and the dialer only, so what is measured is the
/// actor's commands, limits, lights, airborne cap, counters and seat placement over the car physics.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CarActorBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;
    private CarPlayerActor actor = null!;

    [GlobalSetup]
    public void Build()
    {
        SceneContext context;
        (runtime, context, var pool) = VehicleViewScene.Create(Step, "Car actor", services => services.AddComponent<CarPlayerActor>());
        world = PhysicsWorld.Current;
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);

        actor = (CarPlayerActor)context.GetBean<ICarPlayerActor>()!;
        var addresses = AddressRegistry.LoadDefault();
        var view = pool.GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexCar)!).GetComponent<IComplexCarPresenter>()!;
        var info = new CarInfo
        {
            prototype = VehiclePrototype.Car, defaultHealth = 100, mass = 1300f, vehicleDimensions = new Vector3(2f, 1.5f, 4.5f),
            MinSpeedLimit = 60f, MaxSpeedLimit = 60f,
        };
        // The taxi's own model, with its wheels and suspension.
        var model = addresses.TryGetTemplate("vehicles/models/Vehicle/Car/CityTaxi") ?? throw new InvalidOperationException("no taxi model");
        view.Setup(context, model, new VehiclePalette(), info.mass, 7, 0f, 0f);
        view.SetPosition(new Vector3(0f, 0.6f, 0f));
        var status = new CarStatus(info) { VehicleID = 7 };
        actor.Play(status, view);
        // Throttle and a steady turn, as from the keys; up to speed before anything is measured.
        SetAxes(0.4f, 1f);
        for (int i = 0; i < 400; i++) FrameAndStep();
    }

    private void SetAxes(float x, float y)
    {
        var t = typeof(CarPlayerActor);
        t.GetField("xAxis", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(actor, x);
        t.GetField("yAxis", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(actor, y);
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark(Description = "Car actor: frame and physics step with the car physics")]
    public void Actor()
    {
        actor.ProcessUpdate();
        actor.ProcessFixedUpdate();
    }

    [Benchmark(Description = "Car actor: the same and the world's step")]
    public void FrameAndStep()
    {
        actor.ProcessUpdate();
        actor.ProcessFixedUpdate();
        world.Step(Step);
    }
}
