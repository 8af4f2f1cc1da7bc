using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager.UI;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.NavigationUIToolbar;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Collections;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar;

/// <summary>
/// For unattended runs (tests, demos): first clicks "Consent" or "Accept" when the consent scene shows one, then,
/// counting frames from the menu's load, clicks the menu's Play tab with a simulated mouse at a given frame (pressed
/// and released within one frame), then reports once the mission's context has started and its location has loaded,
/// and at a save's first start closes the location's one-time bonus popup with its cross; it can also press Escape at
/// a given frame.
/// </summary>
public sealed class ScriptedContinue : Behaviour
{
    public const string PlayStartedMessage = "Play started";

    public SimulatedInput? Device;
    public int ClickFrame = 30;

    /// <summary>The other scripts' object, woken when the menu has loaded (they look up its services).</summary>
    public SceneObject? ActivateWithMenu;

    /// <summary>The frame to press Escape at (released the frame after); 0 for none.</summary>
    public int EscapeFrame;

    // A banner showing moves the menu's bars: a click whose press and release fall either side of that misses, as a
    // player's would, so a click that left the menu open is made again.
    private const int RetryAfterFrames = 30;
    private const int MostClicks = 5;

    private int frame;
    private int clickAt;
    private int clicks;
    private bool reported;
    private bool menuSeen;
    private Button? consentTarget;
    private int consentWait;

    /// <summary>
    /// The mission's context has started, its location has loaded, and the popup of the location's one-time bonus (at a
    /// save's first start) has been closed.
    /// </summary>
    public bool PlayStarted => reported && bonus is BonusPopup.None or BonusPopup.Closed;

    // A save's first start in the city pays the location's bonus in a popup that holds the game: the player closes it
    // with its cross before he plays, and so does this, so the scripts that follow meet the city they were written for.
    private enum BonusPopup { Unknown, None, Due, Clicking, Closed }

    // Frames the bonus may take to show once play started: the streets around the hero are filled first.
    private const int MostFramesForTheBonus = 1800;

    private BonusPopup bonus;
    private int bonusWait;
    private Button? bonusCross;

    protected override void Update()
    {
        if (Device is null) return;
        // The menu scene goes when play loads its mission as the only scene: once seen, the consent is behind us.
        if (!menuSeen)
        {
            if (EngineRuntime.Current.Scenes.GetSceneByName(Brivok.Ulvar.Global.LoadScene.BaseScene.Menu) is null)
            {
                PassTheConsentScene();
                return;
            }
            menuSeen = true;
            if (ActivateWithMenu is not null) ActivateWithMenu.SetActive(true);
        }
        frame++;
        if (clickAt == 0) clickAt = ClickFrame;
        if (frame == clickAt && FindToolbar()?.Tab(NavigationTabType.StartGame)?.button is { } button)
            Device.MoveMouse(button.RectTransform.ScreenRect.Center);
        if (frame == clickAt + 2)
        {
            // A quick click: down and up before the next frame, as a fast player's finger does.
            Device.PressMouse();
            Device.ReleaseMouse();
            clicks++;
        }
        if (frame == clickAt + 2 + RetryAfterFrames && clicks < MostClicks && !PlayLoading() && FindToolbar() is { } bar && bar.IsActive())
        {
            EngineLog.Info("ScriptedContinue: the menu is still open after the click on Play; clicking again.");
            clickAt = frame + 1;
        }
        if (EscapeFrame > 0 && frame == EscapeFrame) Device.Press(Key.Escape);
        if (EscapeFrame > 0 && frame == EscapeFrame + 1) Device.Release(Key.Escape);
        if (frame > ClickFrame + 2 && !reported) ReportWhenPlaying();
        if (reported) CloseTheBonusPopup();
    }

    private void CloseTheBonusPopup()
    {
        if (bonus is BonusPopup.None or BonusPopup.Closed) return;
        var context = MissionContext();
        if (bonus == BonusPopup.Unknown)
        {
            // Paid already when its popup is open: nothing else pays at a start.
            bonus = context?.GetBean<ISimpleBonusManager>() is SimpleBonusManager { IsDue: true }
                || context?.GetBean<IGameRewardView>() is BaseView { IsOpened: true } ? BonusPopup.Due : BonusPopup.None;
            return;
        }
        if (bonus == BonusPopup.Clicking)
        {
            if (--bonusWait > 0) return;
            Device!.PressMouse();
            Device.ReleaseMouse();
            bonus = BonusPopup.Closed;
            EngineLog.Info("ScriptedContinue: closed the one-time bonus popup with its cross.");
            return;
        }
        if (++bonusWait > MostFramesForTheBonus)
        {
            EngineLog.Warning($"ScriptedContinue: the location's one-time bonus was due but its popup did not show within {MostFramesForTheBonus} frames of play.");
            bonus = BonusPopup.Closed;
            return;
        }
        if (context?.GetBean<IGameRewardView>() is not BaseView { } view || !view.IsActive()) return;
        bonusCross = view.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "Close Button" && b.SceneObject.ActiveInHierarchy);
        if (bonusCross is null) return;
        Device!.MoveMouse(bonusCross.RectTransform.ScreenRect.Center);
        bonusWait = 2;
        bonus = BonusPopup.Clicking;
    }

    private static SceneContext? MissionContext()
    {
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>();
        if (scenes is null || !scenes.IsAnyMissionSceneLoaded(out var mission)) return null;
        return EngineRuntime.Current.Scenes.GetSceneByName(mission)?.FindComponent<SceneContext>();
    }

    // The mouse moves onto the button, and the click comes two frames later, as on the menu.
    private void PassTheConsentScene()
    {
        if (consentTarget is not null && EngineObject.IsAlive(consentTarget))
        {
            if (--consentWait > 0) return;
            Device!.PressMouse();
            Device.ReleaseMouse();
            consentTarget = null;
            return;
        }
        var scene = EngineRuntime.Current.Scenes.GetSceneByName(ConsentScene.Name);
        if (scene is null) return;
        var buttons = scene.RootObjects.SelectMany(r => r.GetComponentsInChildren<Button>());
        consentTarget = buttons.FirstOrDefault(b => b.SceneObject.Name is ConsentFormService.ConsentText or ConsentScene.AcceptText && b.SceneObject.ActiveInHierarchy);
        if (consentTarget is null) return;
        Device!.MoveMouse(consentTarget.RectTransform.ScreenRect.Center);
        consentWait = 2;
    }

    private static NavigationToolbarView? FindToolbar()
    {
        try
        {
            return GlobalContext.Instance.GetBean<NavigationToolbarView>();
        }
        catch (NotInitializedException)
        {
            return null;
        }
    }

    private static bool PlayLoading() => GlobalContext.Instance.GetBean<ILoadSceneManager>()?.IsAnyMissionSceneLoaded(out _) == true;

    private void ReportWhenPlaying()
    {
        var scenes = GlobalContext.Instance.GetBean<ILoadSceneManager>();
        if (scenes is null || !scenes.IsAnyMissionSceneLoaded(out var mission)) return;
        var location = scenes.GetCurrentLocationName();
        var missionScene = EngineRuntime.Current.Scenes.GetSceneByName(mission);
        var context = missionScene?.FindComponent<SceneContext>();
        var locationScene = location.Length > 0 ? EngineRuntime.Current.Scenes.GetSceneByName(location) : null;
        if (context is not { IsStarted: true } || locationScene is not { IsLoaded: true }) return;
        reported = true;
        EngineLog.Info($"{PlayStartedMessage}: mission '{mission}' with its context started, location '{location}' loaded");
    }
}
