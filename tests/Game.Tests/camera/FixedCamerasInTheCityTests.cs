using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The rigid cameras of the mission's own camera manager on the real hero, in the open street.</summary>
public sealed class FixedCamerasInTheCityTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-fixed-cameras-").FullName;
    private readonly GameWorld world;

    public FixedCamerasInTheCityTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    // The hero's own capsules are on his layer, which the probe counts as an obstacle when no followed object is
    // given; the anchors lie inside them, so without skipping him every camera would sit in his head.
    [Theory]
    [InlineData("HardControllThirdPersonCameraBehaviour", 3.5f, 3.75f)]
    [InlineData("SelfieStickCameraBehaviour", 1.85f, 2.05f)]
    [InlineData("JailMiniGameCameraBehaviour", 4.3f, 4.6f)]
    public void On_the_real_hero_in_the_open_street_the_cameras_keep_their_distance(string mode, float least, float most)
    {
        var mission = world.MissionContext!;
        var manager = Assert.IsType<CameraManager>(mission.GetBean<ICameraManager>());
        var player = Assert.IsType<PlayerManager>(mission.GetBean<IPlayerManager>());
        foreach (var name in new[] { CameraBehaviourNames.DialogCameraName, CameraBehaviourNames.HardControllThirdPersonCameraBehaviourName, CameraBehaviourNames.ViewFromAboveCameraName,
                     CameraBehaviourNames.JailMiniGameCameraBehaviourName, CameraBehaviourNames.RollerCoasterCameraName, CameraBehaviourNames.SelfieStickCameraName })
            Assert.Equal(name, manager.Behaviours[name].GetName());
        world.Bean<ICanvasManager>().OpenSceneView();
        var street = LocationBuilder.FindAnchor("view/street/01")!;
        Assert.True(player.TeleportPlayer(street.Position, street.Rotation, false));
        world.Runtime.StepFrames(10, GameWorld.Step);

        var hero = player.GetPlayerTransform()!;
        manager.SetMode(mode);
        manager.SetFollowTarget(hero, false);
        manager.ResetCameraToDefaultPosition();
        world.Runtime.StepFrames(5, GameWorld.Step);
        float away = Vector3.Distance(manager.GetGameCameraPosition(), hero.Position);
        Assert.InRange(away, least, most);
    }
}
