using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Vehicles;

/// <summary>20 kinematic turrets aimed at a point that circles them and 40 doors opening and closing, one physics step's worth.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehicleModelPartsBenchmarks
{
    public const int TurretCount = 20;
    public const int DoorCount = 40;
    private const float Step = 0.02f;
    private EngineRuntime runtime = null!;
    private readonly TurretParts turrets = new();
    private readonly VehicleSit[] doors = new VehicleSit[DoorCount];
    private float angle;
    private int frame;

    [GlobalSetup]
    public void Build()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step });
        var all = new Turret[TurretCount];
        for (int i = 0; i < TurretCount; i++)
        {
            var root = new SceneObject("Turret");
            root.Transform.Position = new Vector3(i * 5f, 0f, 0f);
            var turret = root.AddComponent<NonPhysicsTurret>();
            turret.turretBase = root.Transform;
            turret.turretTower = Child(root.Transform, "Tower");
            turret.turretBarrel = Child(turret.turretTower, "Barrel");
            turret.limitTraverse = i % 2 == 0;
            all[i] = turret;
        }
        turrets.AllTurrets = all;
        for (int i = 0; i < DoorCount; i++)
        {
            var hinge = new SceneObject("Hinge");
            doors[i] = new VehicleSit { Root = hinge, doorJoint = hinge.Transform, speedOpen = 2f + i % 3 };
        }
        for (int i = 0; i < 200; i++) StepParts();
    }

    private static Transform Child(Transform parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        return child.Transform;
    }

    [Benchmark]
    public void StepParts()
    {
        angle += 2f * Step;
        var aim = new Vector3(MathF.Cos(angle) * 40f + 50f, 5f, MathF.Sin(angle) * 40f);
        turrets.AimProcess(aim, Step);
        // Every door turns round every 60 steps, so the bench keeps them moving.
        bool open = frame++ / 60 % 2 == 0;
        for (int i = 0; i < doors.Length; i++)
        {
            var door = doors[i];
            if (open) door.Open(true);
            else door.Close(true);
            door.AnimationProcess(Step);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
