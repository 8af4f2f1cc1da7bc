using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Phone;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Cameras;

/// <summary>The hero standing in the city, the camera turned by the desktop's mouse and stick through the game's bindings.</summary>
public class MouseLookTests
{
    private static readonly float[] FrameRates = [10f, 30f, 60f];

    // As the menu's Play does: the game view opens, and with it the game camera.
    private static OnFootWorld InTheCity()
    {
        var world = new OnFootWorld();
        world.Game.Bean<ICanvasManager>().OpenSceneView();
        world.Seconds(1f);
        return world;
    }

    private readonly record struct Turn(float Yaw, float Pitch, Vector3 AheadOnScreen);

    // Moves the mouse by the pixels over half a second of frames, then lets the camera come to rest.
    private static Turn MoveMouse(OnFootWorld world, ref Vector2 mouse, Vector2 pixels, float dt)
    {
        var camera = world.Bean<ICameraManager>();
        world.Game.Runtime.StepSeconds(0.5f, dt);
        var before = Maths.ToEuler(camera.GetGameCameraRotation());
        var ahead = camera.GetGameCameraPosition() + camera.GetGameCameraForward() * 20f;
        int frames = (int)MathF.Round(0.5f / dt);
        for (int i = 0; i < frames; i++)
        {
            mouse += pixels / frames;
            world.Device.MoveMouse(mouse);
            world.Game.Runtime.Step(dt);
        }
        world.Game.Runtime.StepSeconds(0.3f, dt);
        var after = Maths.ToEuler(camera.GetGameCameraRotation());
        return new Turn(Maths.DeltaAngle(before.Y, after.Y), Maths.DeltaAngle(before.X, after.X), camera.WorldToViewportPoint(ahead));
    }

    [Fact]
    public void The_same_mouse_motion_turns_the_camera_as_far_at_any_frame_rate_rightwards_for_right_and_down_for_down()
    {
        using var world = InTheCity();
        var mouse = new Vector2(640f, 360f);
        world.Device.MoveMouse(mouse);
        world.Frames(2);

        var right = new List<float>();
        var down = new List<float>();
        foreach (float fps in FrameRates)
        {
            var turn = MoveMouse(world, ref mouse, new Vector2(100f, 0f), 1f / fps);
            // What was straight ahead now lies to the left of the picture: the view went right.
            Assert.True(turn.AheadOnScreen.X < 0.5f, $"at {fps} fps 100 px to the right left the point ahead at {turn.AheadOnScreen.X:F2} of the width, turning {turn.Yaw:F2}°");
            Assert.InRange(turn.Pitch, -0.1f, 0.1f);
            right.Add(turn.Yaw);

            // The screen's y grows upwards: the mouse moved down, and what was ahead rose in the picture.
            turn = MoveMouse(world, ref mouse, new Vector2(0f, -100f), 1f / fps);
            Assert.True(turn.AheadOnScreen.Y > 0.5f, $"at {fps} fps 100 px down left the point ahead at {turn.AheadOnScreen.Y:F2} of the height, turning {turn.Pitch:F2}°");
            down.Add(turn.Pitch);
            // Back up for the next rate, so the pitch limit is never reached.
            MoveMouse(world, ref mouse, new Vector2(0f, 100f), 1f / fps);
        }
        Assert.All(right, yaw => Assert.InRange(yaw, 5f, 60f));
        Assert.All(down, pitch => Assert.InRange(pitch, 5f, 60f));
        Assert.InRange(right.Max() - right.Min(), 0f, 0.2f);
        Assert.InRange(down.Max() - down.Min(), 0f, 0.2f);
    }

    [Fact]
    public void In_play_the_pointer_is_held_so_the_view_turns_past_the_windows_edge_and_the_Escape_menu_leaves_the_view_as_it_was()
    {
        using var world = InTheCity();
        var camera = world.Bean<ICameraManager>();
        var canvas = world.Game.Bean<ICanvasManager>();
        var input = InputSystem.Of(world.Game.Runtime);
        world.Device.KeepsPointerInWindow = true;
        world.Frames(2);
        Assert.True(canvas.IsPointerHeld());
        Assert.Equal(CursorLockMode.Locked, input.Cursor.LockState);
        Assert.True(input.State.CursorLocked);

        // Six window widths to the right, as a free pointer could never go: the view goes on turning all the way.
        float turned = 0f;
        var mouse = world.Device.MousePosition;
        for (int i = 0; i < 60; i++)
        {
            float yaw = Maths.ToEuler(camera.GetGameCameraRotation()).Y;
            mouse += new Vector2(input.Screen.Width / 10f, 0f);
            world.Device.MoveMouse(mouse);
            world.Frames(1);
            turned += Maths.DeltaAngle(yaw, Maths.ToEuler(camera.GetGameCameraRotation()).Y);
        }
        Assert.True(MathF.Abs(turned) > 360f, $"six window widths turned the view {turned:F0}°");
        world.Seconds(0.5f);

        // Escape: the menu over the paused game has the pointer, and what the mouse does there stays the menu's.
        var view = camera.GetGameCameraRotation();
        Escape(world);
        Assert.True(world.StepUntil(() => !canvas.IsSceneView(), 30), "Escape brought no menu");
        world.Frames(2);
        Assert.False(canvas.IsPointerHeld());
        Assert.Equal(CursorLockMode.None, input.Cursor.LockState);
        mouse = world.Device.MousePosition;
        for (int i = 0; i < 30; i++)
        {
            mouse += new Vector2(-15f, 25f);
            world.Device.MoveMouse(mouse);
            world.Frames(1);
        }
        Escape(world);
        Assert.True(world.StepUntil(() => canvas.IsSceneView(), 30), "Escape on the menu did not go back to the game");
        world.Seconds(0.5f);
        Assert.True(canvas.IsPointerHeld());
        var back = camera.GetGameCameraRotation();
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(view, back)), 0f, 1f)) * 180f / MathF.PI;
        Assert.True(angle < 0.5f, $"the view came back {angle:F2}° off where it was");

        // A call's answer and decline buttons stand on the HUD with no key: while it rings the pointer is free for them.
        var phone = world.Bean<IPlayerPhoneManager>();
        // The first call rings half a minute after it is queued; a second will do here.
        ((PlayerPhoneManager)phone).firstCallDelay = 1f;
        Assert.True(phone.TryAddIncomingCall(new IncomingCall(null, "Caller", null, null, null, null, "test")));
        Assert.True(world.StepUntil(() => !canvas.IsPointerHeld(), 600), "a ringing call left the pointer held");
        phone.CancelIncomingCall();
        Assert.True(world.StepUntil(canvas.IsPointerHeld, 600), "after the call the pointer was not held again");
    }

    private static void Escape(OnFootWorld world)
    {
        world.Device.Press(Key.Escape);
        world.Frames(1);
        world.Device.Release(Key.Escape);
        world.Frames(1);
    }

    [Fact]
    public void The_right_stick_turns_the_view_its_way()
    {
        using var world = InTheCity();
        var camera = world.Bean<ICameraManager>();
        world.Device.GamepadConnected = true;
        foreach (var (axis, value) in new[] { (GamepadAxis.RightStickX, 1f), (GamepadAxis.RightStickY, -1f) })
        {
            var ahead = camera.GetGameCameraPosition() + camera.GetGameCameraForward() * 20f;
            world.Device.SetGamepadAxis(axis, value);
            world.Seconds(0.2f);
            world.Device.SetGamepadAxis(axis, 0f);
            world.Seconds(0.5f);
            // Right, then down: what was ahead went left, then up in the picture.
            var seen = camera.WorldToViewportPoint(ahead);
            Assert.True(axis == GamepadAxis.RightStickX ? seen.X < 0.4f : seen.Y > 0.6f, $"after {axis} at {value} the point ahead is at {seen}");
        }
    }
}
