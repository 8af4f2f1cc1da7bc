using System.Numerics;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Input;

/// <summary>
/// What the devices reported this frame and the frame before, and what follows from it (edges, deltas,
/// touches, named axes). Devices write through the Set… methods; everyone else reads.
/// Things to know:
/// - Screen positions are in pixels with the origin at the lower-left corner, y up.
/// - On the desktop the left mouse button stands in as touch 0 while no real finger is down.
/// - While the pointer is held (<see cref="CursorLocked"/>) devices report the mouse's motion, which has no bounds,
///   and readers see the pointer at the window's centre, where the crosshair is.
/// - The frame the pointer is held or let go reports no motion: the pointer is put back then, and that is no move.
/// </summary>
public sealed class InputState
{
    private const int MaxTouches = 10;
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keys = new bool[KeyCount];
    private readonly bool[] previousKeys = new bool[KeyCount];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] previousMouse = new bool[3];
    // Buttons pressed on the UI: the UI has that press, so the game's bindings read them released until let go.
    private readonly bool[] mouseOnUI = new bool[3];
    private readonly bool[] pad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] previousPad = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly float[] padAxes = new float[Enum.GetValues<GamepadAxis>().Length];

    // Contacts the devices report this frame, and the touches derived from them.
    private readonly Touch[] contacts = new Touch[MaxTouches];
    private int contactCount;
    private readonly Touch[] touches = new Touch[MaxTouches];
    private int touchCount;
    private readonly Touch[] previousTouches = new Touch[MaxTouches];
    private int previousTouchCount;

    private readonly char[] typed = new char[64];
    private int typedCount;

    private Vector2 previousMousePosition;
    private bool hadMouseFrame;
    private Vector2 mouseMotion;
    private Vector2 lockedPosition;
    private float pinchDelta;
    private bool hadRealContacts;

    private InputBindings bindings = InputBindings.Empty;
    private float[] axisValues = Array.Empty<float>();
    private bool[] axisHeld = Array.Empty<bool>();
    private bool[] previousAxisHeld = Array.Empty<bool>();

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public bool MousePresent { get; private set; } = true;

    /// <summary>Wheel steps this frame (positive away from the player).</summary>
    public float MouseWheel { get; private set; }

    public bool GamepadConnected { get; private set; }

    /// <summary>Whether the pointer is held in the window this frame (the game asked it by the end of the frame before).</summary>
    public bool CursorLocked { get; private set; }

    /// <summary>Whether the free pointer is to be drawn this frame.</summary>
    public bool CursorVisible { get; private set; } = true;

    /// <summary>Whether the pointer was held or let go this frame; its motion in this frame is dropped.</summary>
    public bool CursorSwitched { get; private set; }

    /// <summary>
    /// Whether a finger was the last input: true from a real touch until a key, a mouse button, the mouse's motion or a
    /// gamepad button comes; false from the start. The HUD draws its touch-only controls only while it is true.
    /// </summary>
    public bool TouchIsLast { get; private set; }

    /// <summary>Whether the left mouse button is reported as touch 0 while no finger is down.</summary>
    public bool MouseActsAsTouch { get; set; } = true;

    public InputBindings Bindings => bindings;

    // ---- device side ----------------------------------------------------------------------------

    public void SetKey(Key key, bool down) => keys[(int)key] = down;
    public void SetMouseButton(MouseButton button, bool down) => mouse[(int)button] = down;

    // A press and release that both fell between two frames: the control counts as down in this frame, so readers
    // see it go down now and up in the next frame, when no device reports it down any more.
    public void TapKey(Key key) => keys[(int)key] = true;
    public void TapMouseButton(MouseButton button) => mouse[(int)button] = true;
    public void TapGamepadButton(GamepadButton button) => pad[(int)button] = true;
    public void SetMousePosition(Vector2 position) => MousePosition = position;

    /// <summary>The held pointer's motion since the last frame, in pixels with y up; several reports add up.</summary>
    public void AddMouseMotion(Vector2 delta) => mouseMotion += delta;

    public void SetMousePresent(bool present) => MousePresent = present;
    public void AddMouseWheel(float steps) => MouseWheel += steps;
    public void SetGamepadConnected(bool connected) => GamepadConnected = connected;
    public void SetGamepadButton(GamepadButton button, bool down) => pad[(int)button] = down;
    public void SetGamepadAxis(GamepadAxis axis, float value) => padAxes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>A finger that is on the screen this frame; fingers not reported again have lifted.</summary>
    public void SetTouchContact(int fingerId, Vector2 position)
    {
        for (int i = 0; i < contactCount; i++)
        {
            if (contacts[i].FingerId != fingerId) continue;
            contacts[i].Position = position;
            return;
        }
        if (contactCount == MaxTouches) return;
        contacts[contactCount++] = new Touch { FingerId = fingerId, Position = position };
    }

    public void AddCharacter(char c)
    {
        if (typedCount < typed.Length) typed[typedCount++] = c;
    }

    internal void SetBindings(InputBindings value)
    {
        bindings = value;
        axisValues = new float[value.AxisCount];
        axisHeld = new bool[value.AxisCount];
        previousAxisHeld = new bool[value.AxisCount];
    }

    /// <summary>Whether a press at a screen point is the UI's (something there takes pointer input); the UI system sets it.</summary>
    internal Func<Vector2, bool>? PressTakenByUI { get; set; }

    /// <summary>Whether the button is down and its press began on the UI (with the pointer free), so it is no game input.</summary>
    public bool IsMouseButtonOnUI(MouseButton b) => mouseOnUI[(int)b];

    /// <summary>The pointer as the game asked it, for the frame about to be read; <paramref name="centre"/> is where a held pointer is.</summary>
    internal void SetCursor(bool locked, bool visible, Vector2 centre)
    {
        CursorSwitched = locked != CursorLocked;
        CursorLocked = locked;
        CursorVisible = visible;
        lockedPosition = centre;
    }

    /// <summary>Keeps this frame as the previous one; devices then write the new frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(mouse, previousMouse, mouse.Length);
        Array.Copy(pad, previousPad, pad.Length);
        Array.Copy(axisHeld, previousAxisHeld, axisHeld.Length);
        Array.Copy(touches, previousTouches, touchCount);
        previousTouchCount = touchCount;
        previousMousePosition = MousePosition;
        // Devices report what is down; several devices add up.
        Array.Clear(keys);
        Array.Clear(mouse);
        Array.Clear(pad);
        MouseWheel = 0f;
        mouseMotion = Vector2.Zero;
        typedCount = 0;
        contactCount = 0;
    }

    /// <summary>Derives deltas, touches and axes from what the devices wrote.</summary>
    internal void EndFrame()
    {
        if (CursorLocked)
        {
            MouseDelta = CursorSwitched ? Vector2.Zero : mouseMotion;
            MousePosition = lockedPosition;
        }
        else MouseDelta = hadMouseFrame && !CursorSwitched ? MousePosition - previousMousePosition : Vector2.Zero;
        hadMouseFrame = true;
        bool real = contactCount > 0;
        HasRealTouches = real || hadRealContacts;
        hadRealContacts = real;
        if (real) TouchIsLast = true;
        else if (TouchIsLast && (Array.IndexOf(keys, true) >= 0 || Array.IndexOf(mouse, true) >= 0 || MouseDelta != Vector2.Zero
            || (GamepadConnected && Array.IndexOf(pad, true) >= 0))) TouchIsLast = false;
        if (contactCount == 0 && MouseActsAsTouch && MousePresent && mouse[0]) SetTouchContact(0, MousePosition);
        BuildTouches();
        pinchDelta = ComputePinch();
        ClaimPressesOnUI();
        EvaluateAxes();
    }

    private void BuildTouches()
    {
        touchCount = 0;
        for (int i = 0; i < contactCount; i++)
        {
            var c = contacts[i];
            var t = new Touch { FingerId = c.FingerId, Position = c.Position, Phase = TouchPhase.Began };
            int prev = FindPrevious(c.FingerId);
            if (prev >= 0)
            {
                t.DeltaPosition = c.Position - previousTouches[prev].Position;
                t.Phase = t.DeltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            touches[touchCount++] = t;
        }
        // Fingers that were down and are gone: report them once as ended.
        for (int i = 0; i < previousTouchCount && touchCount < MaxTouches; i++)
        {
            var p = previousTouches[i];
            if (p.Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            bool still = false;
            for (int j = 0; j < contactCount; j++) still |= contacts[j].FingerId == p.FingerId;
            if (still) continue;
            touches[touchCount++] = new Touch { FingerId = p.FingerId, Position = p.Position, Phase = TouchPhase.Ended };
        }
    }

    private int FindPrevious(int fingerId)
    {
        for (int i = 0; i < previousTouchCount; i++)
            if (previousTouches[i].FingerId == fingerId && previousTouches[i].Phase is not (TouchPhase.Ended or TouchPhase.Canceled))
                return i;
        return -1;
    }

    private float ComputePinch()
    {
        int a = -1, b = -1;
        for (int i = 0; i < touchCount; i++)
        {
            if (touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (a < 0) a = i;
            else if (b < 0) b = i;
            else return 0f; // three fingers are not a pinch
        }
        if (b < 0) return MouseWheel;
        var p0 = touches[a].Position;
        var p1 = touches[b].Position;
        var before = (p0 - touches[a].DeltaPosition) - (p1 - touches[b].DeltaPosition);
        return (p0 - p1).Length() - before.Length();
    }

    private void ClaimPressesOnUI()
    {
        for (int i = 0; i < mouse.Length; i++)
        {
            if (!mouse[i]) mouseOnUI[i] = false;
            // A held pointer sits under the crosshair: every press then is the game's.
            else if (!previousMouse[i]) mouseOnUI[i] = !CursorLocked && MousePresent && PressTakenByUI?.Invoke(MousePosition) == true;
        }
    }

    private void EvaluateAxes()
    {
        var list = bindings.Bindings;
        Array.Clear(axisValues);
        // PERF: bindings are resolved to control indices at load, so this is a flat loop with no lookups.
        Span<float> digital = axisValues.Length <= 64 ? stackalloc float[axisValues.Length] : new float[axisValues.Length];
        digital.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var b = list[i];
            float v = ReadControl(b.Control) * b.Scale;
            if (b.Control.IsPointerMotion) axisValues[b.AxisIndex] += v;
            else digital[b.AxisIndex] += v;
        }
        for (int i = 0; i < axisValues.Length; i++)
        {
            float d = Math.Clamp(digital[i], -1f, 1f);
            axisHeld[i] = MathF.Abs(d) >= 0.5f;
            axisValues[i] += d;
        }
    }

    private float ReadControl(InputControl control) => control.Kind switch
    {
        InputControlKind.Key => keys[control.Index] ? 1f : 0f,
        InputControlKind.MouseButton => mouse[control.Index] && !mouseOnUI[control.Index] ? 1f : 0f,
        InputControlKind.MouseX => MouseDelta.X,
        InputControlKind.MouseY => MouseDelta.Y,
        InputControlKind.MouseWheel => MouseWheel,
        InputControlKind.GamepadButton => GamepadConnected && pad[control.Index] ? 1f : 0f,
        InputControlKind.GamepadAxis => GamepadConnected ? padAxes[control.Index] : 0f,
        _ => 0f,
    };

    // ---- reader side ----------------------------------------------------------------------------

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => keys[(int)key] && !previousKeys[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];
    public bool AnyKey => Array.IndexOf(keys, true) >= 0;

    public bool GetMouseButton(MouseButton b) => mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => mouse[(int)b] && !previousMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !mouse[(int)b] && previousMouse[(int)b];

    public bool GetGamepadButton(GamepadButton b) => GamepadConnected && pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => GamepadConnected && pad[(int)b] && !previousPad[(int)b];
    public float GetGamepadAxis(GamepadAxis a) => GamepadConnected ? padAxes[(int)a] : 0f;

    public int TouchCount => touchCount;

    /// <summary>Whether fingers (not the mouse standing in) are down this frame or lifted in it.</summary>
    public bool HasRealTouches { get; private set; }

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} does not exist; there are {touchCount}.");
        return touches[index];
    }

    /// <summary>Change of the distance between two fingers this frame in pixels (growing apart is positive); the mouse wheel without two fingers.</summary>
    public float PinchDelta => pinchDelta;

    /// <summary>Characters typed this frame.</summary>
    public ReadOnlySpan<char> TypedCharacters => typed.AsSpan(0, typedCount);

    /// <summary>The value of a named axis: keys and sticks clamped to −1..1, plus pointer motion times its scale.</summary>
    public float GetAxis(string name) => axisValues[bindings.IndexOf(name)];
    public bool GetButton(string name) => axisHeld[bindings.IndexOf(name)];
    public bool GetButtonDown(string name) { int i = bindings.IndexOf(name); return axisHeld[i] && !previousAxisHeld[i]; }
    public bool GetButtonUp(string name) { int i = bindings.IndexOf(name); return !axisHeld[i] && previousAxisHeld[i]; }
}
