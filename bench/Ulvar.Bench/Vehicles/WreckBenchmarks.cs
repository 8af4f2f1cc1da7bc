using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;

namespace Ulvar.Bench.Vehicles;

/// <summary>The wreck service's physics step over 20 live wrecks (none old enough to go back to the pool).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class WreckBenchmarks
{
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private DestroyedVehiclesManager wrecks = null!;
    private Action fixedUpdate = null!;

    [GlobalSetup]
    public void Build()
    {
        SceneContext context;
        (runtime, context, _) = VehicleViewScene.Create(Step, "Wrecks", services => services.AddComponent<DestroyedVehiclesManager>());
        wrecks = (DestroyedVehiclesManager)context.GetBean<IDestroyedVehiclesManager>()!;

        var info = new CarInfo { prototype = VehiclePrototype.Car, defaultHealth = 100, mass = 1300f, destroyedModel = VehicleModelBuilder.WreckAddress("Vehicle/Car/CityTaxi") };
        for (int i = 0; i < 20; i++)
        {
            var status = new CarStatus(info) { VehicleID = 100 + i, LastWorldPosition = new Vector3(i * 8f, 0.5f, 0f) };
            wrecks.DestroyVehicle(status, false);
        }
        fixedUpdate = typeof(DestroyedVehiclesManager).GetMethod("FixedUpdate", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(wrecks);
        if (wrecks.Containers.Count != 20) throw new InvalidOperationException("the wrecks were not made");
    }

    [GlobalCleanup]
    public void Dispose() => runtime.Dispose();

    [Benchmark(Description = "Wreck service: one physics step over 20 wrecks")]
    public void StepWrecks() => fixedUpdate();
}
