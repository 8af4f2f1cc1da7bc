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
}
