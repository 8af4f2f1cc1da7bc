namespace Ulvar.Engine.Input;

/// <summary>The current runtime's mouse pointer: held in the window while the mouse turns the view, free over menus.</summary>
public static class Cursor
{
    private static CursorState State => InputSystem.Of(EngineRuntime.Current).Cursor;

    public static CursorLockMode LockState
    {
        get => State.LockState;
        set => State.LockState = value;
    }

    public static bool Visible
    {
        get => State.Visible;
        set => State.Visible = value;
    }
}
