using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>What the house banner shows of its app.</summary>
public interface IAdsBannerController : IUIController
{
    string GetName(AppInfo app);
    AppPicture GetSplash(AppInfo app);
    void Download(AppInfo app);
}

[Singleton]
public sealed class AdsBannerController : Behaviour, IAdsBannerController
{
    [Inject] private IBrivokAdsManager? brivokAdsManager = null;

    public string GetName(AppInfo app) => app.AppName;
    public AppPicture GetSplash(AppInfo app) => app.BannerSplash;
    public void Download(AppInfo app) => brivokAdsManager?.GoToStore(app.PackageName);

    public void OnOpen() { }
    public void OnClose() { }
    public void OnFocus() { }
    public void OnFocusLost() { }
}
