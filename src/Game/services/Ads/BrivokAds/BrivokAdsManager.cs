using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>Picks one of the maker's other games for a house ad and opens its store page.</summary>
[Singleton]
public sealed class BrivokAdsManager : Behaviour, IBrivokAdsManager, IPostResolved
{
    public const string StorePath = "/store/apps/details?id=";
    public const string NothingToShow = "Nothing to show. Add more apps to BrivokApps!";

    /// <summary>The running game's own store package, never advertised to itself.</summary>
    public const string GamePackageName = "com.brivok.ulvar";

    public BrivokApps? apps;

    /// <summary>Scheme and host of the store.</summary>
    public string storeAddress = string.Empty;

    [Inject] private IAdsFullScreenView? adsFullScreenView = null;
    [Inject] private IAdsBannerView? adsBannerView = null;
    [Inject] private IUrlOpener? urlOpener = null;

    private readonly List<AppInfo> candidates = [];
    private readonly HashSet<string> missingLogged = [];

    public void PostResolved()
    {
        apps ??= BrivokApps.LoadFrom(GameAssembly.DataFolder);
        if (string.IsNullOrEmpty(storeAddress)) storeAddress = AdsSettings.Default.storeAddress;
    }

    public void GoToStore(string packageName)
    {
        if (urlOpener is null)
        {
            LogMissing("IUrlOpener", "no store page opens");
            return;
        }
        urlOpener.OpenUrl(storeAddress.TrimEnd('/') + StorePath + Uri.EscapeDataString(packageName ?? string.Empty));
    }

    public bool ToggleBanner(bool show)
    {
        if (adsBannerView is null)
        {
            if (show) LogMissing("IAdsBannerView", "no house banner shows");
            return false;
        }
        if (!show || !TryPick(out _))
        {
            adsBannerView.Close();
            return false;
        }
        // A second, independent pick is the one shown.
        TryPick(out var app);
        adsBannerView.Open(app!);
        return true;
    }

    public void ShowInterstitial()
    {
        if (!TryPick(out _)) return;
        if (adsFullScreenView is null)
        {
            LogMissing("IAdsFullScreenView", "no full-screen house ad shows");
            return;
        }
        TryPick(out var app);
        adsFullScreenView.Open(app!);
    }

    private bool TryPick(out AppInfo? app)
    {
        candidates.Clear();
        if (apps is not null)
            foreach (var a in apps.Apps)
                if (a.packageName != GamePackageName) candidates.Add(a);
        if (candidates.Count == 0)
        {
            EngineLog.Warning(NothingToShow);
            app = null;
            return false;
        }
        app = candidates[RandomSource.Range(0, candidates.Count)];
        return true;
    }

    private void LogMissing(string bean, string consequence)
    {
        if (!missingLogged.Add(bean)) return;
        EngineLog.Warning($"BrivokAdsManager needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
