namespace Ulvar.Engine.Input;

/// <summary>
/// Keys and mouse buttons read from a window's press and release events rather than from their level when the
/// frame starts, so no press is lost, however short.
/// Things to know:
/// - Each press shows as a frame with the control down after a frame with it up: a press and release between two
///   frames is down in the next frame and up in the one after; a control let go and pressed again between two frames
///   (or pressed twice) is shown up for one frame first, and the press in the frame after.
/// - Presses not yet shown wait for later frames, at most <see cref="MaxWaiting"/> of them per control.
/// - Events come from the thread that polls the window, which is the one that reads the frame.
/// </summary>
public sealed class WindowEvents : IInputDevice
{
    public const int MaxWaiting = 4;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly Latch[] keys = new Latch[KeyCount];
    private readonly Latch[] buttons = new Latch[3];

    public void Key(Key key, bool down) => keys[(int)key].Event(down);
    public void MouseButton(MouseButton button, bool down) => buttons[(int)button].Event(down);

    /// <summary>
    /// The level as sampled when the frame starts, for a window that tells presses (a queue of pressed keys) but not
    /// releases: report the frame's presses first, then the level.
    /// </summary>
    public void KeyLevel(Key key, bool down) => keys[(int)key].Level = down;
    public void MouseButtonLevel(MouseButton button, bool down) => buttons[(int)button].Level = down;

    public void Read(InputState state)
    {
        for (int i = 0; i < keys.Length; i++)
            if (keys[i].Next()) state.SetKey((Key)i, true);
        for (int i = 0; i < buttons.Length; i++)
            if (buttons[i].Next()) state.SetMouseButton((MouseButton)i, true);
    }

    private struct Latch
    {
        public bool Level;
        private bool shown;
        private int waiting;

        public void Event(bool down)
        {
            if (down && waiting < MaxWaiting) waiting++;
            Level = down;
        }

        public bool Next()
        {
            if (waiting > 0)
            {
                // A control shown down needs a frame up before its next press can be seen.
                if (shown) shown = false;
                else
                {
                    shown = true;
                    waiting--;
                }
                return shown;
            }
            shown = Level;
            return shown;
        }
    }
}
