using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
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
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Camera", _ =>
        {
            var services = new SceneObject("Camera Services");
            services.SetActive(false);
            services.AddComponent<BoxCameraDummy>();
            services.AddComponent<CameraBoundsManager>();
            var managerObject = new SceneObject("Camera Manager");
            managerObject.SetActive(false);
            manager = managerObject.AddComponent<CameraManager>();
            CameraRig.Build(manager, ThirdPersonCameraConfigs.LoadDefault());
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(managerObject);
            Box(new Vector3(0f, 5f, -3f), new Vector3(20f, 10f, 0.5f));
            for (int i = 0; i < 40; i++)
                Box(new Vector3(i % 2 == 0 ? -12f : 12f, 10f, i * 6f), new Vector3(8f, 20f, 5f));
        });
        runtime.Scenes.Load("Camera");
        runtime.StepFrames(2, 0.02f);
        var body = new SceneObject("Car");
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 5.1f);
        car = body.Transform;
        manager.SetMode(Mode, "");
        manager.SetFollowTargetBounds(new Vector3(0f, 0.75f, 0f), new Vector3(2f, 1.5f, 5.1f));
        manager.SetFollowTarget(car, false);
        manager.ResetCameraToDefaultPosition();
        manager.CurrentNearCamera().SceneObject.SetActive(true);
        global::Ulvar.Engine.Physics.Physics.SyncTransforms();
        for (int i = 0; i < 100; i++) Move();
    }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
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
