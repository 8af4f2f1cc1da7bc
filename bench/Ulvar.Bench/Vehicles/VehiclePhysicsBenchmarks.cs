using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Vehicles;

/// <summary>
/// 50 reference cars driving circles on open ground, 4 wheel rays each. The cars' own steps are measured on a world
/// held still in that moving state (what the cars add to a physics step, full and low-quality wheel mode); the last
/// benchmark is the whole physics step with the cars, the world's own step included.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehiclePhysicsBenchmarks
{
    public const int CarCount = 50;
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;
    private readonly CarVehicleParent[] cars = new CarVehicleParent[CarCount];

    [GlobalSetup]
    public void Build()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step });
        world = PhysicsWorld.Current;
        GameLayers.Apply();
        var ground = new SceneObject("Ground") { Layer = Layers.NameToLayer("Terrain") };
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(3000f, 1f, 3000f);
        for (int i = 0; i < CarCount; i++)
        {
            // Lots 60 m apart, so the circles never meet.
            var position = new Vector3((i % 10 - 4.5f) * 60f, 0.6f, (i / 10 - 2f) * 60f);
            var car = ReferenceVehicles.BuildCar(position, Maths.Euler(0f, i * 37f, 0f), withVisuals: false);
            car.SetupVehicle(car.GetComponent<Rigidbody>());
            // Half the cars a step out of phase, as cars set up at different times are: low-quality rays then
            // spread over both steps instead of all landing on one.
            if (i % 2 == 1) car.wheelsGetContact = false;
            cars[i] = car;
        }
        // Up to speed and steering before anything is measured.
        for (int i = 0; i < 400; i++) CarsAndWorld(false);
    }

    private void Drive(bool lowQuality)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            car.SetAccel(car.VelocityMagnitude < 12f ? 0.7f : 0f, false);
            car.SetSteer(0.4f);
            car.FixedUpdateProcess(lowQuality);
        }
    }

    private void CarsAndWorld(bool lowQuality)
    {
        Drive(lowQuality);
        world.Step(Step);
    }

    // Two steps an operation, so each low-quality operation holds both phases of every car.
    [Benchmark(Baseline = true, OperationsPerInvoke = 2)]
    public void CarSteps()
    {
        Drive(false);
        Drive(false);
    }

    [Benchmark(OperationsPerInvoke = 2)]
    public void LowQualityCarSteps()
    {
        Drive(true);
        Drive(true);
    }

    [Benchmark(OperationsPerInvoke = 2)]
    public void CarsThenWorldStep()
    {
        CarsAndWorld(false);
        CarsAndWorld(false);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
