using System.Diagnostics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>Rewarded ads through the interim ad manager over the desktop's ad mediation, in the real menu.</summary>
public sealed class AdsTests
{
    private sealed class Requester : ITimeScaleChanger;

    private static (IAdsManager Ads, AdMediationService Mediation) Ready(PlatformWorld world)
    {
        var ads = world.Bean<IAdsManager>();
        Assert.True(world.StepUntil(() => ads.IsRewardReady(), 400), "no rewarded ad was ready");
        return (ads, (AdMediationService)world.Bean<IAdMediationService>());
    }

    [Fact]
    public void A_request_while_nothing_is_loaded_answers_NotReady_within_the_call_and_pauses_nothing()
    {
        using var world = new PlatformWorld();
        var ads = world.Bean<IAdsManager>();
        var timeScale = world.Bean<ITimeScaleManager>();
        Assert.False(ads.IsRewardReady());

        var results = new List<AdsResult>();
        ads.RunRewardAds(results.Add, "Test");

        Assert.Equal([AdsResult.NotReady], results);
        world.Steps(2);
        Assert.False(timeScale.IsPause());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal([AdsResult.NotReady], results);
    }

    [Theory]
    [InlineData(AdShowOutcome.Finished, AdsResult.Finished)]
    [InlineData(AdShowOutcome.Skipped, AdsResult.Skipped)]
    [InlineData(AdShowOutcome.Failed, AdsResult.Failed)]
    public void A_scripted_result_arrives_once_through_the_main_thread_executor_after_2_s_of_unscaled_time_even_at_time_scale_0(AdShowOutcome outcome, AdsResult expected)
    {
        using var world = new PlatformWorld();
        var (ads, mediation) = Ready(world);
        mediation.RewardedOutcome = outcome;
        // Another screen already stopped the game: the ad's clock must not care.
        var timeScale = world.Bean<ITimeScaleManager>();
        var requester = new Requester();
        timeScale.Pause(requester);
        world.Steps(1);
        Assert.Equal(0f, Time.TimeScale);

        var results = new List<(AdsResult Result, float At, bool FromExecutor)>();
        float start = Time.UnscaledTime;
        ads.RunRewardAds(r => results.Add((r, Time.UnscaledTime - start, new StackTrace().ToString().Contains("MainThreadExecutor.RunQueued"))), "Test");

        Assert.Empty(results);
        Assert.True(mediation.IsShowing);
        Assert.True(mediation.Overlay!.ActiveInHierarchy);
        Assert.False(ads.IsRewardReady());
        world.Steps((int)(1.9f / PlatformWorld.Step));
        Assert.Empty(results);
        Assert.True(world.StepUntil(() => results.Count > 0, 20));
        world.Steps(200);

        var single = Assert.Single(results);
        Assert.Equal(expected, single.Result);
        Assert.InRange(single.At, 2f - 0.001f, 2.1f);
        Assert.True(single.FromExecutor, "the result did not come through the main-thread executor");
        Assert.False(mediation.IsShowing);
        Assert.Null(mediation.Overlay);
        // The ad's own pause is withdrawn; the other requester's stays.
        Assert.Equal(0f, Time.TimeScale);
        timeScale.Resume(requester);
        world.Steps(1);
        Assert.Equal(1f, Time.TimeScale);
        // The next video loads again.
        Assert.True(ads.IsRewardReady());
    }

    [Fact]
    public void The_game_stands_still_while_an_ad_is_on_screen_and_runs_again_after()
    {
        using var world = new PlatformWorld();
        var (ads, _) = Ready(world);
        AdsResult? result = null;
        ads.RunRewardAds(r => result = r, "Test");
        world.Steps(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(world.StepUntil(() => result is not null, 200));
        world.Steps(1);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(AdsResult.Finished, result);
    }

    [Fact]
    public void Interstitials_show_and_close_and_the_banner_follows_the_toggle()
    {
        using var world = new PlatformWorld();
        var (ads, mediation) = Ready(world);
        Assert.True(world.StepUntil(() => ads.IsInterstitialReady(), 200));

        ads.ShowInterstitial("Test");
        Assert.True(mediation.IsShowing);
        Assert.False(ads.IsRewardReady());
        Assert.True(world.StepUntil(() => !mediation.IsShowing, 200));
        world.Steps(2);
        Assert.Equal(1f, Time.TimeScale);

        ads.ToggleBanner(true);
        Assert.True(mediation.IsBannerShown(((InterimAdsManager)ads).BannerAdUnit));
        ads.ToggleBanner(false);
        Assert.False(mediation.IsBannerShown(((InterimAdsManager)ads).BannerAdUnit));
        Assert.False(ads.IsPayUser());
    }

    [Fact]
    public void Failing_loads_keep_every_ad_unready()
    {
        using var world = new PlatformWorld("""{ "Ads": { "LoadFails": true, "LoadSeconds": 0.5 } }""");
        var ads = world.Bean<IAdsManager>();
        world.Steps(300);
        Assert.False(ads.IsRewardReady());
        Assert.False(ads.IsInterstitialReady());
        AdsResult? result = null;
        ads.RunRewardAds(r => result = r, "Test");
        Assert.Equal(AdsResult.NotReady, result);
    }
}
