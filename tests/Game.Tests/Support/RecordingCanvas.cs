using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.CanvasManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>A canvas service that records the global views it is asked to open and counts the scene view's openings.</summary>
internal sealed class RecordingCanvas : Component, ICanvasManager
{
    public readonly List<string> Calls = [];
    public int SceneViewOpenings;

    /// <summary>What it answers when asked whether the scene's view is the one shown.</summary>
    public bool SceneView;

    public void OpenGlobalView(GlobalView view, params object[]? parameters) => Calls.Add("Open " + view);
    public void OpenSceneView() => SceneViewOpenings++;
    public bool IsSceneView() => SceneView;

    public void SetSceneCanvas(ISceneCanvas sceneCanvas) { }
    public void OpenView(GlobalView view) { }
    public void PanelManagerResolved(IPanelManager panelManager) { }
    public void ResetAllActiveInputCallers() { }
    public void OnOpenContentPanel() { }
    public void OpenWaitingPanel() { }
    public void ToggleActiveSceneAndGlobalCanvases(bool state, object holder) { }
    public bool IsPointerHeld() => false;
    public bool IsPopupOverPlay() => false;
    public void KeepPointerFree(object holder, bool free) { }
    public void AddListener<E>(Action<PauseEventParametrs>? action, EventContextType eventContextType) where E : PauseEvent { }
    public void RemoveListener<E>(Action<PauseEventParametrs>? action, EventContextType eventContextType) where E : PauseEvent { }
}
