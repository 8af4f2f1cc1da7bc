using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Global;

// The ad manager's shows: interstitials, rewarded videos, the banner wish, revenue and the ad-free period.
public sealed partial class AdsManager
{
    public void ToggleBanner(bool show) => needShowBanner = show;

    public InterstitialState GetInterstitialState()
    {
        if (!isAdsInit || adMob is null || isNoAds || (gameConditionManager?.IsTutorialActive() ?? false)) return InterstitialState.NotAvailable;
        if (Now - interstitialLastTime <= interstitialShowTime) return InterstitialState.Cooldown;
        if (IsNeedBrivokAds) return InterstitialState.BrivokAdsReady;
        if (adMob.IsInterstitialReady()) return InterstitialState.PaidAdsReady;
        return IsInternetAvailable ? InterstitialState.NotAvailable : InterstitialState.BrivokAdsReady;
    }

    public bool IsInterstitialReady() => GetInterstitialState() == InterstitialState.PaidAdsReady;

    public void ShowInterstitial(string adsPlacement)
    {
        switch (GetInterstitialState())
        {
            case InterstitialState.BrivokAdsReady:
                interstitialLastTime = Now;
                if (brivokAdsManager is null) LogMissing("IBrivokAdsManager", "no house ad is shown");
                brivokAdsManager?.ShowInterstitial();
                break;
            case InterstitialState.PaidAdsReady:
                PauseGame(true);
                interstitialLastTime = Now;
                var show = currentShow = new AdShow(null);
                adMob!.ShowInterstitial(() => HandBack(() => CloseShow(show)), NewLtvHandler(adsPlacement));
                emergencyResetRewardUI?.Show(() => CloseShow(show));
                SendAdsShow("Interstitial");
                break;
        }
    }

    public bool IsRewardReady(bool ignoreTimer = false)
    {
        if (!isAdsInit || IsNeedBrivokAds || adMob is null) return false;
        if (ignoreTimer) return adMob.IsRewardReady();
        return Now - rewardLastTime > remoteRewardShowTime && adMob.IsRewardReady();
    }

    public void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // Before start-up the caller still gets its one answer, so a waiting screen does not hang.
        if (!isAdsInit || !IsRewardReady(ignoreTimer))
        {
            callback(AdsResult.NotReady);
            return;
        }
        if (!ignoreTimer) rewardLastTime = Now;
        PauseGame(true);
        var show = currentShow = new AdShow(callback);
        adMob!.RunReward(result => HandBack(() =>
        {
            if (!CloseShow(show)) return;
            CorrectInterstitialShowTime(result);
            show.Callback!(result);
        }), NewLtvHandler(adsPlacement));
        emergencyResetRewardUI?.Show(() =>
        {
            if (CloseShow(show)) show.Callback!(AdsResult.Failed);
        });

        int count = (preferenceManager?.LoadValue(AdsRewardsCountKey, 0) ?? 0) + 1;
        preferenceManager?.SaveValue(AdsRewardsCountKey, count);
        analyticsManager?.SetUserProperty(AnalyticsEventType.AdsReward, AdsRewardCountProperty, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SendAdsShow("Reward");
    }

    public void MakeAdsFree()
    {
        if (preferenceManager is null) return;
        preferenceManager.SaveValue(FullScreenAdsSwitchOffTimeKey, LocalNow());
        if (isNoAds) return;
        isNoAds = true;
        preferenceManager.SaveValue(IsAdsFreeKey, true);
    }

    public bool IsPayUser() => preferenceManager?.LoadValue(PayingUserKey, false) ?? false;

    public void ChangePlacementsIds(string banner, string inter, string reward) { }

    public void OnAdRevenuePaid(AdsType adsType, double value) =>
        EnsureEventController().RaiseEvent<AdsRevenueEvent>(new AdsRevenueParameters(adsType, value));

    public void AddListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent =>
        EnsureEventController().AddListener<E>(action, eventContextType);

    public void RemoveListener<E>(Action<AdsRevenueParameters>? action, EventContextType eventContextType) where E : AdsRevenueEvent =>
        EnsureEventController().RemoveListener<E>(action, eventContextType);

    public void BlockAds()
    {
        if (!isAdsInit || blockAdsByAnr is null || blockAdsByAnr.IsActive) return;
        blockAdsByAnr.ActivateBlock();
    }

    /// <summary>A fresh revenue handler for the banner.</summary>
    public LtvAnalyticsHandler GetBannerLtv() => NewLtvHandler(BannerPlacementName);

    public string GetInterstitialId(TailTrim trim) => TrimId(Settings.adUnitInterstitial, trim);

    public string GetRewardedId(TailTrim trim) => TrimId(Settings.adUnitReward, trim);

    public string GetBannerId(TailTrim trim) => TrimId(Settings.adUnitBanner, trim);

    public string GetApplicationId() => Settings.applicationId;

    public string GetSecondApplicationId() => Settings.secondApplicationId;

    public static string TrimId(string id, TailTrim trim)
    {
        int length = trim switch { TailTrim.ForAnalytics => AnalyticIdsLength, TailTrim.ForLogs => LogIdsLength, _ => int.MaxValue };
        return id.Length <= length ? id : id[^length..];
    }

    private void CorrectInterstitialShowTime(AdsResult result)
    {
        if (result is not (AdsResult.Finished or AdsResult.Skipped)) return;
        float remaining = interstitialShowTime - (Now - interstitialLastTime);
        if (remaining < AdditionalTimeForInterstitial) interstitialLastTime = Now - (interstitialShowTime - AdditionalTimeForInterstitial);
    }

    // The first close of a show wins; a later one (the service after a tap, or a second notice) is dropped, so it
    // cannot resume or hide the guard of a show that came after.
    private bool CloseShow(AdShow show)
    {
        if (show.Closed) return false;
        show.Closed = true;
        if (ReferenceEquals(currentShow, show)) currentShow = null;
        OnCloseAd();
        return true;
    }

    private void OnCloseAd()
    {
        emergencyResetRewardUI?.Hide();
        canvasManager?.ResetAllActiveInputCallers();
        PauseGame(false);
    }

    private void PauseGame(bool pause)
    {
        if (paused == pause) return;
        paused = pause;
        if (pause) timeScaleManager?.Pause(this);
        else timeScaleManager?.Resume(this);
        soundManager?.SetPause(this, pause);
    }

    private void HandBack(Action action)
    {
        if (mainThreadExecutor is null) action();
        else mainThreadExecutor.RunGlobal(action);
    }

    private LtvAnalyticsHandler NewLtvHandler(string placement)
    {
        var handler = new LtvAnalyticsHandler(placement ?? string.Empty, uaManager?.GetCampaignName() ?? string.Empty, uaManager?.GetCampaignAdNetwork() ?? string.Empty);
        context?.InjectDependenciesTo(handler);
        return handler;
    }

    private void SendAdsShow(string type)
    {
        adsShowCount++;
        analyticsManager?.SendEventParams(AnalyticsEventType.AdsShow, new Dictionary<string, object> { ["type"] = type, ["count"] = adsShowCount }, AdapterType.Firebase);
    }

    private EventController<AdsRevenueEvent, AdsRevenueParameters> EnsureEventController() =>
        adsRevenueEventController ??= new EventController<AdsRevenueEvent, AdsRevenueParameters>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);
}
