using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.Ability.Drone;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Movement;

/// <summary>
/// A frame of the companion drone hovering by the hero (its update and its physics step: the spot and flip timers,
/// the follow and the turn towards the camera), with three hover spots so the spot changes come too. Target ≤ 20 µs
/// and 0 B.
/// </summary>
[MemoryDiagnoser]
public class DroneAbilityBenchmarks
{
    private EngineRuntime runtime = null!;
    private DroneAbilityController drone = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        SceneContext context = null!;
        CameraManager camera = null!;
        runtime.Scenes.Register(PlayerCoreScene.Name, _ =>
        {
            var (player, services) = PlayerCoreScene.AddPlayerCore();
            services.AddComponent<PoolManager>();
            var cameraObject = new SceneObject("Camera Manager");
            cameraObject.SetActive(false);
            camera = cameraObject.AddComponent<CameraManager>();
            CameraRig.Build(camera, ThirdPersonCameraConfigs.LoadDefault());
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(player);
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(cameraObject);
        });
        runtime.Scenes.Load(PlayerCoreScene.Name);
        runtime.Step(0.02f);
        camera.SetFollowTarget(context.GetBean<IPlayerManager>()!.GetPlayerTransform(), false);
        runtime.Step(0.02f);

        drone = new DroneAbilityController();
        drone.SetParameters(new DroneAbilityParametrs
        {
            FollowOffsets = [new(0.7f, 2.1f, -0.4f), new(-0.7f, 2.0f, -0.3f), new(0.9f, 1.6f, 0.5f)],
            ChangePositionPeriod = 0.5f,
            FlipPeriod = 1f,
        });
        context.InjectDependenciesTo(drone);
        drone.Activate();
        for (int i = 0; i < 100; i++) Frame();
        if (!drone.Inited) throw new InvalidOperationException("The drone never appeared.");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Drone frame, hovering with three spots")]
    public void Frame()
    {
        drone.ProcessUpdate();
        drone.ProcessFixedUpdate();
    }
}
