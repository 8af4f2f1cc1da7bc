using Brivok.Ulvar.Tests.Services.Requests;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services;

/// <summary>
/// The built game in a child process, under a display, with no network from the start: the menu loads the local
/// remote configuration and the city plays without server time, and an interstitial over the city is the full-screen
/// house ad with its countdown. One run past the tutorial, which holds interstitials back, serves both; the
/// configuration's checks read the start and a report, so they go first.
/// </summary>
public sealed class OfflineWindowTests(ITestOutputHelper output)
{
    // At 30 frames a second: 2 s after it opens the house ad's countdown stands at 3.
    internal static readonly SharedGameRun Offline = new("offline", [
        new("requests", "1 report; 200 shot city"),
        // The treadmill's runs (TreadmillWindowTests) need no network; the interstitial after them is long allowed.
        .. Activities.Treadmill.TreadmillWindowTests.Runs,
        new("house", "2 wait-interstitial; 3 interstitial; 63 shot house"),
    ], home =>
    {
        PreparedSave.PastTheTutorial(home);
        FreshInstallWindowTests.WriteConfiguration(home, offline: true);
    }, ["--press-continue", "20", "--frames", "9000", "--fps", "120", "--frame-time", "0.0333", "--pictures-only"]);

    [SkippableFact]
    public void The_menu_loads_the_configuration_and_the_city_plays_without_the_server_clock_offline()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Offline.SegmentLog("requests", output);
        Assert.True(File.Exists(Offline.Shot("city")));
        FreshInstallWindowTests.Check(Offline.Result, output, Offline.DataHome, offline: true);
    }

    [SkippableFact]
    public void Offline_an_interstitial_over_the_city_is_the_full_screen_house_ad_with_its_countdown()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Offline.SegmentLog("house", output);
        var log = Offline.Result.CleanLog(output);
        Assert.Contains("Input script: starts", log);
        Assert.DoesNotContain(Global.Ads.BrivokAds.BrivokAdsManager.NothingToShow, log);
        Assert.True(File.Exists(Offline.Shot("house")), "no screenshot was saved");
    }
}
