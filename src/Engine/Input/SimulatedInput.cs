using System.Numerics;

namespace Ulvar.Engine.Input;

/// <summary>
/// A device driven by code: tests (and scripted demos) press keys, move the mouse and put fingers down,
/// and the input state sees it at the start of the next frame. A press released before the next frame still
/// counts: the control is down in that frame and up in the one after.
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
    private float pendingWheel;

    public static SimulatedInput AttachTo(EngineRuntime runtime)
    {
        var device = new SimulatedInput();
        InputSystem.Of(runtime).AddDevice(device);
        return device;
    }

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
        state.SetMousePosition(mousePosition);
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
}
