namespace Ulvar.Engine.Input;

/// <summary>How the mouse's pointer is held.</summary>
public enum CursorLockMode
{
    /// <summary>The pointer moves over the window and stops at its edges.</summary>
    None = 0,

    /// <summary>The pointer is hidden and held in the window; the mouse's motion still counts, however far it goes.</summary>
    Locked = 1,
}

/// <summary>
/// What the game asks of the mouse's pointer: held or free, shown or hidden. The devices take it up at the start of
/// the next frame, and that frame reports no pointer motion (the pointer is put back when it is held or let go).
/// </summary>
public sealed class CursorState
{
    public CursorLockMode LockState { get; set; }

    /// <summary>Whether the free pointer is drawn; a held pointer is always hidden.</summary>
    public bool Visible { get; set; } = true;
}
