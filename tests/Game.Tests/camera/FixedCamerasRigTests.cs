using System.Numerics;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Camera.Behaviour.DialogCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.HardControlCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.JailMiniGameCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.RollerCoasterCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.SelfieStickCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ThirdPersonCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.ViewFromAboveCamera;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class FixedCamerasRigTests
{
    public static TheoryData<string, Type> Names => new()
    {
        { CameraBehaviourNames.DialogCameraName, typeof(DialogCameraBehaviour) },
        { CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName, typeof(HardControlThirdPersonCameraBehaviour) },
        { CameraBehaviourNames.ViewFromAboveCameraName, typeof(ViewFromAboveCameraBehaviour) },
        { CameraBehaviourNames.JailMiniGameCameraBehaviourName, typeof(JailMiniGameCameraBehaviour) },
        { CameraBehaviourNames.RollerCoasterCameraName, typeof(RollerCoasterCameraBehaviour) },
        { CameraBehaviourNames.SelfieStickCameraName, typeof(SelfieStickCameraBehaviour) },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_name_resolves_to_its_behaviour_and_a_round_trip_leaves_the_third_person_camera_as_it_was(string name, Type type)
    {
        using var scene = new FixedCameraScene(new Vector3(2f, 0f, 2f));
        var manager = scene.Manager;
        var runtime = scene.World.Runtime;
        Assert.IsType(type, manager.Behaviours[name]);
        Assert.Equal(name, manager.Behaviours[name].GetName());

        var thirdPerson = (ThirdPersonCameraBehaviour)manager.GetCurrentMode()!;
        var camera = manager.GetGameCameraTransform();
        // The third-person camera rests while the hero stands: it is compared where it settles behind him walking.
        Vector3 Walk()
        {
            for (int i = 0; i < 300; i++)
            {
                scene.Hero.Position += Vector3.UnitZ * 2f * FixedCameraScene.Dt;
                runtime.Step(FixedCameraScene.Dt);
            }
            return camera.Position - scene.Hero.Position;
        }
        var (behind, config) = (Walk(), thirdPerson.GetCurrentConfig());

        var before = camera.Position;
        manager.SetMode(name, ViewFromAboveConfigType.BulletHell);
        manager.SetFollowTarget(scene.Hero, false);
        manager.ResetCameraToDefaultPosition();
        for (int i = 0; i < 60; i++) runtime.Step(FixedCameraScene.Dt);
        Assert.Same(manager.Behaviours[name], manager.GetCurrentMode());
        Assert.True(Vector3.Distance(camera.Position, before) > 0.05f, "the camera moved to the other view");

        manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        Assert.Same(thirdPerson, manager.GetCurrentMode());
        Assert.Equal(config, thirdPerson.GetCurrentConfig());
        var after = Walk();
        Assert.True(Vector3.Distance(behind, after) < 0.05f, $"behind the hero {after}, before the switch {behind}");
    }

    [Theory]
    [InlineData("\"Dialog\": { \"Offset\": { \"X\": 0, \"Y\": 1, \"Z\": 0 }, \"Distance\": 0 }", "Dialog.Distance")]
    [InlineData("\"ViewFromAbove\": [ { \"ConfigType\": \"Sideways\" } ]", "ViewFromAbove[0].ConfigType")]
    [InlineData("\"ViewFromAbove\": [ { \"ConfigType\": \"BulletHell\" }, { \"ConfigType\": \"BulletHell\" } ]", "BulletHell.ConfigType")]
    [InlineData("\"JailMiniGame\": { \"distance\": 4, \"direction\": { \"X\": 0, \"Y\": 0, \"Z\": 0 } }", "JailMiniGame.direction")]
    [InlineData("\"SelfieStick\": { \"distance\": 1, \"rotateOffset\": { \"X\": 0, \"Y\": 0, \"Z\": 0 } }", "SelfieStick.rotateOffset")]
    [InlineData("\"Selfie\": {}", "Selfie")]
    public void Bad_values_name_the_file_and_the_field(string entry, string field)
    {
        var shipped = File.ReadAllText(Path.Combine(global::Brivok.Ulvar.GameAssembly.DataFolder, FixedCamerasDesign.File));
        Assert.NotNull(FixedCamerasDesign.Parse(shipped));
        // The entry replaces (or joins) the shipped ones: the last value of a repeated key wins.
        string json = shipped.TrimEnd().TrimEnd('}') + "," + entry + "}";
        var error = Assert.Throws<DataFileException>(() => FixedCamerasDesign.Parse(json));
        Assert.Contains(FixedCamerasDesign.File, error.Message);
        Assert.Contains(field, error.Message);
    }
}
