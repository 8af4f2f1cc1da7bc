using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>
/// The built game in a child process, under a display: a rewarded ad over the city. The finished ad and the hung one
/// share a run, the finished first: a hang set before would hold its ads too. They are checks of the fresh save's view
/// run (<see cref="Window.FirstPlayViewWindowTests"/>), in frames of a sixtieth of a second, before its crime. The house ad needs no network from the
/// start (a paid interstitial loaded online would show instead), so it is in <see cref="OfflineWindowTests"/>.
/// </summary>
public sealed class AdWindowTests
{
    private readonly ITestOutputHelper output;

    public AdWindowTests(ITestOutputHelper output) => this.output = output;

    // At 60 frames a second. The first ad plays to its end and a second one is held on screen for its picture; 3 s
    // later that one has closed too, so the hang set next cannot catch it. The hung ad's guard holds the count until
    // it is up; 6 s later the tap text shows, then a tap in the middle of the screen.
    // Checks of the fresh save's view run (FirstPlayViewWindowTests), which takes their frames and their save.
    internal static readonly SharedGameRun.Segment[] Ads =
    [
        new("sixtieths", "1 frame-time 0.0166667"),
        new("rewarded", "1 rewarded-ad; 2 wait-scripted; 3 shot overlay; 183 report"),
        new("hang", "1 ad-outcome Hang; 2 rewarded-ad; 3 wait-ad; 362 shot tap; 367 click 0.5 0.5; 422 report"),
        new("thirtieths", $"1 frame-time {UlvarProcess.FixedFrameTime}"),
    ];

    internal static void Prepare(string home)
    {
        // The save folder of the child is its data home's "ulvar"; a short load keeps the run brief.
        var save = Directory.CreateDirectory(Path.Combine(home, "ulvar")).FullName;
        // A 1-s rewarded interval lets each video follow the one before.
        File.WriteAllText(Path.Combine(save, PlatformStandInSettings.OverrideFileName),
            """{ "Ads": { "LoadSeconds": 1 }, "RemoteConfig": { "ServerValues": { "RewardAdsTime_KVDL": "1" } } }""");
    }

    private static SharedGameRun Rewarded => global::Brivok.Ulvar.Tests.Window.FirstPlayViewWindowTests.Run;

    [SkippableFact]
    public void A_rewarded_ad_over_the_city_shows_its_overlay_and_reports_its_result_after_2_s()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var results = Rewarded.SegmentResults("rewarded", output);
        Assert.Equal("MainLocation", Assert.Single(results.Events("ad-opened")).Text("location"));
        var result = Assert.Single(results.Events("ad-result"));
        Assert.Equal("Finished", result.Text("result"));
        // 2 s of overlay, then at most a few frames of hand-back through the main-thread executor.
        Assert.InRange(result.Float("seconds"), 1.995f, 2.605f);
        // The second ad's overlay was up on the picture's frame.
        Assert.Single(results.Events("ad-overlay"));
        Assert.True(File.Exists(Rewarded.Shot("overlay")), "no screenshot was saved");
    }

    [SkippableFact]
    public void A_hung_rewarded_ad_shows_the_tap_text_after_5_s_and_the_tap_reports_Failed()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var results = Rewarded.SegmentResults("hang", output);
        Assert.Equal("MainLocation", Assert.Single(results.Events("ad-opened")).Text("location"));
        var result = Assert.Single(results.Events("ad-result"));
        Assert.Equal("Failed", result.Text("result"));
        Assert.InRange(result.Float("seconds"), 4.995f, 7.005f);
        Assert.True(File.Exists(Rewarded.Shot("tap")), "no picture of the tap text was saved");
    }

    [SkippableFact]
    public void The_scripted_ad_without_the_scripted_continue_is_refused_before_a_window_opens()
    {
        var result = UlvarProcess.Run(["--scripted-rewarded-ad"], withoutDisplay: true);
        Assert.Equal(64, result.ExitCode);
        Assert.Contains("--press-continue", result.Errors + result.Output);
    }
}
