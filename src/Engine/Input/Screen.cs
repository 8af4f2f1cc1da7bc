using Ulvar.Engine.UI;

namespace Ulvar.Engine.Input;

/// <summary>The current runtime's window: size, DPI, safe area, focus.</summary>
public static class Screen
{
    private static ScreenState State => InputSystem.Of(EngineRuntime.Current).Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static float Dpi => State.Dpi;
    public static Rect SafeArea => State.SafeArea;
    public static bool HasFocus => State.HasFocus;
    public static double RefreshRate => State.RefreshRate;

    /// <summary>Frames per second the window holds to; 0 for uncapped.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }
}
