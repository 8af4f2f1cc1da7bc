using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Camera.Behaviour.CarHoldCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.DialogCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.HardControlCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.JailMiniGameCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.RollerCoasterCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.SelfieStickCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.SkateboardCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.WallClimbingCamera;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using EngineCamera = Ulvar.Engine.Rendering.Camera;

namespace Brivok.Ulvar.Mission.Camera;

/// <summary>Puts the game camera, the far camera and the behaviours under the camera manager's object.</summary>
public static class CameraRig
{
    public const string GameCameraName = "Game Camera";
    public const string LowCityCameraName = "Low City Camera";
    public const string ThirdPersonName = "Third Person Camera";

    /// <summary>
    /// Camera-to-feet distance below which the followed hero fades: the on-foot view keeps about 3.5 m and the aim
    /// 2.7 m, so he fades only when a wall pushes the camera in.
    /// </summary>
    public const float FadeDistance = 2.5f;

    /// <summary>
    /// Camera-to-feet distance at and below which the hero is not drawn at all. His head is 1.7 m up, so a camera
    /// pulled in to within a metre of it is this near: faded only partly, his head and cap would fill the view.
    /// </summary>
    public const float HiddenDistance = 2.0f;

    public static void Build(CameraManager manager, ThirdPersonCameraConfigs configs) => Build(manager, configs, VehicleCameraDesigns.LoadDefault());

    public static void Build(CameraManager manager, ThirdPersonCameraConfigs configs, VehicleCameraDesigns vehicleCameras)
    {
        ArgumentNullException.ThrowIfNull(vehicleCameras);
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(configs);
        var root = manager.Transform;

        var gameObject = new SceneObject(GameCameraName) { Tag = EngineCamera.MainCameraTag };
        gameObject.Transform.SetParent(root, false);
        var game = gameObject.AddComponent<EngineCamera>();
        game.Depth = 0f;

        // The far camera rides on the game camera, so it always looks the same way from the same place.
        var lowObject = new SceneObject(LowCityCameraName);
        lowObject.Transform.SetParent(gameObject.Transform, false);
        var low = lowObject.AddComponent<EngineCamera>();
        low.Depth = -1f;
        low.ClearFlags = global::Ulvar.Engine.Rendering.CameraClearFlags.Skybox;

        // The far camera draws only the far level (and the water under it); the game camera everything else.
        GameLayers.DefineNames();
        int far = global::Ulvar.Engine.Objects.Layers.NameToLayer(LocationBuilder.FarCityLayer), water = global::Ulvar.Engine.Objects.Layers.NameToLayer("Water");
        if (far >= 0)
        {
            game.CullingMask &= ~(1 << far);
            low.CullingMask = (1 << far) | (water >= 0 ? 1 << water : 0);
        }
        // The flat city under the streets is the map camera's alone.
        int map = global::Ulvar.Engine.Objects.Layers.NameToLayer(Brivok.Ulvar.Global.Map.MapManager.MapLayerName);
        if (map >= 0) game.CullingMask &= ~(1 << map);

        manager.gameCamera = game;
        manager.lowCityCamera = low;
        manager.transparancyProcessInfo = new TransparencyProcessInfo
        {
            fadeDistance = FadeDistance,
            fadeCurve = AnimationCurve.Linear(0f, 1f, (FadeDistance - HiddenDistance) / FadeDistance, 0f),
        };
        // The aim looks past the sensor volumes around the player's body and the crossings' invisible stop and
        // crosswalk boxes, which are for the cars' and walkers' sensors only, and past the player himself and the car
        // he drives: a camera close behind looks through him, and the spawn preview's ray would land on his feet.
        manager.focusLayerMask &= ~((1 << LayersContainer.CollisionSensorLayerIndex) | LayersContainer.SensorOnlyLayers
            | (1 << LayersContainer.PlayerCharacterLayer));

        var thirdPerson = new SceneObject(ThirdPersonName);
        thirdPerson.Transform.SetParent(root, false);
        thirdPerson.AddComponent<ThirdPersonCameraBehaviour>().assetsWithConfig = configs.Configs.ToArray();

        // The vehicle cameras: each instance on its own object, with its own designer values and state.
        Child(root, "Car Camera").AddComponent<ThirdPersonCarCameraBehaviour>().Apply(vehicleCameras.For(CameraBehaviourNames.ThirdPersonCarCameraName));
        Child(root, "Car In Water Camera").AddComponent<CarInWaterCameraBehaviour>().Apply(vehicleCameras.For(CameraBehaviourNames.CarInWaterCameraName));
        Child(root, "Car Ball Camera").AddComponent<ThirdPersonCarBallCameraBehaviour>().Apply(vehicleCameras.For(CameraBehaviourNames.CarBallCameraName));
        Child(root, "Vehicle With Gun Camera").AddComponent<ThirdPersonTankCameraBehaviour>().Apply(vehicleCameras.For(CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName));
        var freeFall = FreeFallCameraDesign.LoadDefault();
        freeFall.ApplyTo(Child(root, "Free Fall Camera").AddComponent<FreeFallCameraBehaviour>());
        freeFall.ApplyTo(Child(root, "Parachute Camera").AddComponent<ParachuteCameraBehaviour>());
        WallClimbingCameraDesign.LoadDefault().ApplyTo(Child(root, "Wall Climbing Camera").AddComponent<WallClimbingCameraBehaviour>());
        var shoulderCameras = ShoulderCameraDesigns.LoadDefault();
        shoulderCameras.ApplyTo(Child(root, "Car Hold Camera").AddComponent<CarHoldCameraBehaviour>());
        shoulderCameras.ApplyTo(Child(root, "Skateboard Camera").AddComponent<SkateboardCameraBehaviour>());
        var fixedCameras = FixedCamerasDesign.LoadDefault();
        fixedCameras.ApplyTo(Child(root, "Dialog Camera").AddComponent<DialogCameraBehaviour>());
        fixedCameras.ApplyTo(Child(root, "Hard Control Camera").AddComponent<HardControlThirdPersonCameraBehaviour>());
        fixedCameras.ApplyTo(Child(root, "View From Above Camera").AddComponent<ViewFromAboveCameraBehaviour>());
        fixedCameras.ApplyTo(Child(root, "Jail Mini Game Camera").AddComponent<JailMiniGameCameraBehaviour>());
        fixedCameras.ApplyTo(Child(root, "Roller Coaster Camera").AddComponent<RollerCoasterCameraBehaviour>());
        fixedCameras.ApplyTo(Child(root, "Selfie Stick Camera").AddComponent<SelfieStickCameraBehaviour>());
    }

    private static SceneObject Child(Transform root, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(root, false);
        return child;
    }
}
