using System.Numerics;
using Ulvar.Engine.Input;

namespace Ulvar.Engine.Tests.Input;

/// <summary>The held pointer: asked by the game, taken up by the devices the frame after, motion without the window's bounds.</summary>
public class CursorTests
{
    private static (EngineRuntime rt, SimulatedInput device, InputSystem input) Make()
    {
        var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var device = SimulatedInput.AttachTo(rt);
        device.KeepsPointerInWindow = true;
        var input = InputSystem.Of(rt);
        input.Screen.SetSize(1280, 720);
        return (rt, device, input);
    }

    [Fact]
    public void The_free_pointer_stops_at_the_windows_edge_and_the_held_one_goes_on_reporting_its_motion()
    {
        var (rt, device, input) = Make();
        using var _ = rt;
        var s = input.State;
        device.MoveMouse(new Vector2(1200, 360));
        rt.Step(0.016f);
        device.MoveMouse(new Vector2(1500, 360));
        rt.Step(0.016f);
        Assert.Equal(new Vector2(79, 0), s.MouseDelta);
        Assert.Equal(new Vector2(1279, 360), device.MousePosition);

        input.Cursor.LockState = CursorLockMode.Locked;
        device.MoveMouse(device.MousePosition + new Vector2(400, 0));
        rt.Step(0.016f);
        // The frame that takes hold drops the motion; the pointer is at the centre, where the crosshair is.
        Assert.True(s.CursorLocked && s.CursorSwitched);
        Assert.Equal(Vector2.Zero, s.MouseDelta);
        Assert.Equal(new Vector2(640, 360), s.MousePosition);
        for (int i = 0; i < 5; i++)
        {
            device.MoveMouse(device.MousePosition + new Vector2(500, -10));
            rt.Step(0.016f);
            Assert.Equal(new Vector2(500, -10), s.MouseDelta);
            Assert.Equal(new Vector2(640, 360), s.MousePosition);
        }
        Assert.False(s.CursorSwitched);

        // Letting go drops that frame's motion too, and puts the pointer back at the centre.
        input.Cursor.LockState = CursorLockMode.None;
        device.MoveMouse(device.MousePosition + new Vector2(0, 300));
        rt.Step(0.016f);
        Assert.True(s.CursorSwitched && !s.CursorLocked);
        Assert.Equal(Vector2.Zero, s.MouseDelta);
        Assert.Equal(new Vector2(640, 360), s.MousePosition);
        device.MoveMouse(new Vector2(650, 350));
        rt.Step(0.016f);
        Assert.Equal(new Vector2(10, -10), s.MouseDelta);
    }

    [Fact]
    public void A_held_pointer_presses_at_the_centre_as_touch_zero_and_its_motion_reaches_the_bound_axes()
    {
        var (rt, device, input) = Make();
        using var _ = rt;
        var s = input.State;
        input.SetBindings(InputBindings.Parse("""{ "bindings": [ { "control": "Mouse.X", "axis": "LookX", "scale": 0.5 } ] }""", "test.json"));
        Cursor(rt).LockState = CursorLockMode.Locked;
        rt.Step(0.016f);
        device.MoveMouse(new Vector2(3000, 0));
        device.PressMouse();
        rt.Step(0.016f);
        Assert.Equal(1500f, s.GetAxis("LookX"));
        Assert.Equal(1, s.TouchCount);
        Assert.Equal(new Vector2(640, 360), s.GetTouch(0).Position);
        Assert.Equal(Vector2.Zero, s.GetTouch(0).DeltaPosition);
    }

    [Fact]
    public void The_cursor_of_the_current_runtime_is_the_input_systems()
    {
        var (rt, _, input) = Make();
        using var _ = rt;
        global::Ulvar.Engine.Input.Cursor.LockState = CursorLockMode.Locked;
        global::Ulvar.Engine.Input.Cursor.Visible = false;
        Assert.Equal(CursorLockMode.Locked, input.Cursor.LockState);
        Assert.False(input.Cursor.Visible);
        rt.Step(0.016f);
        Assert.True(input.State.CursorLocked);
        Assert.False(input.State.CursorVisible);
    }

    private static CursorState Cursor(EngineRuntime rt) => InputSystem.Of(rt).Cursor;
}
