using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Camera;

/// <summary>
/// One camera move of each vehicle camera following a car that drives down a street of buildings, with a wall
/// 3 m behind it so the probe works through its blocked path. Target: ≤ 20 µs and 0 B a step.
/// </summary>
[MemoryDiagnoser]
public class VehicleCameraBenchmarks
{
    private EngineRuntime runtime = null!;
    private CameraManager manager = null!;
    private Transform car = null!;
    private float z;

    [Params("ThirdPersonCarCameraBehaviour", "CarBallCameraBehaviour", "ThirdPersonTankCameraBehaviour")]
    public string Mode { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        runtime = CameraStreet.Create(wallBehind: 3f, out manager);
        var body = new SceneObject("Car");
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 5.1f);
        car = body.Transform;
        manager.SetMode(Mode, "");
        manager.SetFollowTargetBounds(new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 5.1f));
        CameraStreet.Follow(manager, car);
        for (int i = 0; i < 100; i++) Move();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    // The car creeps back and forth in front of the wall, so the probe keeps meeting it.
    [Benchmark(Description = "Vehicle camera step")]
    public void Move()
    {
        z = z > 1f ? 0f : z + 0.12f;
        car.Position = new Vector3(0f, 0f, z);
        manager.CameraMove(0.02f);
    }
}
