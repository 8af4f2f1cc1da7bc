using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global;

/// <summary>The three format wrappers over the ad-mediation service, built once the service is ready.</summary>
public sealed class AdMob : IDisposable
{
    public const string ApplovinId = "1301";

    private readonly AdMobBanner adMobBanner;
    private readonly AdMobInterstitial adMobInterstitial;
    private readonly AdMobRewardVideo adMobRewardVideo;
    private readonly bool isAdMobInitialized;
    private readonly bool bannerCoversTheScreen;

    public AdMob(IAdMediationService service, ISharedPreferencesManager? consent, bool isEuropeanUser, string bannerId, string interstitialId, string rewardedId)
    {
        if (isEuropeanUser)
        {
            // The service reads the consent form's answers itself; this only records what it will find.
            bool applovinConsent = consent?.GetNonIabVendorConsents().Contains(ApplovinId) ?? false;
            EngineLog.Info($"applovinConsent = {applovinConsent}");
        }
        else
        {
            service.SetHasUserConsent(true);
            EngineLog.Info("applovinConsent = true by default");
        }
        bannerCoversTheScreen = service.BannerCoversTheScreen;
        adMobBanner = new AdMobBanner(service, bannerId);
        adMobInterstitial = new AdMobInterstitial(service, interstitialId);
        adMobRewardVideo = new AdMobRewardVideo(service, rewardedId);
        isAdMobInitialized = true;
    }

    public AdMobBanner Banner => adMobBanner;

    /// <summary>Whether the shown banner takes the bottom strip of the screen.</summary>
    public bool BannerCoversTheScreen => isAdMobInitialized && bannerCoversTheScreen;

    public AdMobInterstitial Interstitial => adMobInterstitial;

    public AdMobRewardVideo RewardVideo => adMobRewardVideo;

    public void ToggleBanner(bool show, LtvAnalyticsHandler? handler)
    {
        if (isAdMobInitialized) adMobBanner.Toggle(show, handler);
    }

    public void ShowInterstitial(Action closeCallback, LtvAnalyticsHandler? handler)
    {
        if (isAdMobInitialized) adMobInterstitial.Show(closeCallback, handler);
    }

    public bool IsInterstitialReady() => isAdMobInitialized && adMobInterstitial.IsReady();

    public void RunReward(Action<AdsResult> callback, LtvAnalyticsHandler? handler)
    {
        if (isAdMobInitialized) adMobRewardVideo.Run(callback, handler);
    }

    public bool IsRewardReady() => isAdMobInitialized && adMobRewardVideo.IsReady();

    public void RequestReward()
    {
        if (isAdMobInitialized) adMobRewardVideo.LoadNew();
    }

    /// <summary>Steps the delayed loads with the real frame time.</summary>
    public void UpdateProcess(float realDeltaTime)
    {
        if (!isAdMobInitialized) return;
        adMobRewardVideo.RewardUpdate(realDeltaTime);
        adMobInterstitial.UpdateProcess(realDeltaTime);
    }

    /// <summary>Reloads every format whose last load failed; the banner never records a failure.</summary>
    public void CheckLoadFail()
    {
        if (!isAdMobInitialized) return;
        if (adMobBanner.IsFailedToLoad) adMobBanner.LoadNew();
        if (adMobInterstitial.IsFailedToLoad) adMobInterstitial.LoadNew();
        if (adMobRewardVideo.IsFailedToLoad) adMobRewardVideo.LoadNew();
    }

    public void Dispose()
    {
        adMobBanner.Dispose();
        adMobInterstitial.Dispose();
        adMobRewardVideo.Dispose();
    }
}
