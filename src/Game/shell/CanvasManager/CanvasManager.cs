using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.Lighting;
using Brivok.Ulvar.Global.ShopPreview;
using Brivok.Ulvar.Global.Sound;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.CanvasManager;

/// <summary>
/// Switches between the menu and the game. Opening a global view turns the running game into a paused overlay menu
/// (time, sound and city ambience paused, the menu camera and light, a full save); opening the scene view resumes play.
/// It is itself the requester it hands to the pause services. It also decides, every frame, whether the mouse's pointer
/// is held for the game: only while the hero is played and no open screen, dialog or tutorial step waiting for a tap
/// takes the pointer, and Alt is not held (the desktop's way to reach a button that stays up in play).
/// </summary>
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class CanvasManager : Behaviour, ICanvasManager, IPostResolved, ITimeScaleChanger, ISoundPauseChanger, ICityAmbientPauseChanger
{
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGlobalCanvas? globalCanvas = null;
    [Inject] private IUICameraManager? uiCameraManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private ISoundManager? soundManager = null;
    [Inject] private ILightManager? lightManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IShopPreviewManager? shopPreviewManager = null;
    [Inject] private ITutorialManager? tutorialManager = null;
    [Inject] private IInputManager? inputManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly List<IPanelManager> activePanelManagers = [];
    private readonly MultiBool isCanvasesHidden = new();
    // Whether the menu's canvas stood shown when the first holder hid the canvases: in play it is hidden, and showing
    // it again after a cutscene put the menu's currency bar over the city's HUD.
    private bool globalShownBeforeHide;
    private readonly MultiBool pointerKeptFree = new();
    private readonly List<object> deadHolders = [];
    private ISceneCanvas? sceneCanvas;
    private bool isSceneView;
    private bool applicationFocusChanged;
    private bool hasFocus = true;
    private EventController<PauseEvent, PauseEventParametrs>? eventController;
    private bool subscribed;
    private bool pointerHeld;

    public ISceneCanvas? SceneCanvas => sceneCanvas;

    public IReadOnlyList<IPanelManager> ActivePanelManagers => activePanelManagers;

    public void PostResolved()
    {
        Warn(loadSceneManager, "ILoadSceneManager", "the scene canvas is not forgotten when its mission unloads");
        Warn(globalCanvas, "IGlobalCanvas", "the menu is never shown");
        Warn(timeScaleManager, "ITimeScaleManager", "the menu does not pause the game");
        Warn(soundManager, "ISoundManager", "the menu does not pause sound");
        Warn(gameModeManager, "IGameModeManager", "the game view starts no play");
        if (loadSceneManager is not null)
        {
            if (loadSceneManager.IsAnyMissionSceneLoaded()) TurnMenuViewOff();
            loadSceneManager.AddListener<UnloadSceneEvent>(OnSceneUnloaded, EventContextType.Global);
            subscribed = true;
        }
        eventController = new EventController<PauseEvent, PauseEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
    }

    protected override void OnDestroy()
    {
        if (subscribed) loadSceneManager!.RemoveListener<UnloadSceneEvent>(OnSceneUnloaded, EventContextType.Global);
        subscribed = false;
        timeScaleManager?.Resume(this);
        soundManager?.SetPause(this, false);
        soundManager?.PauseAmbientSound(this, false);
    }

    public void SetSceneCanvas(ISceneCanvas sceneCanvas) => this.sceneCanvas = sceneCanvas;

    public void OpenSceneView()
    {
        shopPreviewManager?.SetActive(false);
        shopPreviewManager?.HideMostExpensiveWeaponPreviewModel();
        gameModeManager?.ContinueGame();
        timeScaleManager?.Resume(this);
        TurnMenuViewOff();
        if (SceneCanvasAlive() is { } canvas) canvas.OpenSceneView();
        eventController?.RaiseEvent<PauseDeactivateEvent>(default);
        soundManager?.SetPause(this, false);
        soundManager?.PauseAmbientSound(this, false);
        lightManager?.SwitchLight(LightType.Location);
    }

    public void OpenGlobalView(GlobalView view, params object[]? parameters)
    {
        shopPreviewManager?.SetActive(true);
        shopPreviewManager?.ShowMostExpensiveWeaponModels();
        isSceneView = false;
        timeScaleManager?.Pause(this);
        if (SceneCanvasAlive() is { } canvas) canvas.CloseSceneView();
        globalCanvas?.OpenGlobalView(view, parameters);
        uiCameraManager?.SetMenuCameraState(true);
        eventController?.RaiseEvent<PauseActivateEvent>(default);
        soundManager?.SetPause(this, true);
        soundManager?.PauseAmbientSound(this, true);
        lightManager?.SwitchLight(LightType.Menu);
        preferenceManager?.EmergencySave();
    }

    public void OpenView(GlobalView view) => globalCanvas?.OpenGlobalView(view, null);

    public void PanelManagerResolved(IPanelManager panelManager)
    {
        if (!activePanelManagers.Contains(panelManager)) activePanelManagers.Add(panelManager);
    }

    public void ResetAllActiveInputCallers()
    {
        if (EngineRuntime.HasCurrent)
        {
            // Dropping the selection and restarting the pointers ends every press in progress.
            var events = UISystem.Of(EngineRuntime.Current).Events;
            events.SetSelected(SceneObject);
            events.ResetPointers();
        }
        for (int i = activePanelManagers.Count - 1; i >= 0; i--)
        {
            if (!BrivokUtils.IsBeanAlive(activePanelManagers[i])) activePanelManagers.RemoveAt(i);
            else activePanelManagers[i].ResetActiveInputCallers();
        }
    }

    public void OnOpenContentPanel() => SceneCanvasAlive()?.OnOpenContentPanel();

    public void OpenWaitingPanel()
    {
        if (isSceneView && SceneCanvasAlive() is { } canvas) canvas.OpenWaitingPanel();
        else globalCanvas?.OpenWaitingPanel();
    }

    public void ToggleActiveSceneAndGlobalCanvases(bool state, object holder)
    {
        // Asked before the dead holders go: canvases one of them hid are still hidden by it, and the snapshot taken
        // when it hid them is the one to give back.
        bool wasHidden = isCanvasesHidden;
        isCanvasesHidden.ClearClients(h => !BrivokUtils.IsBeanAlive(h));
        if (!wasHidden) globalShownBeforeHide = globalCanvas?.IsCanvasVisible ?? false;
        isCanvasesHidden.ChangeState(holder, !state);
        bool visible = !isCanvasesHidden;
        globalCanvas?.ToggleCanvas(visible && globalShownBeforeHide);
        SceneCanvasAlive()?.ToggleCanvas(visible);
    }

    public bool IsSceneView() => isSceneView;

    public bool IsPointerHeld() => pointerHeld;

    // PERF: asked every frame by the tutorial's overlay; plain loops over the few panel managers.
    public bool IsPopupOverPlay()
    {
        if (!isSceneView) return false;
        if (SceneCanvasAlive() is SceneCanvas { PanelManager: { } scenePanels } && scenePanels.IsAnyPopupOpened()) return true;
        for (int i = 0; i < activePanelManagers.Count; i++)
            if (BrivokUtils.IsBeanAlive(activePanelManagers[i]) && activePanelManagers[i].IsAnyPopupOpened()) return true;
        return false;
    }

    public void KeepPointerFree(object holder, bool free) => pointerKeptFree.ChangeState(holder, free);

    public void AddListener<E>(Action<PauseEventParametrs>? action, EventContextType eventContextType) where E : PauseEvent =>
        Events.AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<PauseEventParametrs>? action, EventContextType eventContextType) where E : PauseEvent =>
        Events.RemoveListener<E>(action, eventContextType);

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Only a regained focus resets; the host also reports the focus it starts with.
        if (hasFocus && !this.hasFocus) applicationFocusChanged = true;
        this.hasFocus = hasFocus;
    }

    protected override void Update()
    {
        AnswerOverlayKeys();
        if (!applicationFocusChanged) return;
        applicationFocusChanged = false;
        ResetAllActiveInputCallers();
    }

    // Enter confirms the overlay on top of the canvas in view (Escape is the back key's, which leaves it).
    private void AnswerOverlayKeys()
    {
        if (!EngineRuntime.HasCurrent) return;
        var state = InputSystem.Of(EngineRuntime.Current).State;
        if (!state.GetKeyDown(Key.Enter) && !state.GetKeyDown(Key.KeypadEnter)) return;
        var panels = isSceneView
            ? (SceneCanvasAlive() as SceneCanvas)?.PanelManager
            : (globalCanvas as GlobalCanvas)?.PanelManager;
        if (panels is not null && BrivokUtils.IsBeanAlive(panels)) OverlayKeys.PressConfirm(panels, isSceneView);
    }

    // After every view of the frame has opened or closed; the window takes it up at the start of the next frame.
    protected override void LateUpdate()
    {
        pointerHeld = WantsPointerHeld();
        if (EngineRuntime.HasCurrent) Cursor.LockState = pointerHeld ? CursorLockMode.Locked : CursorLockMode.None;
    }

    // PERF: every frame; plain loops over the few panel managers.
    private bool WantsPointerHeld()
    {
        if (!isSceneView || pointerKeptFree || inputManager is null || inputManager.GetInputMod() != InputMod.Mouse) return false;
        if (EngineRuntime.HasCurrent && FreedByAlt(InputSystem.Of(EngineRuntime.Current).State)) return false;
        if (SceneCanvasAlive() is not SceneCanvas { PanelManager: { } scenePanels }) return false;
        // A mission without its control panel is still loading or between two ways of playing.
        if (scenePanels.GetCurrentOpenedContentView() is not { } content || !content.IsActive()) return false;
        // A step the player plays through (walk to the marker, fight) is play: the mouse looks and the button attacks.
        if (tutorialManager is not null && tutorialManager.TakesPointer()) return false;
        // The phone's answer and decline buttons sit on the HUD and have no key: a call frees the pointer for them.
        if (gameConditionManager is not null && gameConditionManager.IsCallActive()) return false;
        for (int i = 0; i < activePanelManagers.Count; i++)
            if (BrivokUtils.IsBeanAlive(activePanelManagers[i]) && activePanelManagers[i].IsPointerTaken()) return false;
        return !scenePanels.IsPointerTaken();
    }

    /// <summary>Alt held frees the pointer, so a button that stays up in play can be clicked without giving up the look.</summary>
    public static bool FreedByAlt(InputState state) => state.GetKey(Key.LeftAlt) || state.GetKey(Key.RightAlt);

    private EventController<PauseEvent, PauseEventParametrs> Events =>
        eventController ?? throw new InvalidOperationException("CanvasManager has not started yet; listen to its pause events from a start-up hook.");

    private ISceneCanvas? SceneCanvasAlive() => BrivokUtils.IsBeanAlive(sceneCanvas) ? sceneCanvas : null;

    private void TurnMenuViewOff()
    {
        isSceneView = true;
        uiCameraManager?.SetMenuCameraState(false);
        globalCanvas?.CloseGlobalView();
        tutorialManager?.SetTutorialShownInThisMenuEntry(false);
    }

    private void OnSceneUnloaded(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType == SceneType.Mission) sceneCanvas = null;
    }

    private static void Warn(object? bean, string name, string consequence)
    {
        if (bean is null) EngineLog.Warning($"CanvasManager needs {name}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
