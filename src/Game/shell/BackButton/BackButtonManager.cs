using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.BackButton;

/// <summary>
/// The back key (Escape, or the gamepad's back button): every canvas's most important open view is told, the global
/// canvas's first. The views are taken before any is told, so a view that opens another canvas's view in answer does
/// not hand the same press on to it.
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class BackButtonManager : Behaviour, IBackButtonManager, IPostResolved
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private Global.CanvasManager.IGlobalCanvas? globalCanvas = null;
    [Inject] private ICanvasManager? canvasManager = null;

    private readonly List<IPanelManager> panelManagersList = [];
    // PERF: reused for each press.
    private readonly List<IBackButtonListener> listeners = [];
    private bool isSceneContext;
    private bool subscribed;

    public void PostResolved()
    {
        isSceneContext = false;
        if (loadSceneManager is null)
        {
            EngineLog.Warning("BackButtonManager needs ILoadSceneManager; the global context has none, so views are never told a mission is loaded. Add it to the global context's beans.");
            return;
        }
        loadSceneManager.AddListener<LoadSceneEvent>(OnLoad, EventContextType.Global);
        loadSceneManager.AddListener<UnloadSceneEvent>(OnUnload, EventContextType.Global);
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        loadSceneManager!.RemoveListener<LoadSceneEvent>(OnLoad, EventContextType.Global);
        loadSceneManager.RemoveListener<UnloadSceneEvent>(OnUnload, EventContextType.Global);
        subscribed = false;
    }

    protected override void Update()
    {
        if (!EngineRuntime.HasCurrent) return;
        var state = InputSystem.Of(EngineRuntime.Current).State;
        if (state.GetKeyDown(Key.Escape) || state.GetGamepadButtonDown(GamepadButton.Select)) BackButtonClicked();
    }

    public void BackButtonClicked()
    {
        panelManagersList.RemoveAll(m => !BrivokUtils.IsBeanAlive(m));
        // An overlay that answers no back key of its own is left by its way out, in the tutorial too (the first
        // start's bonus popup), and the press goes no further: the view under it is not told.
        var menuPanels = (globalCanvas as Global.CanvasManager.GlobalCanvas)?.PanelManager;
        for (int i = 0; i < panelManagersList.Count; i++)
            if (OverlayKeys.PressWayOut(panelManagersList[i], sceneCanvas: !ReferenceEquals(panelManagersList[i], menuPanels))) return;
        // Over play the tutorial keeps the back key (its overlay skips on it); over a screen it only reaches a view
        // that answers it during the tutorial.
        bool tutorial = gameConditionManager is not null && gameConditionManager.IsTutorialActive();
        // Over play the menu's currency bar stays open under the hidden menu; its back would open the menu in the same
        // press that answers a dialog over play.
        bool overPlay = canvasManager is not null && canvasManager.IsSceneView();
        if (tutorial && (overPlay || canvasManager is null)) return;
        listeners.Clear();
        for (int i = 0; i < panelManagersList.Count; i++)
        {
            var top = panelManagersList[i].GetOpenedViewByImportance();
            if (overPlay && ReferenceEquals(panelManagersList[i], menuPanels) && top?.GetViewType() == ViewType.Toolbar) continue;
            if (top is IBackButtonListener listener && (!tutorial || listener.AnswersDuringTutorial)) listeners.Add(listener);
        }
        for (int i = 0; i < listeners.Count; i++) listeners[i].BackButtonClicked(isSceneContext);
        listeners.Clear();
    }

    public void PanelManagerResolved(IPanelManager panelManager)
    {
        panelManagersList.RemoveAll(m => !BrivokUtils.IsBeanAlive(m));
        if (!panelManagersList.Contains(panelManager)) panelManagersList.Add(panelManager);
    }

    private void OnLoad(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType == SceneType.Mission) isSceneContext = true;
    }

    private void OnUnload(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType == SceneType.Mission) isSceneContext = false;
    }
}
