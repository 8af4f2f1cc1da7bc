using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>House ads of the maker's other games.</summary>
public interface IBrivokAdsManager : IBean
{
    /// <summary>Opens the store's page of the package.</summary>
    void GoToStore(string packageName);

    /// <summary>Shows the house banner with a picked app, or closes it; true when it is on screen.</summary>
    bool ToggleBanner(bool show);

    /// <summary>Opens the full-screen house ad with a picked app; nothing when there is none to pick.</summary>
    void ShowInterstitial();
}

/// <summary>The full-screen house ad.</summary>
public interface IAdsFullScreenView : IBean
{
    void Open(AppInfo appInfo);
}

/// <summary>The house banner.</summary>
public interface IAdsBannerView : IBean
{
    void Open(AppInfo appInfo);

    void Close();
}
