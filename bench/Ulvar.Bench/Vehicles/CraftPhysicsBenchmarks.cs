using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Vehicles;

/// <summary>
/// 10 reference helicopters hovering and turning, 10 reference boats under way in a lake and 10 reference planes
/// flying circles. The craft's own steps are measured on a world held still in that moving state; the last
/// benchmark is the whole physics step with them.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CraftPhysicsBenchmarks
{
    public const int EachKind = 10;
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;
    private readonly HelicopterVehicleParent[] helicopters = new HelicopterVehicleParent[EachKind];
    private readonly ShipVehicleParent[] boats = new ShipVehicleParent[EachKind];
    private readonly AircraftVehicleParent[] planes = new AircraftVehicleParent[EachKind];

    [GlobalSetup]
    public void Build()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step });
        world = PhysicsWorld.Current;
        GameLayers.Apply();
        var water = new SceneObject("Water Services").AddComponent<WaterManager>();
        water.findWaterOnStart = false;
        var lake = new SceneObject("Lake").AddComponent<SimpleWaterBounds>();
        lake.center = new Vector3(0f, -5f, 0f);
        lake.size = new Vector3(3000f, 10f, 3000f);
        water.AddBounds(lake);
        for (int i = 0; i < EachKind; i++)
        {
            float x = (i - 4.5f) * 80f;
            var heli = ReferenceCraft.BuildHelicopter(new Vector3(x, 30f, 0f), Quaternion.Identity, withVisuals: false);
            heli.SetupVehicle(heli.GetComponent<Rigidbody>());
            heli.EngineForce = heli.StandartEngineForce;
            heli.engineOn = true;
            helicopters[i] = heli;

            var boat = ReferenceCraft.BuildBoat(new Vector3(x, 0.1f, 200f), Maths.Euler(0f, i * 37f, 0f), withVisuals: false);
            boat.SetupVehicle(boat.GetComponent<Rigidbody>());
            boat.SetWaterManager(water);
            boats[i] = boat;

            var plane = ReferenceCraft.BuildAircraft(new Vector3(x, 150f, -300f), Maths.Euler(0f, i * 37f, 0f), withVisuals: false);
            plane.SetupVehicle(plane.GetComponent<Rigidbody>());
            plane.SetTeleportState(true);
            plane.VehicleBody!.Velocity = plane.Transform.Forward * 20f;
            planes[i] = plane;
        }
        for (int i = 0; i < 300; i++) CraftAndWorld();
    }

    private void Fly()
    {
        for (int i = 0; i < EachKind; i++)
        {
            var heli = helicopters[i];
            var tr = heli.Transform;
            // The camera off to the side keeps the tail turning.
            heli.SetInput(new HelicopterVehicleParent.Inputs { ZInput = 0.5f, CamPos = tr.Position - tr.Forward * 10f + tr.Right * 3f });
            heli.FixedUpdateProcess();

            var boat = boats[i];
            boat.SetInput(0.3f, 0.6f);
            boat.FixedUpdateProcess(false);

            var plane = planes[i];
            plane.SetInput(0.5f, 0.5f, 0f);
            plane.FixedUpdateProcess(false);
        }
    }

    private void CraftAndWorld()
    {
        Fly();
        world.Step(Step);
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = 2)]
    public void CraftSteps()
    {
        Fly();
        Fly();
    }

    [Benchmark(OperationsPerInvoke = 2)]
    public void CraftThenWorldStep()
    {
        CraftAndWorld();
        CraftAndWorld();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
