using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.DontDie;

/// <summary>
/// The offer to keep the hero, or his teammate, alive for a rewarded advert. The game pauses under the question;
/// the one being saved cannot be hurt from the offer on and for six seconds after a rescue.
/// </summary>
public sealed class DontDieManager : Behaviour, IDontDieManager, IPostResolved, ITimeScaleChanger
{
    public const string WatchAdsStayAlive = "WatchAdsStayAlive";
    public const string UseAdsToHealMate = "AdsForTeamMateSaveKey";
    public const string UseAdsToHealMateAndPlayer = "AdsForTeamMateAndPlayerSaveKey";
    public const string PlayerPlacement = "DontDie";
    public const string MatePlacement = "CureMate";
    public const float TimeBetweenAsking = 20f;
    public const float GodModeDefaultTime = 6f;
    public const float PlayerHealPercent = 1f;
    public const float PlayerVehicleRepairPercent = 0.5f;

    [Inject] private IYesNoView? yesNoView = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IPlayerManager? playerManager = null;
    [Inject] private ICurrentActorProcessor? currentActorProcessor = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IVideoCoinsManager? videoCoinsManager = null;
    [Inject] private IStatusEffectManager? statusEffectManager = null;

    private float playerLastTimeAsked;
    private float mateLastTimeAsked;
    private float playerGodModeTime;
    private float mateGodModeTime;
    private Action? playerDontDieActionYes;
    private Action? playerDontDieActionNo;
    private Action? mateDontDieActionYes;
    private Action? mateDontDieActionNo;

    /// <summary>Whether the question is on screen and the game waits for the answer.</summary>
    public bool IsOfferOpen { get; private set; }

    public void PostResolved()
    {
        Missing(yesNoView is null, "IYesNoView", "no rescue is ever offered");
        Missing(adsManager is null, "IAdsManager", "no rescue is ever offered");
        Missing(playerManager is null, "IPlayerManager", "a rescued hero gets no health back");
        Missing(remoteConfigManager is null, "IRemoteConfigManager", "the hero is offered a rescue whatever the remote switch says");
        Missing(timeScaleManager is null, "ITimeScaleManager", "the game runs on under the question");
        Missing(statusEffectManager is null, "IStatusEffectManager", "a rescued hero keeps his status effects");
        Missing(currentActorProcessor is null, "ICurrentActorProcessor", "a rescued hero's vehicle is not repaired");
    }

    private static void Missing(bool missing, string bean, string effect)
    {
        if (missing) EngineLog.Warning($"DontDieManager needs {bean}; the scene and the global context have none, so {effect}. Add it to the contexts' bean lists.");
    }

    private static float Now => Time.UnscaledTime;

    // The physics clock stands still under the pause, so god mode started by the offer outlasts the question.
    private static float PhysicsNow => Time.FixedTime;

    private bool AdReady => adsManager is not null && yesNoView is not null && adsManager.IsRewardReady(false);

    public bool TrySavePlayer(Action onRefuse)
    {
        if (!(remoteConfigManager?.GetBoolValue(RemoteConfigParameterName.EnableDontDie) ?? true) || !AdReady) return false;
        if (Now - playerLastTimeAsked < TimeBetweenAsking) return false;
        playerDontDieActionYes = RestorePlayer;
        playerDontDieActionNo = () =>
        {
            onRefuse?.Invoke();
            playerLastTimeAsked = Now;
        };
        PlayerToggleGodMod(true);
        ShowPopup();
        return true;
    }

    public bool TrySaveMate(Action onAccept, Action onRefuse)
    {
        if (!AdReady) return false;
        if (Now - mateLastTimeAsked < TimeBetweenAsking) return false;
        mateDontDieActionYes = onAccept;
        mateDontDieActionNo = onRefuse;
        mateLastTimeAsked = Now;
        MateToggleGodMod(true);
        ShowPopup();
        return true;
    }

    public bool IsPlayerGodMode() => IsOn(playerGodModeTime);

    public bool IsMateGodMode() => IsOn(mateGodModeTime);

    private static bool IsOn(float since) => since > 0f && PhysicsNow - since < GodModeDefaultTime;

    // A clock at exactly 0 still counts as on, so the start of a run is not mistaken for off.
    public void PlayerToggleGodMod(bool on) => playerGodModeTime = on ? MathF.Max(PhysicsNow, float.Epsilon) : 0f;

    public void MateToggleGodMod(bool on) => mateGodModeTime = on ? MathF.Max(PhysicsNow, float.Epsilon) : 0f;

    private void ShowPopup()
    {
        timeScaleManager?.Pause(this);
        bool mate = mateDontDieActionYes is not null || mateDontDieActionNo is not null;
        bool player = playerDontDieActionYes is not null || playerDontDieActionNo is not null;
        string key = mate && player ? UseAdsToHealMateAndPlayer : mate ? UseAdsToHealMate : WatchAdsStayAlive;
        IsOfferOpen = true;
        // A second request while the question is open reopens it with the joint message; one answer serves both.
        yesNoView!.OpenWithStandardConfig(key, ShowAds, Failure);
    }

    private void ShowAds()
    {
        if (adsManager is null || !adsManager.IsRewardReady(false))
        {
            Failure();
            return;
        }
        bool mate = mateDontDieActionYes is not null || mateDontDieActionNo is not null;
        adsManager.RunRewardAds(result =>
        {
            if (result == AdsResult.Finished) Success();
            else Failure();
        }, mate ? MatePlacement : PlayerPlacement, false);
    }

    private void Success()
    {
        var mateYes = mateDontDieActionYes;
        var playerYes = playerDontDieActionYes;
        ClearActions();
        mateYes?.Invoke();
        playerYes?.Invoke();
        PlayerToggleGodMod(true);
        MateToggleGodMod(true);
        videoCoinsManager?.CompleteAdsViewing();
        Close();
        EngineLog.Info("DontDie: the advert was watched; the rescued are kept alive.");
    }

    private void Failure()
    {
        PlayerToggleGodMod(false);
        MateToggleGodMod(false);
        var mateNo = mateDontDieActionNo;
        var playerNo = playerDontDieActionNo;
        ClearActions();
        mateNo?.Invoke();
        playerNo?.Invoke();
        Close();
    }

    private void ClearActions()
    {
        playerDontDieActionYes = null;
        playerDontDieActionNo = null;
        mateDontDieActionYes = null;
        mateDontDieActionNo = null;
    }

    private void Close()
    {
        IsOfferOpen = false;
        timeScaleManager?.Resume(this);
    }

    private void RestorePlayer()
    {
        if (playerManager is { } player)
        {
            float missing = player.GetPlayerMaxHP() * PlayerHealPercent - player.GetPlayerHP();
            if (missing > 0f) player.HealPlayer(missing);
            player.ApplyGodModeEffect();
            statusEffectManager?.RemoveTargetStatusEffects(player.GetPlayerID(), null);
        }
        if (currentActorProcessor?.GetCurrentActor() is IPlayerActorWithVehicle driving)
            driving.RepairVehicle(driving.GetVehicleMaxHP() * PlayerVehicleRepairPercent);
        playerLastTimeAsked = Now;
    }
}
