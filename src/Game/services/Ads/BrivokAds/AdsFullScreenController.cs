using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.PanelManager;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Ads.BrivokAds;

/// <summary>What the full-screen house ad shows of its app, and the time pause while it is open.</summary>
public interface IAdsFullScreenController : IUIController
{
    string GetName(AppInfo app);
    AppPicture GetSplash(AppInfo app);
    AppPicture GetIcon(AppInfo app);
    string GetFeedbacks(AppInfo app);
    float GetRate(AppInfo app);
    void Download(AppInfo app);
}

/// <summary>Pauses time while the full-screen house ad is open; sound plays on.</summary>
[Singleton]
public sealed class AdsFullScreenController : Behaviour, IAdsFullScreenController, ITimeScaleChanger
{
    [Inject] private IBrivokAdsManager? brivokAdsManager = null;
    [Inject] private ITimeScaleManager? timeScaleManager = null;

    public string GetName(AppInfo app) => app.AppName;
    public AppPicture GetSplash(AppInfo app) => app.FullScreenSplash;
    public AppPicture GetIcon(AppInfo app) => app.Icon;
    public string GetFeedbacks(AppInfo app) => app.FeedbackCount.ToString(CultureInfo.InvariantCulture);
    public float GetRate(AppInfo app) => app.Rate;
    public void Download(AppInfo app) => brivokAdsManager?.GoToStore(app.PackageName);

    public void OnOpen() => timeScaleManager?.Pause(this);
    public void OnClose() => timeScaleManager?.Resume(this);
    public void OnFocus() { }
    public void OnFocusLost() { }
}
