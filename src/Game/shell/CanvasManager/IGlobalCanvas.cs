using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>The menu's canvas, kept for the run.</summary>
public interface IGlobalCanvas : IBean
{
    /// <summary>Opens the menu toolbars and the page, and shows the canvas.</summary>
    void OpenGlobalView(GlobalView view, object[]? parameters);

    /// <summary>Hides the canvas and closes the page and the toolbars.</summary>
    void CloseGlobalView();

    void OpenWaitingPanel();

    void ToggleCanvas(bool visible);

    /// <summary>Whether the canvas is shown.</summary>
    bool IsCanvasVisible { get; }

    /// <summary>The banner strip at the bottom (width, height in canvas units); zero height unless it is reserved or <paramref name="always"/>.</summary>
    System.Numerics.Vector2 GetBannerPanelSize(bool always);

    /// <summary>Reserves the banner strip at the bottom when <paramref name="show"/>, else releases it.</summary>
    void CalculateSizeForBanner(bool show);
}
