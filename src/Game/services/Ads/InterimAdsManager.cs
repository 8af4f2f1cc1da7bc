using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>
/// Ads straight from the mediation service, without the intervals, house ads and analytics of the full ad manager:
/// it starts the service, keeps one rewarded video and one interstitial loaded, pauses the game while an ad is on
/// screen and hands each result back through the main-thread executor's run-long queue.
/// </summary>
[Singleton]
public sealed class InterimAdsManager : Behaviour, IAdsManager, ITimeScaleChanger, IPostResolved
{
    public const string PayingUserKey = "PayingUser";

    public string RewardedAdUnit = "desktop-rewarded";
    public string InterstitialAdUnit = "desktop-interstitial";
    public string BannerAdUnit = "desktop-banner";

    [Inject] private IAdMediationService? mediation = null;
    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;

    private Action<AdsResult>? rewardedCallback;
    private bool interstitialShowing;
    private bool paused;
    private bool bannerWanted;
    private readonly HashSet<string> missingLogged = [];

    /// <summary>The placement of the rewarded video on screen; empty when none is.</summary>
    public string CurrentPlacement { get; private set; } = string.Empty;

    public void PostResolved()
    {
        if (mediation is null)
        {
            LogMissing("IAdMediationService", "no ad is ever ready");
            return;
        }
        mediation.Notified += OnNotified;
        mediation.Initialized += OnInitialized;
        mediation.SetHasUserConsent(true);
        mediation.SetDoNotSell(true);
        if (mediation.IsInitialized) OnInitialized();
        else mediation.Initialize();
    }

    protected override void OnDestroy()
    {
        if (mediation is null) return;
        mediation.Notified -= OnNotified;
        mediation.Initialized -= OnInitialized;
        // Going away mid-ad must not leave the game paused.
        rewardedCallback = null;
        interstitialShowing = false;
        Resume();
    }

    public void ToggleBanner(bool show)
    {
        bannerWanted = show;
        if (mediation is not { IsInitialized: true }) return;
        if (show) mediation.ShowBanner(BannerAdUnit);
        else mediation.HideBanner(BannerAdUnit);
    }

    public void ShowInterstitial(string adsPlacement)
    {
        if (!IsInterstitialReady()) return;
        interstitialShowing = true;
        Pause();
        mediation!.ShowInterstitial(InterstitialAdUnit);
    }

    public bool IsInterstitialReady() =>
        mediation is { IsInitialized: true } m && !Busy && m.IsInterstitialReady(InterstitialAdUnit);

    public void RunRewardAds(Action<AdsResult> callback, string adsPlacement, bool ignoreTimer = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsRewardReady(ignoreTimer))
        {
            callback(AdsResult.NotReady);
            return;
        }
        rewardedCallback = callback;
        CurrentPlacement = adsPlacement ?? string.Empty;
        Pause();
        mediation!.ShowRewarded(RewardedAdUnit);
    }

    public bool IsRewardReady(bool ignoreTimer = false) =>
        mediation is { IsInitialized: true } m && !Busy && m.IsRewardedReady(RewardedAdUnit);

    public bool IsPayUser()
    {
        if (preferenceManager is null)
        {
            LogMissing("IPreferenceManager", "nobody counts as a paying user");
            return false;
        }
        return preferenceManager.LoadValue(PayingUserKey, false);
    }

    private bool Busy => rewardedCallback is not null || interstitialShowing;

    private void OnInitialized()
    {
        mediation!.CreateBanner(BannerAdUnit, 0f, 0f);
        mediation.LoadRewarded(RewardedAdUnit);
        mediation.LoadInterstitial(InterstitialAdUnit);
        if (bannerWanted) mediation.ShowBanner(BannerAdUnit);
    }

    private void OnNotified(AdNotification notification)
    {
        switch (notification.Format)
        {
            case AdFormat.Rewarded when notification.AdUnitId == RewardedAdUnit:
                OnRewarded(notification.Kind);
                break;
            case AdFormat.Interstitial when notification.AdUnitId == InterstitialAdUnit:
                if (notification.Kind is AdNotificationKind.Hidden or AdNotificationKind.DisplayFailed && interstitialShowing)
                {
                    interstitialShowing = false;
                    HandBack(Resume);
                    mediation!.LoadInterstitial(InterstitialAdUnit);
                }
                else if (notification.Kind == AdNotificationKind.LoadFailed) mediation!.LoadInterstitial(InterstitialAdUnit);
                break;
        }
    }

    private void OnRewarded(AdNotificationKind kind)
    {
        switch (kind)
        {
            case AdNotificationKind.RewardReceived:
                Deliver(AdsResult.Finished);
                break;
            case AdNotificationKind.Hidden:
                Deliver(AdsResult.Skipped);
                mediation!.LoadRewarded(RewardedAdUnit);
                break;
            case AdNotificationKind.DisplayFailed:
                Deliver(AdsResult.Failed);
                mediation!.LoadRewarded(RewardedAdUnit);
                break;
            case AdNotificationKind.LoadFailed:
                mediation!.LoadRewarded(RewardedAdUnit);
                break;
        }
    }

    // The first result of a show wins; a later one (hidden after the reward) finds no callback.
    private void Deliver(AdsResult result)
    {
        var callback = rewardedCallback;
        if (callback is null) return;
        rewardedCallback = null;
        CurrentPlacement = string.Empty;
        HandBack(() =>
        {
            Resume();
            callback(result);
        });
    }

    private void HandBack(Action action)
    {
        if (mainThreadExecutor is null)
        {
            LogMissing("IMainThreadExecutor", "results are handed back at once");
            action();
            return;
        }
        mainThreadExecutor.RunGlobal(action);
    }

    private void Pause()
    {
        if (paused) return;
        paused = true;
        timeScaleManager?.Pause(this);
    }

    private void Resume()
    {
        if (!paused || Busy) return;
        paused = false;
        timeScaleManager?.Resume(this);
    }

    private void LogMissing(string bean, string consequence)
    {
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"InterimAdsManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
