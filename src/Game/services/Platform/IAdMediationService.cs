using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// An outside ad-mediation service with rewarded, interstitial and banner ads, each by ad unit id. Its answers come
/// as <see cref="Notified"/> notifications, which callers must not assume arrive on the main thread.
/// </summary>
public interface IAdMediationService : IBean
{
    bool IsInitialized { get; }

    /// <summary>Raised once the service is ready after <see cref="Initialize"/>.</summary>
    event Action? Initialized;

    /// <summary>Every load, show and revenue notification of every format and ad unit.</summary>
    event Action<AdNotification>? Notified;

    void SetHasUserConsent(bool consent);

    void SetDoNotSell(bool doNotSell);

    void Initialize();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId);

    /// <summary>Creates the ad unit's banner at x, y (density-independent units), hidden.</summary>
    void CreateBanner(string adUnitId, float x, float y);

    /// <summary>Shows the banner, loading it as needed.</summary>
    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Whether a shown banner covers the bottom of the game's screen, so the menus must make room for it.</summary>
    bool BannerCoversTheScreen => true;

    /// <summary>Pixels per density-independent unit.</summary>
    float ScreenDensity { get; }

    bool IsTablet { get; }
}
