using System.Numerics;
using Raylib_cs;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using RlKey = Raylib_cs.KeyboardKey;
using GamepadAxis = Ulvar.Engine.Input.GamepadAxis;
using GamepadButton = Ulvar.Engine.Input.GamepadButton;

namespace Ulvar.Engine.Raylib.Input;

/// <summary>
/// Reads the window's keyboard, mouse and first gamepad into the input state each frame, plus size, DPI and focus, and
/// holds or frees the pointer as the game asked. A held pointer is the window's: it is hidden and the mouse's motion
/// is read as such, so the view goes on turning where the pointer would have met the window's edge. Keys and mouse
/// buttons come from the window's press and release events (<see cref="Connect"/>), so a press shorter than a frame counts.
/// </summary>
public sealed class RaylibInputDevice : IInputDevice
{
    private static readonly (Key Key, RlKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly Dictionary<RlKey, Key> KeyOfRaylib = KeyMap.ToDictionary(k => k.Raylib, k => k.Key);
    private readonly ScreenState screen;
    private readonly WindowEvents events = new();
    private bool hooked;
    private bool locked;
    private bool hidden;

    public RaylibInputDevice(ScreenState screen) => this.screen = screen;

    /// <summary>
    /// What <see cref="Connect"/> needs that no window does (the key tables, GLFW's functions found in the library),
    /// made on the calling thread: a worker while the window opens. Connect makes what is still missing itself.
    /// </summary>
    public static void PrepareAhead()
    {
        _ = KeyOfRaylib.Count;
        GlfwPresses.FindAhead();
    }

    /// <summary>Takes the open window's key and button events, so presses shorter than a frame count; once the window is open.</summary>
    public void Connect()
    {
        hooked = GlfwPresses.TryInstall(events, KeyOfRaylib, out var why);
        if (!hooked) EngineLog.Warning($"The window's button events cannot be taken ({why}): keys and buttons are read once a frame, and a click shorter than a frame may be lost.");
    }

    /// <summary>Lets the window's events go, before the window closes.</summary>
    public void Disconnect()
    {
        if (hooked) GlfwPresses.Uninstall();
        hooked = false;
    }

    public void Read(InputState state)
    {
        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        screen.SetSize(w, h);
        screen.SetDpi(96f * Raylib_cs.Raylib.GetWindowScaleDPI().X);
        screen.SetFocus(Raylib_cs.Raylib.IsWindowFocused());

        if (!hooked)
        {
            // Raylib's queue holds every key that went down since the last poll, so a key's tap still counts; a
            // mouse button's press and release within one poll is lost on this road.
            for (var k = (RlKey)Raylib_cs.Raylib.GetKeyPressed(); k != RlKey.Null; k = (RlKey)Raylib_cs.Raylib.GetKeyPressed())
                if (KeyOfRaylib.TryGetValue(k, out var key)) events.Key(key, true);
            for (int i = 0; i < KeyMap.Length; i++) events.KeyLevel(KeyMap[i].Key, Raylib_cs.Raylib.IsKeyDown(KeyMap[i].Raylib));
            events.MouseButtonLevel(Engine.Input.MouseButton.Left, Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
            events.MouseButtonLevel(Engine.Input.MouseButton.Right, Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
            events.MouseButtonLevel(Engine.Input.MouseButton.Middle, Raylib_cs.Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));
        }
        events.Read(state);

        ApplyCursor(state);
        if (locked)
        {
            var d = Raylib_cs.Raylib.GetMouseDelta();
            state.AddMouseMotion(new Vector2(d.X, -d.Y));
        }
        else
        {
            var m = Raylib_cs.Raylib.GetMousePosition();
            state.SetMousePosition(new Vector2(m.X, h - m.Y));
        }
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0) state.AddMouseWheel(wheel);

        for (int c = Raylib_cs.Raylib.GetCharPressed(); c > 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c < 0x10000) state.AddCharacter((char)c);

        bool pad = Raylib_cs.Raylib.IsGamepadAvailable(0);
        state.SetGamepadConnected(pad);
        if (!pad) return;
        state.SetGamepadAxis(GamepadAxis.LeftStickX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftX));
        state.SetGamepadAxis(GamepadAxis.LeftStickY, -Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftY));
        state.SetGamepadAxis(GamepadAxis.RightStickX, Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightX));
        state.SetGamepadAxis(GamepadAxis.RightStickY, -Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightY));
        // Triggers rest at −1 in Raylib; the state wants 0..1.
        state.SetGamepadAxis(GamepadAxis.LeftTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        state.SetGamepadAxis(GamepadAxis.RightTrigger, (Raylib_cs.Raylib.GetGamepadAxisMovement(0, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
        Pad(state, GamepadButton.South, Raylib_cs.GamepadButton.RightFaceDown);
        Pad(state, GamepadButton.East, Raylib_cs.GamepadButton.RightFaceRight);
        Pad(state, GamepadButton.West, Raylib_cs.GamepadButton.RightFaceLeft);
        Pad(state, GamepadButton.North, Raylib_cs.GamepadButton.RightFaceUp);
        Pad(state, GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1);
        Pad(state, GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1);
        Pad(state, GamepadButton.Select, Raylib_cs.GamepadButton.MiddleLeft);
        Pad(state, GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight);
        Pad(state, GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb);
        Pad(state, GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb);
        Pad(state, GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp);
        Pad(state, GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown);
        Pad(state, GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft);
        Pad(state, GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight);
    }

    // Raylib puts the pointer at the window's centre both when it holds it and when it lets it go.
    private void ApplyCursor(InputState state)
    {
        if (state.CursorLocked != locked)
        {
            locked = state.CursorLocked;
            if (locked) Raylib_cs.Raylib.DisableCursor();
            else Raylib_cs.Raylib.EnableCursor();
            hidden = locked;
        }
        if (locked || state.CursorVisible != hidden) return;
        hidden = !state.CursorVisible;
        if (hidden) Raylib_cs.Raylib.HideCursor();
        else Raylib_cs.Raylib.ShowCursor();
    }

    private static void Pad(InputState state, GamepadButton button, Raylib_cs.GamepadButton raylib)
    {
        if (Raylib_cs.Raylib.IsGamepadButtonDown(0, raylib)) state.SetGamepadButton(button, true);
    }

    private static (Key, RlKey)[] BuildKeyMap()
    {
        var map = new List<(Key, RlKey)>();
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, RlKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Alpha0 + i, RlKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, RlKey.F1 + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, RlKey.Kp0 + i));
        map.AddRange(new (Key, RlKey)[]
        {
            (Key.Space, RlKey.Space), (Key.Enter, RlKey.Enter), (Key.Escape, RlKey.Escape), (Key.Tab, RlKey.Tab),
            (Key.Backspace, RlKey.Backspace), (Key.Delete, RlKey.Delete), (Key.Insert, RlKey.Insert), (Key.Home, RlKey.Home),
            (Key.End, RlKey.End), (Key.PageUp, RlKey.PageUp), (Key.PageDown, RlKey.PageDown),
            (Key.Left, RlKey.Left), (Key.Right, RlKey.Right), (Key.Up, RlKey.Up), (Key.Down, RlKey.Down),
            (Key.LeftShift, RlKey.LeftShift), (Key.RightShift, RlKey.RightShift), (Key.LeftControl, RlKey.LeftControl),
            (Key.RightControl, RlKey.RightControl), (Key.LeftAlt, RlKey.LeftAlt), (Key.RightAlt, RlKey.RightAlt),
            (Key.Minus, RlKey.Minus), (Key.Equals, RlKey.Equal), (Key.Comma, RlKey.Comma), (Key.Period, RlKey.Period),
            (Key.Slash, RlKey.Slash), (Key.Backslash, RlKey.Backslash), (Key.Semicolon, RlKey.Semicolon),
            (Key.Apostrophe, RlKey.Apostrophe), (Key.LeftBracket, RlKey.LeftBracket), (Key.RightBracket, RlKey.RightBracket),
            (Key.Grave, RlKey.Grave), (Key.CapsLock, RlKey.CapsLock), (Key.KeypadEnter, RlKey.KpEnter),
            (Key.KeypadPlus, RlKey.KpAdd), (Key.KeypadMinus, RlKey.KpSubtract),
        });
        return map.ToArray();
    }
}
