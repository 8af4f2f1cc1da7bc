using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Behaviour;
using Brivok.Ulvar.Mission.Camera.Behaviour.JailMiniGameCamera;
using Brivok.Ulvar.Mission.Camera.Behaviour.SelfieStickCamera;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class JailAndSelfieCameraTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(120f)]
    public void The_jail_camera_looks_along_its_world_direction_whichever_way_the_hero_faces_and_a_wall_brings_it_forward(float heroYaw)
    {
        using var scene = new FixedCameraScene(Vector3.Zero, heroYaw);
        var jail = scene.Switch<JailMiniGameCameraBehaviour>(CameraBehaviourNames.JailMiniGameCameraBehaviourName);
        var direction = Vector3.Normalize(new Vector3(0f, -0.3f, 1f));
        var open = scene.Step(jail);
        var (openPosition, openRotation) = (open.position, open.rotation);
        Assert.True(Vector3.Distance(direction, FixedCameraScene.Forward(open)) < 1e-4f);
        var anchor = scene.Hero.Position + CameraUtils.HorizontalOffset(openRotation, new Vector3(0f, 1.2f, 0f));
        Assert.True(Vector3.Distance(anchor - direction * 4f, openPosition) < 1e-4f, $"open {openPosition}");

        FixedCameraScene.Wall(anchor - direction * 2.5f, new Vector3(6f, 6f, 0.3f));
        var blocked = scene.Step(jail);
        Assert.True(jail.ObstacleOffset > 0.5f);
        Assert.Equal(openRotation, blocked.rotation);
        Assert.True(Vector3.Distance(openPosition + direction * jail.ObstacleOffset, blocked.position) < 1e-4f);
    }

    [Fact]
    public void The_selfie_camera_stands_in_front_of_the_hero_at_arms_length_looking_back_at_him_and_a_wall_brings_it_in()
    {
        using var scene = new FixedCameraScene(new Vector3(4f, 0f, 4f), heroYaw: 45f);
        var selfie = scene.Switch<SelfieStickCameraBehaviour>(CameraBehaviourNames.SelfieStickCameraName);
        Assert.Equal((new Vector3(0.2f, 1.6f, 0f), Vector3.UnitX, 10f, 0.9f), (selfie.offset, selfie.rotateOffset, selfie.angle, selfie.distance));
        var open = scene.Step(selfie);
        var (openPosition, openRotation) = (open.position, open.rotation);
        var heroForward = scene.Hero.Forward;
        var toCamera = openPosition - scene.Hero.Position;
        Assert.True(Vector3.Dot(toCamera with { Y = 0f }, heroForward) > 0.8f, $"in front: {toCamera}");
        var forward = FixedCameraScene.Forward(open);
        Assert.True(Vector3.Dot(forward, heroForward) < -0.95f, $"looking back: {forward}");
        Assert.Equal(-MathF.Sin(10f * Maths.Deg2Rad), forward.Y, 4);

        var anchor = scene.Hero.Position + CameraUtils.HorizontalOffset(openRotation, selfie.offset);
        // A pane across his view 0.4 m in front of him, between his face and the phone.
        var wall = FixedCameraScene.Wall(anchor + heroForward * 0.4f, new Vector3(4f, 4f, 0.1f));
        wall.Transform.Rotation = scene.Hero.Rotation;
        Physics.SyncTransforms();
        var blocked = scene.Step(selfie);
        Assert.True(selfie.ObstacleOffset > 0.1f, $"offset {selfie.ObstacleOffset}");
        Assert.Equal(openRotation, blocked.rotation);
        Assert.True(Vector3.Distance(openPosition + forward * selfie.ObstacleOffset, blocked.position) < 1e-4f);
        Assert.Equal(0f, selfie.GetSpeedMultiplier());
    }

    [Fact]
    public void The_jail_coaster_and_selfie_cameras_have_no_configuration_follow_the_player_and_take_no_aim_assist()
    {
        using var scene = new FixedCameraScene(Vector3.Zero);
        foreach (var name in new[] { CameraBehaviourNames.JailMiniGameCameraBehaviourName, CameraBehaviourNames.RollerCoasterCameraName, CameraBehaviourNames.SelfieStickCameraName })
        {
            var behaviour = scene.Manager.Behaviours[name];
            behaviour.SetConfig("Anything", false);
            Assert.Equal("", behaviour.GetCurrentConfig());
            Assert.True(behaviour.IsModeForPlayer(), name);
            Assert.False(behaviour.IsNeedAimAssist(), name);
            Assert.Equal(UpdateLoop.Update, behaviour.GetLoop());
            Assert.Equal((Vector3.Zero, Vector3.Zero, false), (behaviour.GetTargetCenter(), behaviour.GetTargetBounds(), behaviour.NeedResetTargetBounds()));
        }
    }
}
