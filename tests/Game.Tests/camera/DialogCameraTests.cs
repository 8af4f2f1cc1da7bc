using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera.Behaviour.DialogCamera;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Cameras;

public sealed class DialogCameraTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(135f)]
    [InlineData(-60f)]
    public void Closing_the_dialog_puts_the_game_camera_back_exactly_where_it_was_whatever_the_close_up_did(float speakerYaw)
    {
        using var scene = new FixedCameraScene(new Vector3(3f, 0f, -2f));
        var manager = scene.Manager;
        for (int i = 0; i < 30; i++) scene.World.Runtime.Step(FixedCameraScene.Dt);
        var camera = manager.GetGameCameraTransform();
        var position = camera.Position;
        var rotation = camera.Rotation;

        var speaker = CameraWorld.Hero(new Vector3(10f, 0f, 7f));
        speaker.Rotation = Maths.Euler(0f, speakerYaw, 0f);
        manager.SetFollowTarget(speaker, false);
        manager.SetMode(CameraBehaviourNames.DialogCameraName);
        for (int i = 0; i < 20; i++) scene.World.Runtime.Step(FixedCameraScene.Dt);
        Assert.True(Vector3.Distance(camera.Position, speaker.Position) < 3f, "the manager moved the camera to the close-up");

        manager.SetFollowTarget(scene.Hero, false);
        manager.SetMode(CameraBehaviourNames.ThirdPersonCameraName);
        Assert.Equal(position, camera.Position);
        Assert.Equal(rotation, camera.Rotation);
    }

    [Fact]
    public void The_close_up_stands_in_front_of_the_speaker_looking_back_ten_degrees_down_and_ignores_look_input()
    {
        using var scene = new FixedCameraScene(Vector3.Zero);
        var dialog = scene.Switch<DialogCameraBehaviour>(CameraBehaviourNames.DialogCameraName);
        dialog.Offset = new Vector3(0f, 1.5f, 0f);
        dialog.Distance = 2f;

        var posture = scene.Step(dialog);
        float tilt = 10f * Maths.Deg2Rad;
        var forward = FixedCameraScene.Forward(posture);
        Assert.True(Vector3.Distance(new Vector3(0f, -MathF.Sin(tilt), -MathF.Cos(tilt)), forward) < 1e-4f, $"forward {forward}");
        Assert.True(Vector3.Distance(new Vector3(0f, 1.5f + 2f * MathF.Sin(tilt), 2f * MathF.Cos(tilt)), posture.position) < 1e-4f, $"position {posture.position}");
        // No roll: the picture's right stays level.
        Assert.True(MathF.Abs(Vector3.Transform(Vector3.UnitX, posture.rotation).Y) < 1e-5f);

        var (p, r) = (posture.position, posture.rotation);
        var turned = scene.Step(dialog, new Vector2(4f, -3f), raw: true);
        Assert.Equal(p, turned.position);
        Assert.Equal(r, turned.rotation);
        Assert.False(dialog.IsNeedAimAssist());
        Assert.False(dialog.IsModeForPlayer());
        Assert.Equal(0f, dialog.GetSpeedMultiplier());
    }

    [Fact]
    public void The_rig_takes_the_shipped_close_up_values()
    {
        using var scene = new FixedCameraScene(Vector3.Zero);
        var dialog = (DialogCameraBehaviour)scene.Manager.Behaviours[CameraBehaviourNames.DialogCameraName];
        Assert.Equal(new Vector3(0.35f, 1.55f, 0f), dialog.Offset);
        Assert.Equal(1.6f, dialog.Distance);
    }
}
