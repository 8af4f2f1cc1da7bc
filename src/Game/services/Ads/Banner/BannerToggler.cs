using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Ads.BrivokAds;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.GameConditions;

namespace Brivok.Ulvar.Global.Ads.Banner;

/// <summary>
/// Five times a second: whether a banner shows, and whether it is the paid or the house one. Nothing is sent while
/// its five inputs stay the same.
/// </summary>
public sealed class BannerToggler : ISubBean
{
    /// <summary>A flag that remembers whether it changed since it was last marked clean; a new one is dirty.</summary>
    public sealed class SmartBool
    {
        private bool innerValue;

        public bool IsDirty { get; private set; } = true;

        public bool Current
        {
            get => innerValue;
            set
            {
                if (value != innerValue) IsDirty = true;
                innerValue = value;
            }
        }

        public void MarkClean() => IsDirty = false;
    }

    [Inject] private IBrivokAdsManager? brivokAdsManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IGlobalCanvas? globalCanvas = null;

    private readonly AdsManager adsManager;
    private readonly SmartBool isBannerActive = new();
    private readonly SmartBool isInAppWasBuy = new();
    private readonly SmartBool isInternetAvailable = new();
    private readonly SmartBool isTutorialActive = new();
    private readonly SmartBool isNeedBrivokAds = new();

    public BannerToggler(AdsManager adsManager) => this.adsManager = adsManager;

    /// <summary>How many times the banners were told what to do.</summary>
    public int Sends { get; private set; }

    // PERF: called every 0.2 s; reads five flags and returns while none changed.
    public void UpdateBanner()
    {
        isBannerActive.Current = adsManager.NeedShowBanner;
        isInAppWasBuy.Current = adsManager.IsNoAds;
        isTutorialActive.Current = gameConditionManager?.IsTutorialActive() ?? false;
        isInternetAvailable.Current = adsManager.IsInternetAvailable;
        isNeedBrivokAds.Current = adsManager.IsNeedBrivokAds;
        if (!isBannerActive.IsDirty && !isInAppWasBuy.IsDirty && !isTutorialActive.IsDirty && !isInternetAvailable.IsDirty && !isNeedBrivokAds.IsDirty) return;

        bool show = isBannerActive.Current && !isInAppWasBuy.Current && !isTutorialActive.Current;
        bool house = isNeedBrivokAds.Current || !isInternetAvailable.Current;
        var adMob = adsManager.AdMob;
        bool onScreen;
        if (house)
        {
            adMob?.ToggleBanner(false, null);
            onScreen = brivokAdsManager?.ToggleBanner(show) ?? false;
        }
        else
        {
            adMob?.ToggleBanner(show, show ? adsManager.GetBannerLtv() : null);
            brivokAdsManager?.ToggleBanner(false);
            onScreen = show && adMob?.BannerCoversTheScreen == true;
        }
        // The strip is kept only under a banner that is drawn, so the tab row does not jump over empty space.
        globalCanvas?.CalculateSizeForBanner(onScreen);
        Sends++;

        isBannerActive.MarkClean();
        isInAppWasBuy.MarkClean();
        isInternetAvailable.MarkClean();
        isTutorialActive.MarkClean();
        isNeedBrivokAds.MarkClean();
    }
}
