using System.Numerics;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.Tests.Input;

public class InputStateTests
{
    private static (EngineRuntime rt, SimulatedInput device, InputState state) Make()
    {
        var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var device = SimulatedInput.AttachTo(rt);
        return (rt, device, InputSystem.Of(rt).State);
    }

    [Fact]
    public void Keys_report_down_held_and_up_once_each()
    {
        var (rt, device, s) = Make();
        using var _ = rt;
        device.Press(Key.Space);
        rt.Step(0.016f);
        Assert.True(s.GetKeyDown(Key.Space) && s.GetKey(Key.Space));
        rt.Step(0.016f);
        Assert.False(s.GetKeyDown(Key.Space));
        Assert.True(s.GetKey(Key.Space));
        device.Release(Key.Space);
        rt.Step(0.016f);
        Assert.True(s.GetKeyUp(Key.Space));
        rt.Step(0.016f);
        Assert.False(s.GetKeyUp(Key.Space) || s.GetKey(Key.Space));
    }

    public enum Control { Key, Mouse, Gamepad }

    [Theory]
    [InlineData(Control.Key)]
    [InlineData(Control.Mouse)]
    [InlineData(Control.Gamepad)]
    public void A_press_and_release_between_two_frames_is_down_in_one_frame_and_up_in_the_next(Control control)
    {
        var (rt, device, s) = Make();
        using var _ = rt;
        device.GamepadConnected = true;
        rt.Step(0.016f);
        switch (control)
        {
            case Control.Key: device.Press(Key.Space); device.Release(Key.Space); break;
            case Control.Mouse: device.PressMouse(); device.ReleaseMouse(); break;
            default: device.PressGamepad(GamepadButton.South); device.ReleaseGamepad(GamepadButton.South); break;
        }
        (bool Held, bool Down, bool Up) Read() => control switch
        {
            Control.Key => (s.GetKey(Key.Space), s.GetKeyDown(Key.Space), s.GetKeyUp(Key.Space)),
            Control.Mouse => (s.GetMouseButton(MouseButton.Left), s.GetMouseButtonDown(MouseButton.Left), s.GetMouseButtonUp(MouseButton.Left)),
            _ => (s.GetGamepadButton(GamepadButton.South), s.GetGamepadButtonDown(GamepadButton.South), !s.GetGamepadButton(GamepadButton.South)),
        };
        rt.Step(0.016f);
        Assert.Equal((true, true, false), Read());
        rt.Step(0.016f);
        Assert.Equal((false, false, true), Read());
        rt.Step(0.016f);
        Assert.False(Read().Down || Read().Held);
    }

    [Fact]
    public void A_quick_click_is_touch_zero_beginning_then_ending()
    {
        var (rt, device, s) = Make();
        using var _ = rt;
        device.MoveMouse(new Vector2(30, 40));
        rt.Step(0.016f);
        device.PressMouse();
        device.ReleaseMouse();
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Began, s.GetTouch(0).Phase);
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
    }

    [Fact]
    public void Named_axes_and_buttons_come_from_the_binding_table()
    {
        var (rt, device, s) = Make();
        using var _ = rt;
        InputSystem.Of(rt).SetBindings(InputBindings.Parse("""
            { "bindings": [
              { "control": "D", "axis": "Horizontal", "scale": 1 },
              { "control": "A", "axis": "Horizontal", "scale": -1 },
              { "control": "Gamepad.LeftStickX", "axis": "Horizontal" },
              { "control": "Mouse.X", "axis": "LookX", "scale": 0.5 },
              { "control": "space", "axis": "Jump" },
              { "control": "Gamepad.RightTrigger", "axis": "Fire" }
            ] }
            """, "test.json"));
        device.Press(Key.A);
        device.MoveMouse(new Vector2(100, 100));
        rt.Step(0.016f);
        Assert.Equal(-1f, s.GetAxis("Horizontal"));
        device.Press(Key.D);
        device.MoveMouse(new Vector2(140, 100));
        device.Press(Key.Space);
        rt.Step(0.016f);
        Assert.Equal(0f, s.GetAxis("Horizontal"));
        Assert.Equal(20f, s.GetAxis("LookX"));
        Assert.True(s.GetButtonDown("Jump"));
        device.Release(Key.A);
        device.GamepadConnected = true;
        device.SetGamepadAxis(GamepadAxis.LeftStickX, 0.5f);
        device.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        rt.Step(0.016f);
        Assert.Equal(1f, s.GetAxis("Horizontal")); // key and stick together stay within −1..1
        Assert.False(s.GetButtonDown("Jump"));
        Assert.True(s.GetButton("Jump"));
        Assert.True(s.GetButtonDown("Fire"));
        var ex = Assert.Throws<KeyNotFoundException>(() => s.GetAxis("Jupm"));
        Assert.Contains("'Jupm'", ex.Message);
    }

    [Theory]
    [InlineData("""{ "bindings": [ { "control": "Spcae", "axis": "Jump" } ] }""", "unknown key or control 'Spcae'")]
    [InlineData("""{ "bindings": [ { "control": "Gamepad.Trigger", "axis": "Fire" } ] }""", "'Gamepad.Trigger'")]
    [InlineData("""{ "bindings": [ { "control": "7", "axis": "Fire" } ] }""", "'7'")]
    [InlineData("""{ "bindings": [ { "control": "W" } ] }""", "'axis' is required")]
    [InlineData("""{ "bindings": [ { "control": "W", "axis": "Up", "scael": 2 } ] }""", "unknown field 'scael'")]
    [InlineData("""{ "binds": [] }""", "'bindings' array")]
    [InlineData("""{ "bindings": [ """, "not valid JSON")]
    public void Bad_binding_data_is_a_clear_error_naming_the_file_and_row(string json, string expected)
    {
        var ex = Assert.Throws<InvalidDataException>(() => InputBindings.Parse(json, "bindings.json"));
        Assert.Contains("bindings.json", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Touches_carry_phases_and_deltas_and_two_fingers_make_a_pinch()
    {
        var (rt, device, s) = Make();
        using var _ = rt;
        device.TouchDown(1, new Vector2(100, 100));
        device.TouchDown(2, new Vector2(200, 100));
        rt.Step(0.016f);
        Assert.Equal(2, s.TouchCount);
        Assert.Equal(TouchPhase.Began, s.GetTouch(0).Phase);
        device.TouchMove(2, new Vector2(250, 100));
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Stationary, s.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Moved, s.GetTouch(1).Phase);
        Assert.Equal(new Vector2(50, 0), s.GetTouch(1).DeltaPosition);
        Assert.Equal(50f, s.PinchDelta, 3);
        device.TouchUp(1);
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Ended, s.GetTouch(1).Phase);
        rt.Step(0.016f);
        Assert.Equal(1, s.TouchCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.GetTouch(1));
    }

    [Fact]
    public void The_mouse_stands_in_as_touch_zero_and_the_wheel_as_pinch()
    {
        var (rt, device, s) = Make();
        using var _ = rt;
        device.MoveMouse(new Vector2(10, 20));
        device.PressMouse();
        device.Scroll(2);
        rt.Step(0.016f);
        Assert.Equal(1, s.TouchCount);
        Assert.Equal(0, s.GetTouch(0).FingerId);
        Assert.Equal(new Vector2(10, 20), s.GetTouch(0).Position);
        Assert.Equal(2f, s.PinchDelta);
        Assert.False(s.HasRealTouches);
        device.ReleaseMouse();
        rt.Step(0.016f);
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
        Assert.Equal(0f, s.MouseWheel);
    }

    [Fact]
    public void Window_focus_reaches_behaviours_and_the_screen_reports_size_and_safe_area()
    {
        var (rt, _, _) = Make();
        using var __ = rt;
        var probe = new SceneObject("p").AddComponent<FocusProbe>();
        var screen = InputSystem.Of(rt).Screen;
        screen.SetFocus(false);
        rt.Step(0.016f);
        Assert.Equal(new[] { false }, probe.Seen);
        Assert.False(Screen.HasFocus);
        screen.SetSize(1280, 720);
        Assert.Equal(new Engine.UI.Rect(0, 0, 1280, 720), Screen.SafeArea);
        screen.SetSafeArea(new Engine.UI.Rect(0, 0, 1280, 680));
        Assert.Equal(680, Screen.SafeArea.Height);
        screen.SetSize(0, -5);
        Assert.Equal((1, 1), (Screen.Width, Screen.Height));
    }

    private sealed class FocusProbe : Behaviour
    {
        public readonly List<bool> Seen = new();
        protected internal override void OnApplicationFocus(bool hasFocus) => Seen.Add(hasFocus);
    }
}
