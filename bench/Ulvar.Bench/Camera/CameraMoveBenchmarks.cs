using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Camera;

/// <summary>
/// One move of the third-person camera behind a hero with a wall at its back and a street of buildings around:
/// posture, water check, probe (centre ray, box overlap, four corner rays), bounds and fading.
/// Target: ≤ 0.05 ms and 0 B a move.
/// </summary>
[MemoryDiagnoser]
public class CameraMoveBenchmarks
{
    private EngineRuntime runtime = null!;
    private CameraManager manager = null!;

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
            // A wall 1.5 m behind the hero and buildings along the street.
            Box(new Vector3(0f, 5f, -1.5f), new Vector3(20f, 10f, 0.5f));
            for (int i = 0; i < 40; i++)
                Box(new Vector3(i % 2 == 0 ? -12f : 12f, 10f, i * 6f), new Vector3(8f, 20f, 5f));
        });
        runtime.Scenes.Load("Camera");
        runtime.StepFrames(2, 0.02f);
        var hero = new SceneObject("Hero");
        hero.AddComponent<CapsuleCollider>();
        manager.SetFollowTarget(hero.Transform, false);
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

    [Benchmark(Description = "Third-person camera move against a wall")]
    public void Move() => manager.CameraMove(0.016f);
}
