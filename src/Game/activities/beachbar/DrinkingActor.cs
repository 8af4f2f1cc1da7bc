using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Camera.Effects;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.PlayerActivitySystem.AdditionalActivity.BeachBar;

/// <summary>
/// Drinks at the bar: each drink adds to the camera's drunk sway. After the cutscene a drink below full drunkenness
/// finishes at once; at full drunkenness the screen goes dark and, the next frame, the hero wakes at one of the
/// location's wake-up places.
/// </summary>
public sealed class DrinkingActor : AdditionalActivityActor<IBeachBarObject, BeachBarParameters>, IDrinkingActor
{
    public const float DrunkEffectPowerForBlackout = 4f;
    public const float BeforeBlackoutTime = 4.0f;
    public const float BlackoutTime = 3.0f;
    public const float BlackoutDuration = 4.0f;
    public const float BlackoutSpeed = 0.5f;

    [Inject] private ICameraManager? cameraManager = null;
    [Inject] private IBlackoutPanelView? blackoutPanelView = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;

    private DrinkTeleportPlacesHelper? drinkTeleportPlacesHelper;
    private Action<SceneEventParametrs>? onSceneLoad;
    private float finishTimer;
    private float blackoutActivateTimer;
    private bool timelineFinished;
    private bool blackoutEnabled;
    private bool blackingOut;
    private bool noPlaceLogged;

    /// <summary>The screen has gone dark for this drink.</summary>
    public bool BlackoutEnabled => blackoutEnabled;

    public DrinkTeleportPlacesHelper? TeleportPlaces => drinkTeleportPlacesHelper;

    public override void PostResolved()
    {
        base.PostResolved();
        if (loadSceneManager is null)
        {
            LogMissing("ILoadSceneManager", "a blackout wakes the hero where he fell");
            return;
        }
        onSceneLoad = OnSceneLoad;
        loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onSceneLoad is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoad, EventContextType.Scene);
    }

    private void OnSceneLoad(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Location) return;
        drinkTeleportPlacesHelper = parameters.SceneLinks?.GetSceneLink<DrinkTeleportPlacesHelper>();
    }

    protected override void BeginGame()
    {
        base.BeginGame();
        if (cameraManager is null) LogMissing("ICameraManager", "drinks never add up to a blackout");
        cameraManager?.StartCameraEffect(CameraEffectType.Drunk, 1f);
        timelineFinished = false;
        blackoutEnabled = false;
        blackingOut = false;
    }

    public override void ProcessUpdate()
    {
        base.ProcessUpdate();
        if (IsStopped()) return;
        // The actor starts a moment before the bar's cutscene; its end is what counts.
        if (ActivityObject?.Controller is { IsActive: true }) return;
        if (!timelineFinished)
        {
            timelineFinished = true;
            if (!CheckDrunkState()) return;
        }
        if (blackingOut) Blackout();
    }

    // False when the drink has finished.
    private bool CheckDrunkState()
    {
        float power = cameraManager?.GetCameraEffectPower(CameraEffectType.Drunk) ?? 0f;
        if (power < DrunkEffectPowerForBlackout)
        {
            FinishGame();
            return false;
        }
        float now = Time.ScaledTime;
        blackoutActivateTimer = now + BeforeBlackoutTime;
        finishTimer = now + BeforeBlackoutTime + BlackoutTime;
        blackoutEnabled = false;
        blackingOut = true;
        return true;
    }

    // The dark screen this frame, the wake-up the next one, so the darkness covers the move. Both timers lie seconds
    // ahead, so neither step waits; a long frame cannot leave the hero stuck at the bar.
    private void Blackout()
    {
        if (!blackoutEnabled)
        {
            if (blackoutPanelView is null) LogMissing("IBlackoutPanelView", "the blackout shows no dark screen");
            blackoutPanelView?.MakeScreenDark(BlackoutDuration, string.Empty, BlackoutSpeed);
            blackoutEnabled = true;
            return;
        }
        blackingOut = false;
        var place = drinkTeleportPlacesHelper is { } helper && EngineObject.IsAlive(helper) ? helper.GetRandomPlace() : null;
        if (place is not null) PlayerActorUtils.TeleportPlayer(PlayerPresenter, place.Position, place.Rotation);
        else if (!noPlaceLogged)
        {
            noPlaceLogged = true;
            EngineLog.Warning("DrinkingActor found no wake-up place in the location's scene links (DrinkTeleportPlacesHelper); the hero wakes at the bar.");
        }
        FinishGame();
    }

    protected override void FinishGame()
    {
        if (IsStopped()) return;
        base.FinishGame();
        PlayDefaultActor();
    }

    protected override void FailGame(bool force)
    {
        if (IsStopped()) return;
        blackingOut = false;
        base.FailGame(force);
        PlayDefaultActor();
    }
}
