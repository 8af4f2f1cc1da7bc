using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>
/// A scene with the camera manager's object as the mission builds it (game camera, far camera, third-person
/// behaviour) plus the probe and the bounds, in a scene context of their own; extra behaviours go in front.
/// </summary>
internal sealed class CameraWorld : IDisposable
{
    public const float Step = TestWorld.Step;

    private readonly TestWorld world = new();

    public CameraWorld(Action<SceneObject>? addBehaviours = null, params Type[] extraServices)
    {
        world.Load("Camera", _ =>
        {
            var services = TestWorld.Services("Camera Services", [typeof(BoxCameraDummy), typeof(CameraBoundsManager), .. extraServices]);
            Manager = Rig(addBehaviours);
            TestWorld.Context(services, Manager.SceneObject);
        });
    }

    public EngineRuntime Runtime => world.Runtime;

    /// <summary>The camera manager's object, authored inactive, as the mission builds it; extra behaviours go in front.</summary>
    public static CameraManager Rig(Action<SceneObject>? addBehaviours = null)
    {
        var managerObject = TestWorld.Services("Camera Manager");
        var manager = managerObject.AddComponent<CameraManager>();
        addBehaviours?.Invoke(managerObject);
        CameraRig.Build(manager, ThirdPersonCameraConfigs.LoadDefault());
        return manager;
    }

    public CameraManager Manager { get; private set; } = null!;

    public T Service<T>() where T : Component => Runtime.Scenes.GetSceneByName("Camera")!.FindComponent<T>()!;

    public ThirdPersonCameraBehaviour ThirdPerson => (ThirdPersonCameraBehaviour)Manager.Behaviours[CameraBehaviourNames.ThirdPersonCameraName];

    /// <summary>A hero stand-in: a transform on the ground.</summary>
    public static Transform Hero(Vector3 position)
    {
        var hero = new SceneObject("Hero");
        hero.Transform.Position = position;
        return hero.Transform;
    }

    public void Dispose() => world.Dispose();
}

/// <summary>A behaviour that records what the manager asks of it.</summary>
internal sealed class RecordingBehaviour : Behaviour, ICameraBehaviour, IFOVControlled
{
    public string ModeName = "Recording";
    public UpdateLoop Loop = UpdateLoop.Update;
    public readonly List<string> Calls = new();
    public readonly List<float> Steps = new();
    private readonly CameraPosture posture = new(Vector3.Zero, Quaternion.Identity);

    public void PostInject() => Calls.Add("PostInject");
    public void StartInterpolation(float interpolationDuration) => Calls.Add($"StartInterpolation {interpolationDuration}");

    public CameraPosture ProceedCameraPosture(Transform? target, CameraPosture currentPosture, Vector2 input, float deltaTime, bool useRawInput)
    {
        Steps.Add(deltaTime);
        return posture;
    }

    public string GetName() => ModeName;
    public string GetCurrentConfig() => "";
    public void OnActivate(Transform? target) => Calls.Add("OnActivate");
    public void OnDeactivate() => Calls.Add("OnDeactivate");
    public void SetNewTarget(Transform? target) => Calls.Add("SetNewTarget");
    public void SetTargetBounds(Vector3 center, Vector3 bounds) { }
    public void SetConfig(string configName, bool onActivate) => Calls.Add($"SetConfig '{configName}' {onActivate}");
    public float GetSpeedMultiplier() => 1f;
    public bool IsNeedAimAssist() => false;
    public bool IsModeForPlayer() => false;
    public UpdateLoop GetLoop() => Loop;
    public Vector3 GetTargetCenter() => Vector3.Zero;
    public Vector3 GetTargetBounds() => Vector3.Zero;
    public bool NeedResetTargetBounds() => false;
    public void ResetCameraToDefaultPosition() => Calls.Add("Reset");
    public CameraFovControllerSettings GetCameraFovControllerSettings() => new();
}
