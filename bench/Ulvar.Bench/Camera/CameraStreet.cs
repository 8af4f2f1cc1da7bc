using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Camera;

/// <summary>
/// The camera benchmarks' scene: the camera services and manager wired in a scene context as the mission wires them,
/// a wall across the street behind the target and 40 buildings along it.
/// </summary>
internal static class CameraStreet
{
    public static EngineRuntime Create(float wallBehind, out CameraManager manager)
    {
        EngineLog.MuteConsole = true;
        var runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        CameraManager? made = null;
        runtime.Scenes.Register("Camera", _ =>
        {
            var services = new SceneObject("Camera Services");
            services.SetActive(false);
            services.AddComponent<BoxCameraDummy>();
            services.AddComponent<CameraBoundsManager>();
            var managerObject = new SceneObject("Camera Manager");
            managerObject.SetActive(false);
            made = managerObject.AddComponent<CameraManager>();
            CameraRig.Build(made, ThirdPersonCameraConfigs.LoadDefault());
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(managerObject);
            Box(new Vector3(0f, 5f, -wallBehind), new Vector3(20f, 10f, 0.5f));
            for (int i = 0; i < 40; i++)
                Box(new Vector3(i % 2 == 0 ? -12f : 12f, 10f, i * 6f), new Vector3(8f, 20f, 5f));
        });
        runtime.Scenes.Load("Camera");
        runtime.StepFrames(2, 0.02f);
        manager = made!;
        return runtime;
    }

    /// <summary>Puts the near camera behind the target, as a mission does once the target is set.</summary>
    public static void Follow(CameraManager manager, Transform target)
    {
        manager.SetFollowTarget(target, false);
        manager.ResetCameraToDefaultPosition();
        manager.CurrentNearCamera().SceneObject.SetActive(true);
        global::Ulvar.Engine.Physics.Physics.SyncTransforms();
    }

    private static void Box(Vector3 centre, Vector3 size)
    {
        var box = new SceneObject("Box");
        box.Transform.Position = centre;
        box.AddComponent<BoxCollider>().Size = size;
    }
}
