using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.CanvasManager;

namespace Brivok.Ulvar.Global;

/// <summary>Switches between the menu (the global canvas) and the game (the mission's scene canvas).</summary>
public interface ICanvasManager : IBean
{
    /// <summary>Remembers the mission's scene canvas; it registers at its start-up.</summary>
    void SetSceneCanvas(ISceneCanvas sceneCanvas);

    /// <summary>Shows the game: starts or resumes play and releases the menu's pauses.</summary>
    void OpenSceneView();

    /// <summary>Shows the menu on the given page over the paused game, and saves.</summary>
    void OpenGlobalView(GlobalView view, params object[]? parameters);

    /// <summary>Only changes the page on the global canvas: no pause, no event, no camera or light change.</summary>
    void OpenView(GlobalView view);

    /// <summary>Keeps the canvas's panel manager, for resetting its controls.</summary>
    void PanelManagerResolved(IPanelManager panelManager);

    /// <summary>Ends every press in progress on every canvas.</summary>
    void ResetAllActiveInputCallers();

    /// <summary>A panel manager opened a content view; the scene canvas may remember it as its control panel.</summary>
    void OnOpenContentPanel();

    /// <summary>Shows the waiting panel of the canvas in view.</summary>
    void OpenWaitingPanel();

    /// <summary>False asks for both canvases to be hidden on behalf of the holder; true withdraws that request.</summary>
    void ToggleActiveSceneAndGlobalCanvases(bool state, object holder);

    /// <summary>Whether the game view (not the menu) is shown.</summary>
    bool IsSceneView();

    /// <summary>Whether the mouse's pointer is held for the game: the hero is played and no open screen takes the pointer.</summary>
    bool IsPointerHeld();

    /// <summary>Whether a popup stands over the game view (a reward, an offer, a dialog's question): it takes the screen.</summary>
    bool IsPopupOverPlay();

    /// <summary>Keeps the pointer free while the holder shows a page of its own outside the panel managers.</summary>
    void KeepPointerFree(object holder, bool free);

    void AddListener<E>(Action<PauseEventParametrs>? action, EventContextType eventContextType) where E : PauseEvent;

    void RemoveListener<E>(Action<PauseEventParametrs>? action, EventContextType eventContextType) where E : PauseEvent;
}
