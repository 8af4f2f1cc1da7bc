using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Camera;

/// <summary>
/// One move of the car-hold camera behind a hero who walks down the street of buildings, the wall far behind him so
/// the probe finds the way clear: the behaviour's own step with the probe's test. Target: ≤ 1 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class CarHoldCameraBenchmarks
{
    private EngineRuntime runtime = null!;
    private CarHoldCameraBehaviour camera = null!;
    private Transform hero = null!;
    private CameraPosture posture = null!;
    private float z;

    [GlobalSetup]
    public void Setup()
    {
        runtime = CameraStreet.Create(wallBehind: 30f, out var manager);
        hero = new SceneObject("Hero").Transform;
        CameraStreet.Follow(manager, hero);
        manager.SetMode(CameraBehaviourNames.CarHoldCameraName, CarHoldConfigType.Default);
        camera = (CarHoldCameraBehaviour)manager.GetCurrentMode()!;
        posture = new CameraPosture(manager.GetGameCameraPosition(), manager.GetGameCameraRotation());
        // Past the activation swing, so the step turns towards the walk.
        runtime.StepFrames(60, 0.02f);
        for (int i = 0; i < 100; i++) Move();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Car-hold camera step")]
    public void Move()
    {
        z = z > 10f ? 0f : z + 0.03f;
        hero.Position = new Vector3(0f, 0f, z);
        posture = camera.ProceedCameraPosture(hero, posture, Vector2.Zero, 0.02f, false);
    }
}
