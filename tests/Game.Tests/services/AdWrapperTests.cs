using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Ads.BrivokAds;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The format wrappers over a scripted mediation service, the do-nothing manager and the house-ad data.</summary>
public sealed class AdWrapperTests : IDisposable
{
    private readonly global::Ulvar.Engine.EngineRuntime runtime = global::Ulvar.Engine.EngineRuntime.Create(new global::Ulvar.Engine.RuntimeSettings { ThrowOnCallbackError = true });

    public void Dispose() => runtime.Dispose();

    internal sealed class Service : IAdMediationService
    {
        public readonly List<string> Calls = [];
        public bool Ready = true;
        public bool IsInitialized => true;
        public event Action? Initialized { add { } remove { } }
        public event Action<AdNotification>? Notified;
        public void SetHasUserConsent(bool consent) => Calls.Add($"consent {consent}");
        public void SetDoNotSell(bool doNotSell) { }
        public void Initialize() { }
        public void LoadInterstitial(string adUnitId) => Calls.Add("load interstitial");
        public bool IsInterstitialReady(string adUnitId) => Ready;
        public void ShowInterstitial(string adUnitId) => Calls.Add("show interstitial");
        public void LoadRewarded(string adUnitId) => Calls.Add("load rewarded");
        public bool IsRewardedReady(string adUnitId) => Ready;
        public void ShowRewarded(string adUnitId) => Calls.Add("show rewarded");
        public void CreateBanner(string adUnitId, float x, float y) => Calls.Add("create banner");
        public void ShowBanner(string adUnitId) => Calls.Add("show banner");
        public void HideBanner(string adUnitId) => Calls.Add("hide banner");
        public float ScreenDensity => 2f;
        public bool IsTablet => false;

        public void Tell(AdFormat format, AdNotificationKind kind) =>
            Notified?.Invoke(new AdNotification(format, kind, "unit", new AdInfo(0.5, "exact", "Net"), ""));

        public int Count(string call) => Calls.Count(c => c == call);
    }

    [Fact]
    public void A_second_load_request_restarts_the_3_s_and_the_load_is_asked_once()
    {
        var service = new Service();
        using var rewarded = new AdMobRewardVideo(service, "unit");
        rewarded.RewardUpdate(2f);
        rewarded.LoadNew();
        rewarded.RewardUpdate(0f);
        rewarded.RewardUpdate(2.5f);
        Assert.Equal(0, service.Count("load rewarded"));
        rewarded.RewardUpdate(0.6f);
        rewarded.RewardUpdate(0.1f);
        Assert.Equal(1, service.Count("load rewarded"));
        Assert.False(rewarded.IsLoadPending);
    }

    [Theory]
    [InlineData(new[] { AdNotificationKind.RewardReceived, AdNotificationKind.Hidden }, new[] { AdsResult.Finished })]
    [InlineData(new[] { AdNotificationKind.Hidden, AdNotificationKind.Hidden }, new[] { AdsResult.Skipped })]
    [InlineData(new[] { AdNotificationKind.DisplayFailed }, new[] { AdsResult.Skipped })]
    [InlineData(new[] { AdNotificationKind.Displayed, AdNotificationKind.Clicked, AdNotificationKind.RewardReceived, AdNotificationKind.Hidden }, new[] { AdsResult.Finished })]
    public void A_rewarded_show_gives_one_result(AdNotificationKind[] notifications, AdsResult[] expected)
    {
        var service = new Service();
        using var rewarded = new AdMobRewardVideo(service, "unit");
        service.Tell(AdFormat.Rewarded, AdNotificationKind.Loaded);
        Assert.True(rewarded.IsReady());
        var results = new List<AdsResult>();
        rewarded.Run(results.Add, null);
        foreach (var kind in notifications) service.Tell(AdFormat.Rewarded, kind);
        Assert.Equal(expected, results);
        Assert.False(rewarded.IsReady());
        Assert.True(rewarded.IsLoadPending);
    }

    [Fact]
    public void A_hidden_interstitial_closes_once_and_reloads_at_once()
    {
        var service = new Service();
        using var interstitial = new AdMobInterstitial(service, "unit");
        service.Tell(AdFormat.Interstitial, AdNotificationKind.Loaded);
        int closes = 0;
        interstitial.Show(() => closes++, null);
        service.Tell(AdFormat.Interstitial, AdNotificationKind.Hidden);
        service.Tell(AdFormat.Interstitial, AdNotificationKind.DisplayFailed);
        Assert.Equal(1, closes);
        // Once per close, without the 3-s delay.
        Assert.Equal(2, service.Count("load interstitial"));
        Assert.False(interstitial.IsReady());
    }

    [Fact]
    public void The_banner_sits_5_percent_in_and_50_units_up_and_a_second_on_shows_it_once()
    {
        var service = new Service();
        using var banner = new AdMobBanner(service, "unit");
        Assert.Equal(global::Ulvar.Engine.Input.Screen.Width / 2f * 0.05f, banner.PositionX, 3);
        Assert.Equal(global::Ulvar.Engine.Input.Screen.Height / 2f - 50f, banner.PositionY, 3);
        banner.Toggle(true, null);
        banner.Toggle(true, null);
        Assert.Equal(1, service.Count("show banner"));
        banner.Toggle(false, null);
        banner.Toggle(true, null);
        Assert.Equal(2, service.Count("show banner"));
    }

    [Fact]
    public void The_failed_load_check_reloads_the_interstitial_and_the_rewarded_video_never_the_banner()
    {
        var service = new Service();
        using var adMob = new AdMob(service, null, isEuropeanUser: false, "banner", "inter", "reward");
        Assert.Contains("consent True", service.Calls);
        adMob.UpdateProcess(3.1f);
        adMob.UpdateProcess(0.1f);
        service.Tell(AdFormat.Interstitial, AdNotificationKind.LoadFailed);
        service.Tell(AdFormat.Rewarded, AdNotificationKind.LoadFailed);
        service.Tell(AdFormat.Banner, AdNotificationKind.LoadFailed);
        service.Calls.Clear();

        adMob.CheckLoadFail();
        Assert.False(adMob.Interstitial.IsFailedToLoad);
        Assert.False(adMob.RewardVideo.IsFailedToLoad);
        Assert.True(adMob.Interstitial.IsLoadPending);
        Assert.True(adMob.RewardVideo.IsLoadPending);
        Assert.DoesNotContain("show banner", service.Calls);
        adMob.UpdateProcess(3.1f);
        adMob.UpdateProcess(0.1f);
        Assert.Equal(["load rewarded", "load interstitial"], service.Calls);
    }

    [Fact]
    public void The_disabled_manager_answers_Failed_before_returning_and_nothing_else()
    {
        var disabled = new global::Ulvar.Engine.Objects.SceneObject("Disabled").AddComponent<DisabledAdsManager>();
        var results = new List<AdsResult>();
        disabled.RunRewardAds(results.Add, "Test");
        Assert.Equal([AdsResult.Failed], results);
        Assert.False(disabled.IsRewardReady());
        Assert.False(disabled.IsInterstitialReady());
        Assert.Equal(InterstitialState.NotAvailable, disabled.GetInterstitialState());
        Assert.False(disabled.IsPayUser());
    }

    [Theory]
    [InlineData("12345678", TailTrim.No, "12345678")]
    [InlineData("12345678", TailTrim.ForAnalytics, "5678")]
    [InlineData("12345678", TailTrim.ForLogs, "345678")]
    [InlineData("abc", TailTrim.ForLogs, "abc")]
    public void Ids_are_trimmed_to_their_tail(string id, TailTrim trim, string expected) => Assert.Equal(expected, AdsManager.TrimId(id, trim));

    [Fact]
    public void The_shipped_house_ads_list_three_other_games()
    {
        var apps = BrivokApps.LoadFrom(GameAssembly.DataFolder);
        Assert.Equal(3, apps.Apps.Count);
        Assert.All(apps.Apps, a => Assert.NotEqual(BrivokAdsManager.GamePackageName, a.PackageName));
        Assert.All(apps.Apps, a => Assert.InRange(a.Rate, 0f, 5f));
        Assert.Equal(SpriteIcon.Car, apps.Apps[0].Icon.figure);
    }
}
