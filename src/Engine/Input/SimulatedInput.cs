using System.Numerics;

namespace Ulvar.Engine.Input;

/// <summary>
/// A device driven by code: tests (and scripted demos) press keys, move the mouse and put fingers down,
/// and the input state sees it at the start of the next frame. A press released before the next frame still
/// counts: the control is down in that frame and up in the one after. While the game holds the pointer, moving the
/// mouse reports the motion however far it goes; letting the pointer go puts it at the window's centre, as the desktop does.
/// </summary>
public sealed class SimulatedInput : IInputDevice
{
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<Key> keysDownSinceRead = new();
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] mouseDownSinceRead = new bool[3];
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly HashSet<GamepadButton> padButtons = new();
    private readonly HashSet<GamepadButton> padDownSinceRead = new();
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly List<char> pendingText = new();
    private Vector2 mousePosition;
    private Vector2 readPosition;
    private bool held;
    private float pendingWheel;
    private ScreenState? screen;

    public static SimulatedInput AttachTo(EngineRuntime runtime)
    {
        var system = InputSystem.Of(runtime);
        var device = new SimulatedInput { screen = system.Screen };
        system.AddDevice(device);
        return device;
    }

    /// <summary>
    /// Keeps the free pointer inside the window, as a desktop's pointer stops at the window's edge; off by default, so a
    /// test may move it anywhere. Needs a device made by <see cref="AttachTo"/>.
    /// </summary>
    public bool KeepsPointerInWindow { get; set; }

    public bool GamepadConnected { get; set; }

    public void Press(Key key)
    {
        keys.Add(key);
        keysDownSinceRead.Add(key);
    }

    public void Release(Key key) => keys.Remove(key);
    public void MoveMouse(Vector2 position) => mousePosition = position;

    /// <summary>Where the mouse was last moved to.</summary>
    public Vector2 MousePosition => mousePosition;
    public void PressMouse(MouseButton button = MouseButton.Left)
    {
        mouse[(int)button] = true;
        mouseDownSinceRead[(int)button] = true;
    }

    public void ReleaseMouse(MouseButton button = MouseButton.Left) => mouse[(int)button] = false;
    public void Scroll(float steps) => pendingWheel += steps;
    public void TouchDown(int fingerId, Vector2 position) => fingers[fingerId] = position;
    public void TouchMove(int fingerId, Vector2 position) => fingers[fingerId] = position;
    public void TouchUp(int fingerId) => fingers.Remove(fingerId);
    public void PressGamepad(GamepadButton button)
    {
        padButtons.Add(button);
        padDownSinceRead.Add(button);
    }

    public void ReleaseGamepad(GamepadButton button) => padButtons.Remove(button);
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = value;
    public void Type(string text) => pendingText.AddRange(text);

    public void Read(InputState state)
    {
        foreach (var k in keys) state.SetKey(k, true);
        foreach (var k in keysDownSinceRead) state.TapKey(k);
        keysDownSinceRead.Clear();
        for (int i = 0; i < mouse.Length; i++)
        {
            if (mouse[i]) state.SetMouseButton((MouseButton)i, true);
            else if (mouseDownSinceRead[i]) state.TapMouseButton((MouseButton)i);
            mouseDownSinceRead[i] = false;
        }
        ReadPointer(state);
        if (pendingWheel != 0) state.AddMouseWheel(pendingWheel);
        pendingWheel = 0;
        foreach (var (id, p) in fingers) state.SetTouchContact(id, p);
        if (GamepadConnected)
        {
            state.SetGamepadConnected(true);
            foreach (var b in padButtons) state.SetGamepadButton(b, true);
            foreach (var b in padDownSinceRead) state.TapGamepadButton(b);
            for (int i = 0; i < padAxes.Length; i++) state.SetGamepadAxis((GamepadAxis)i, padAxes[i]);
        }
        padDownSinceRead.Clear();
        foreach (char c in pendingText) state.AddCharacter(c);
        pendingText.Clear();
    }

    private void ReadPointer(InputState state)
    {
        if (state.CursorLocked)
        {
            // The frame that takes hold reports no motion anyway; from then on the motion is counted from here.
            if (held) state.AddMouseMotion(mousePosition - readPosition);
            readPosition = mousePosition;
            held = true;
            return;
        }
        if (held && screen is not null) mousePosition = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        held = false;
        if (KeepsPointerInWindow && screen is not null)
            mousePosition = Vector2.Clamp(mousePosition, Vector2.Zero, new Vector2(screen.Width - 1, screen.Height - 1));
        state.SetMousePosition(mousePosition);
    }
}
