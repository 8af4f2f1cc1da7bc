using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>Where the platform says controls stay visible: the screen and its safe area in pixels.</summary>
public interface ISafeAreaSource
{
    /// <summary>The screen's width and height in pixels.</summary>
    (int Width, int Height) ScreenSize { get; }

    /// <summary>The safe area in pixels from the lower-left corner; the whole screen when the platform cannot say.</summary>
    Rect GetSafeArea();

    /// <summary>Whether the platform is too old for the adaptation.</summary>
    bool IsDisabledByPlatform();
}
