using System.Collections.Concurrent;
using System.Diagnostics;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Ads.BrivokAds;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;
using Ulvar.Engine.Application;

using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>The ad manager in the real menu over the desktop's ad mediation: start-up, results, intervals and states.</summary>
public sealed class AdsManagerTests
{
    private const float Step = PlatformWorld.Step;
    private static int Frames(float seconds) => (int)Math.Ceiling(seconds / Step);

    internal sealed class LogLines : ILogSink, IDisposable
    {
        private readonly ConcurrentQueue<(int Thread, string Line)> lines = new();
        private readonly int thread = Environment.CurrentManagedThreadId;

        public LogLines() => EngineLog.AddSink(this);

        public void Write(LogLevel level, string message) => lines.Enqueue((Environment.CurrentManagedThreadId, message));

        public bool Contains(string text) => lines.Any(l => l.Line.Contains(text, StringComparison.Ordinal));

        /// <summary>Only what the test's own thread logged: worlds of other tests log beside it.</summary>
        public bool ContainsOwn(string text) => lines.Any(l => l.Thread == thread && l.Line.Contains(text, StringComparison.Ordinal));

        public void Dispose() => EngineLog.RemoveSink(this);
    }

    internal static AdsManager Manager(PlatformWorld world) => (AdsManager)world.Bean<IAdsManager>();

    /// <summary>Ends the countdown once the remote configuration has loaded; the start-up runs within a second.</summary>
    internal static AdsManager Start(PlatformWorld world, bool waitForRemote = true)
    {
        var ads = Manager(world);
        if (waitForRemote)
        {
            var remote = (RemoteConfigManager)world.Bean<IRemoteConfigManager>();
            Assert.True(world.Await(() => remote.IsLoaded), "the remote configuration never loaded");
        }
        ads.SkipInitializationTimer();
        Assert.True(world.StepUntil(() => ads.BannerToggler is not null, Frames(1f) + 1), "the start-up did not run within 1 s of skipping the countdown");
        return ads;
    }

    internal static AdsManager Ready(PlatformWorld world)
    {
        var ads = Start(world);
        Assert.True(world.StepUntil(() => ads.IsRewardReady(), Frames(10f)), "no rewarded video was ready");
        return ads;
    }

    private static DateTime LocalNow(PlatformWorld world) => world.Bean<ITimeManager>().GetCurrentDateTime();

    [Fact]
    public void Through_the_20_s_countdown_nothing_is_available_and_a_rewarded_request_answers_NotReady_at_once()
    {
        // The install's source, which would end the wait early, comes only after the countdown.
        using var world = new PlatformWorld("""{ "Referrer": { "AnswerSeconds": 60 } }""");
        var ads = Manager(world);
        var timeScale = world.Bean<ITimeScaleManager>();
        float start = Time.UnscaledTime;
        while (Time.UnscaledTime - start < 19.5f)
        {
            Assert.Equal(InterstitialState.NotAvailable, ads.GetInterstitialState());
            Assert.False(ads.IsRewardReady());
            Assert.False(ads.IsRewardReady(ignoreTimer: true));
            var results = new List<AdsResult>();
            ads.RunRewardAds(results.Add, "Test");
            Assert.Equal([AdsResult.NotReady], results);
            world.Steps(Frames(1f));
        }
        Assert.False(timeScale.IsPause());
        Assert.False(ads.IsAdsInit);

        // The first video: 20 s of countdown and the wrapper's 3-s delayed load, the defaults' 10-s first allowance long past.
        Assert.Equal(-80f, ads.RewardLastTime);
        Assert.Equal(AdsManager.DefaultRewardShowMinTime, ads.RewardShowTime);
        Assert.True(world.StepUntil(() => ads.IsRewardReady(), Frames(10f)));
        Assert.InRange(Time.UnscaledTime - start, 23f, 25f);
    }

    public enum DeviceCase { Plain, IgnoredDevice, LowTotalMemory, RaisedThresholds, RecentStall, OldStall, RecentStallCheckOff }

    [Theory]
    [InlineData(DeviceCase.Plain, null)]
    [InlineData(DeviceCase.IgnoredDevice, "AdsManager.Ads disabled by ignoreCurrentDevice.")]
    [InlineData(DeviceCase.LowTotalMemory, "AdsManager.Ads blocked by TotalMemorySize.")]
    [InlineData(DeviceCase.RaisedThresholds, "AdsManager.Ads blocked by TotalMemorySize.")]
    [InlineData(DeviceCase.RecentStall, "AdsManager.Ads blocked by ANR.")]
    [InlineData(DeviceCase.OldStall, null)]
    [InlineData(DeviceCase.RecentStallCheckOff, null)]
    public void A_blocked_device_shows_no_ad_of_any_kind_for_the_run(DeviceCase device, string? line)
    {
        bool check = device != DeviceCase.RecentStallCheckOff;
        using var log = new LogLines();
        using var world = new PlatformWorld(check ? """{ "RemoteConfig": { "ServerValues": { "EnableANRCheck": "true" } } }""" : null, prepare: PreparedSave.PastTheTutorialIn);
        var ads = Manager(world);
        switch (device)
        {
            case DeviceCase.IgnoredDevice:
                ads.settings = new AdsSettings { devicesToIgnoreConfig = new DevicesToIgnoreConfig { devicesToIgnore = ["Brivok Test Phone"] } };
                ads.DeviceModel = () => "BRIVOK test phone";
                break;
            case DeviceCase.LowTotalMemory:
                ads.TotalMemoryMegabytes = () => 1800;
                break;
            case DeviceCase.RaisedThresholds:
                // 500 and 100 count as 1050 and 200.
                ads.settings = new AdsSettings { totalMemorySize = 500, freeMemoryMinSize = 100 };
                ads.TotalMemoryMegabytes = () => 1000;
                break;
            case DeviceCase.RecentStall or DeviceCase.RecentStallCheckOff:
                world.Bean<IPreferenceManager>().SaveValue(ANRTimeBlock.BlockAdsTimeKey, LocalNow(world).AddMinutes(-1439));
                break;
            case DeviceCase.OldStall:
                world.Bean<IPreferenceManager>().SaveValue(ANRTimeBlock.BlockAdsTimeKey, LocalNow(world).AddMinutes(-1441));
                break;
        }
        if (device is not (DeviceCase.LowTotalMemory or DeviceCase.RaisedThresholds)) ads.TotalMemoryMegabytes = () => 8000;
        Start(world);
        ads.ToggleBanner(true);
        world.Steps(Frames(8f));

        var mediation = (AdMediationService)world.Bean<IAdMediationService>();
        var banner = (AdsBannerView)world.Bean<IAdsBannerView>();
        if (line is null)
        {
            Assert.False(ads.IsNeedBrivokAds);
            // The first timed video is allowed 10 s after start.
            Assert.True(world.StepUntil(() => ads.IsRewardReady(), Frames(5f)));
            Assert.Equal(InterstitialState.PaidAdsReady, ads.GetInterstitialState());
            Assert.True(mediation.IsBannerShown(AdsSettings.Default.adUnitBanner));
            return;
        }
        Assert.True(log.Contains(line), $"no '{line}' in the log");
        Assert.True(ads.IsNeedBrivokAds);
        Assert.False(ads.IsAdsInit);
        Assert.False(mediation.IsInitialized);
        Assert.Equal(InterstitialState.NotAvailable, ads.GetInterstitialState());
        Assert.False(ads.IsRewardReady(ignoreTimer: true));
        AdsResult? result = null;
        ads.RunRewardAds(r => result = r, "Test");
        Assert.Equal(AdsResult.NotReady, result);
        ads.ShowInterstitial("Test");
        Assert.False(((AdsFullScreenView)world.Bean<IAdsFullScreenView>()).IsActive());
        Assert.Null(banner.Shown);
        Assert.False(mediation.IsShowing);
    }

    [Theory]
    [InlineData(AdShowOutcome.Finished, AdsResult.Finished)]
    [InlineData(AdShowOutcome.Skipped, AdsResult.Skipped)]
    [InlineData(AdShowOutcome.Failed, AdsResult.Skipped)]
    public void Each_rewarded_request_gets_one_result_on_the_main_thread_after_time_resumes(AdShowOutcome outcome, AdsResult expected)
    {
        using var world = new PlatformWorld();
        var ads = Ready(world);
        var mediation = (AdMediationService)world.Bean<IAdMediationService>();
        mediation.RewardedOutcome = outcome;
        var timeScale = world.Bean<ITimeScaleManager>();
        var prefs = world.Bean<IPreferenceManager>();
        var analytics = (AnalyticsService)world.Bean<IAnalyticsService>();
        int countBefore = prefs.LoadValue(AdsManager.AdsRewardsCountKey, 0);

        var results = new List<(AdsResult Result, bool Paused, bool FromExecutor)>();
        ads.RunRewardAds(r => results.Add((r, timeScale.IsPause(), new StackTrace().ToString().Contains("MainThreadExecutor.RunQueued"))), "Test");
        Assert.Empty(results);
        Assert.True(ads.Resetter!.IsActive);
        Assert.Equal(countBefore + 1, prefs.LoadValue(AdsManager.AdsRewardsCountKey, 0));
        world.Steps(2);
        Assert.True(timeScale.IsPause());

        Assert.True(world.StepUntil(() => results.Count > 0, Frames(5f)));
        world.Steps(Frames(3f));
        var single = Assert.Single(results);
        Assert.Equal(expected, single.Result);
        Assert.False(single.Paused, "the result came before time resumed");
        Assert.True(single.FromExecutor, "the result did not come through the main-thread executor");
        Assert.False(ads.Resetter.IsActive);
        Assert.Contains(analytics.Log.Calls, c => c.Call == nameof(IAnalyticsService.LogEvent) && c.Arguments.Contains("ads_show") && c.Arguments.Contains("Reward"));
    }

    [Fact]
    public void A_tap_on_the_guard_counts_only_after_5_s_gives_Failed_once_and_the_services_later_result_is_dropped()
    {
        using var world = new PlatformWorld();
        var ads = Ready(world);
        var mediation = (AdMediationService)world.Bean<IAdMediationService>();
        mediation.RewardedOutcome = AdShowOutcome.Hang;
        var timeScale = world.Bean<ITimeScaleManager>();
        var results = new List<AdsResult>();
        ads.RunRewardAds(results.Add, "Test");
        var guard = ads.Resetter!;

        world.Steps(Frames(4.5f));
        Assert.False(guard.IsTapShown);
        guard.OnTap();
        Assert.Empty(results);
        Assert.True(timeScale.IsPause());

        world.Steps(Frames(0.6f));
        Assert.True(guard.IsTapShown);
        guard.OnTap();
        guard.OnTap();
        Assert.Equal([AdsResult.Failed], results);
        Assert.False(guard.IsActive);
        world.Steps(1);
        Assert.False(timeScale.IsPause());

        // The ad comes back after all, with its reward: nothing more reaches the caller.
        mediation.RewardedOutcome = AdShowOutcome.Finished;
        Assert.True(world.StepUntil(() => !mediation.IsShowing, Frames(2f)));
        world.Steps(Frames(1f));
        Assert.Equal([AdsResult.Failed], results);
        Assert.False(timeScale.IsPause());
    }

    [Fact]
    public void Not_ready_answers_within_the_call_without_pausing_and_ignoreTimer_neither_checks_nor_moves_the_time()
    {
        using var world = new PlatformWorld();
        var ads = Start(world);
        var timeScale = world.Bean<ITimeScaleManager>();
        // Started, the first load still pending.
        var results = new List<AdsResult>();
        ads.RunRewardAds(results.Add, "Test");
        Assert.Equal([AdsResult.NotReady], results);
        world.Steps(1);
        Assert.False(timeScale.IsPause());
        Assert.False(ads.Resetter!.IsActive);

        Assert.True(world.StepUntil(() => ads.IsRewardReady(), Frames(10f)));
        ads.RunRewardAds(results.Add, "Test");
        float shownAt = ads.RewardLastTime;
        Assert.True(world.StepUntil(() => results.Count == 2, Frames(5f)));
        Assert.True(world.StepUntil(() => ads.IsRewardReady(ignoreTimer: true), Frames(10f)));
        // The 90-s interval holds the timed request back; the untimed one goes ahead and leaves the time alone.
        Assert.False(ads.IsRewardReady());
        ads.RunRewardAds(results.Add, "Test", ignoreTimer: true);
        Assert.True(world.StepUntil(() => results.Count == 3, Frames(5f)));
        Assert.Equal([AdsResult.NotReady, AdsResult.Finished, AdsResult.Finished], results);
        Assert.Equal(shownAt, ads.RewardLastTime);
    }

    [Fact]
    public void A_video_finished_1_s_before_an_interstitial_was_due_holds_it_back_3_s_from_the_result()
    {
        using var world = new PlatformWorld("""{ "RemoteConfig": { "ServerValues": { "InterstitialAdsTime_KVDL": "10" } } }""", prepare: PreparedSave.PastTheTutorialIn);
        var ads = Ready(world);
        Assert.Equal(10f, ads.InterstitialShowTime);
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), Frames(5f)));
        ads.ShowInterstitial("Test");
        float shownAt = ads.InterstitialLastTime;
        Assert.Equal(InterstitialState.Cooldown, ads.GetInterstitialState());

        // The video's 2 s on screen end about 1 s before the interstitial is due.
        Assert.True(world.StepUntil(() => Time.UnscaledTime - shownAt >= 7f, Frames(10f)));
        float resultAt = -1f;
        ads.RunRewardAds(_ => resultAt = Time.UnscaledTime, "Test", ignoreTimer: true);
        Assert.True(world.StepUntil(() => resultAt > 0f, Frames(5f)));
        Assert.InRange(shownAt + 10f - resultAt, 0.5f, 1.1f);
        Assert.Equal(resultAt + 3f, ads.InterstitialLastTime + ads.InterstitialShowTime, 2);
    }

    [Fact]
    public void An_unset_remote_interval_uses_3_s_until_a_later_load_brings_45()
    {
        using var world = new PlatformWorld("""{ "RemoteConfig": { "FetchResult": "Failure", "ServerValues": { "InterstitialAdsTime_KVDL": "45", "RewardAdsTime_KVDL": "0" } } }""");
        var ads = Start(world, waitForRemote: false);
        Assert.Equal(AdsManager.InterstitialShowMinTime, ads.InterstitialShowTime);
        Assert.Equal(AdsManager.DefaultRewardShowMinTime, ads.RewardShowTime);

        var service = (RemoteConfigService)world.Bean<IRemoteConfigService>();
        service.FetchResult = RemoteFetchStatus.Success;
        var remote = (RemoteConfigManager)world.Bean<IRemoteConfigManager>();
        Assert.True(world.Await(() => remote.IsLoaded));
        world.Steps(5);
        Assert.Equal(45f, ads.InterstitialShowTime);
        // A loaded 0 is not taken.
        Assert.Equal(AdsManager.DefaultRewardShowMinTime, ads.RewardShowTime);
    }

    [Fact]
    public void Each_paid_interstitial_and_rewarded_video_raises_its_revenue_once()
    {
        using var world = new PlatformWorld(prepare: PreparedSave.PastTheTutorialIn);
        var ads = Ready(world);
        var revenue = new List<AdsRevenueParameters>();
        ads.AddListener<AdsRevenueEvent>(revenue.Add, Common.EventContextType.Global);
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), Frames(5f)));
        ads.ShowInterstitial("Test");
        Assert.True(world.StepUntil(() => !world.Bean<ITimeScaleManager>().IsPause(), Frames(5f)));
        AdsResult? result = null;
        ads.RunRewardAds(r => result = r, "Test");
        Assert.True(world.StepUntil(() => result is not null, Frames(5f)));
        world.Steps(Frames(1f));
        Assert.Equal([new AdsRevenueParameters(AdsType.Interstitial, 0.01), new AdsRevenueParameters(AdsType.Reward, 0.01)], revenue);
    }
}
