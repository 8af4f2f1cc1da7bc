using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>
/// The desktop's safe area: the whole window, or the window less the insets a development run asks for, so a phone's
/// cut-out can be tried on the desktop.
/// </summary>
public sealed class DesktopSafeArea : ISafeAreaSource
{
    public static readonly DesktopSafeArea Instance = new();

    /// <summary>Insets in pixels (upper, lower, left, right); set once at start by a development run.</summary>
    public static (int Top, int Bottom, int Left, int Right) Insets { get; set; }

    public (int Width, int Height) ScreenSize => EngineRuntime.HasCurrent ? (Screen.Width, Screen.Height) : (0, 0);

    public Rect GetSafeArea()
    {
        var (width, height) = ScreenSize;
        var insets = Insets;
        if (insets == default) return EngineRuntime.HasCurrent ? Screen.SafeArea : new Rect(0, 0, width, height);
        return FromInsets(width, height, insets.Top, insets.Bottom, insets.Left, insets.Right);
    }

    public bool IsDisabledByPlatform() => false;

    /// <summary>The safe area the four edge insets leave on a screen of the given size.</summary>
    public static Rect FromInsets(int width, int height, int top, int bottom, int left, int right) =>
        new(left, bottom, width - right - left, height - top - bottom);

    /// <summary>Reads "TOP,BOTTOM,LEFT,RIGHT" in whole pixels; null when it does not read.</summary>
    public static (int Top, int Bottom, int Left, int Right)? ParseInsets(string text)
    {
        var parts = text.Split(',');
        if (parts.Length != 4) return null;
        var values = new int[4];
        for (int i = 0; i < 4; i++)
            if (!int.TryParse(parts[i].Trim(), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out values[i])) return null;
        return (values[0], values[1], values[2], values[3]);
    }
}
