using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>A mission's canvas with the game's HUD.</summary>
public interface ISceneCanvas : IBean
{
    /// <summary>Shows the HUD with the remembered control panel (or the default one).</summary>
    void OpenSceneView();

    /// <summary>Hides the HUD, remembering its control panel.</summary>
    void CloseSceneView();

    /// <summary>Remembers a newly opened content view as the control panel to restore.</summary>
    void OnOpenContentPanel();

    void OpenWaitingPanel();

    void ToggleCanvas(bool visible);

    void AddListener<E>(Action<OpenSceneViewEventParameters>? action, EventContextType eventContextType) where E : OpenSceneViewEvent;

    void RemoveListener<E>(Action<OpenSceneViewEventParameters>? action, EventContextType eventContextType) where E : OpenSceneViewEvent;
}
