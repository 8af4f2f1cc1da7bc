using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>
/// A mission's canvas with the HUD. It stays without a control panel until the location has loaded; then it opens the
/// game view. When the menu opens over the game it remembers the control panel, and restores it when play resumes.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class SceneCanvas : Behaviour, ISceneCanvas, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private ICanvasManager? canvasManager = null;
    [Inject] private IPanelManager? panelManager = null;
    [Inject] private ICameraManager? cameraManager = null;

    /// <summary>The control panel shown when the game view first opens; the scene builder sets it.</summary>
    public IView? defaultView;

    /// <summary>The mission HUD, open with the game view; the scene builder sets it.</summary>
    public IView? commonGameView;

    public SceneObject? waitingPanel;

    private IView? previousControlPanel;
    private EventController<OpenSceneViewEvent, OpenSceneViewEventParameters>? eventController;
    private bool subscribed;

    public IPanelManager? PanelManager => panelManager;

    public IView? PreviousControlPanel => previousControlPanel;

    public bool IsCanvasVisible => SceneObject.ActiveSelf && CanvasVisibility.IsVisible(SceneObject);

    public void PostResolved()
    {
        CanvasVisibility.RequireRoot(SceneObject);
        ToggleCanvas(true);
        if (canvasManager is null) EngineLog.Warning("SceneCanvas needs ICanvasManager; no context has one, so the game view never opens. Add it to the global context's beans.");
        canvasManager?.SetSceneCanvas(this);
        cameraManager?.SetCameraState(false);
        if (loadSceneManager is null)
        {
            EngineLog.Warning("SceneCanvas needs ILoadSceneManager; no context has one, so the game view does not open when the location loads.");
            return;
        }
        loadSceneManager.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Scene);
        loadSceneManager.AddListener<BeforeLoadSceneEvent>(OnBeforeSceneLoad, EventContextType.Scene);
        subscribed = true;
        eventController = new EventController<OpenSceneViewEvent, OpenSceneViewEventParameters>(loadSceneManager, autoUnloadSceneEvents: true);
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        loadSceneManager!.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Scene);
        loadSceneManager.RemoveListener<BeforeLoadSceneEvent>(OnBeforeSceneLoad, EventContextType.Scene);
        subscribed = false;
    }

    public void OpenSceneView()
    {
        SceneObject.SetActive(true);
        commonGameView?.Open();
        (previousControlPanel ?? defaultView)?.Open();
        cameraManager?.SetCameraState(true);
        eventController?.RaiseEvent<OpenSceneViewEvent>(default);
    }

    public void CloseSceneView()
    {
        SceneObject.SetActive(false);
        commonGameView?.Close();
        if (panelManager?.GetCurrentOpenedContentView() is { } current && current is not IBlackScreenView)
        {
            previousControlPanel = current;
            current.Close();
        }
        cameraManager?.SetCameraState(false);
    }

    public void OnOpenContentPanel()
    {
        // The black screen covers a control panel for a moment; it is never the one to come back to.
        if (panelManager?.GetCurrentOpenedContentView() is { } current && current is not IBlackScreenView && !ReferenceEquals(current, previousControlPanel))
            previousControlPanel = current;
    }

    public void OpenWaitingPanel() => waitingPanel?.SetActive(true);

    public void ToggleCanvas(bool visible) => CanvasVisibility.Set(SceneObject, visible);

    public void AddListener<E>(Action<OpenSceneViewEventParameters>? action, EventContextType eventContextType) where E : OpenSceneViewEvent =>
        eventController?.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<OpenSceneViewEventParameters>? action, EventContextType eventContextType) where E : OpenSceneViewEvent =>
        eventController?.RemoveListener<E>(action, eventContextType);

    private void OnSceneLoaded(SceneEventParametrs p)
    {
        // The game view opens only when it is what is shown; under the menu, the menu's closing opens it. Asking the
        // canvas manager would also try to start play, which is not this canvas's call.
        if (p.SceneContainer?.SceneType == SceneType.Location && (canvasManager is null || canvasManager.IsSceneView())) OpenSceneView();
    }

    private void OnBeforeSceneLoad(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType == SceneType.Mission) panelManager?.CloseAllPanels();
    }
}
