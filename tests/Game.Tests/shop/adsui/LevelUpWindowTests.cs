using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Shop.AdsUI;

/// <summary>
/// The built game in a child process, under a display: the spawn-level countdown's level-up over the city. One run
/// past the tutorial serves both checks: the campaign referrer is decided by the menu's services before the city
/// loads, and a paid player sees the same countdown and interstitial.
/// </summary>
public sealed class LevelUpWindowTests(ITestOutputHelper output)
{
    // 0.1 s a frame: the 150-s wait of level 1 is over by frame 1510.
    private static readonly SharedGameRun Run = new("levelup", [
        new("levelup", "1 report; 1520 report; 1525 shot popup; 1530 click LevelUp/Ads; 1600 report"),
    ], home =>
    {
        // Past the tutorial; the scripted click passes the consent form of a first start.
        PreparedSave.PastTheTutorial(home);
        File.WriteAllText(Path.Combine(home, "ulvar", PlatformStandInSettings.OverrideFileName), """{"Referrer": {"Text": "campaign=x"}}""");
    }, ["--press-continue", "20", "--frame-time", "0.1", "--pictures-only", "--frames", "9000"]);

    [SkippableFact]
    public void At_0_00_the_popup_lists_level_2_and_its_interstitial_raises_the_level_and_opens_the_spawn_menu()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        var reports = Run.SegmentResults("levelup", output).Steps("report").Select(r => (Level: r.Int("spawnLevel.level"), Timer: r.Text("spawnLevel.timer"),
            Popup: r.Flag("spawnLevel.popup") ? "open" : "closed", Menu: r.Flag("spawnLevel.menu") ? "open" : "closed")).ToList();
        Assert.Equal(3, reports.Count);
        Assert.Equal(1, reports[0].Level);
        // The countdown starts at 2:30 with the mission; the loading screen takes a few seconds of it.
        Assert.Matches(@"^2:[0-3][0-9]$", reports[0].Timer);
        Assert.Equal((1, "open", "closed"), (reports[1].Level, reports[1].Popup, reports[1].Menu));
        Assert.Equal((2, "closed", "open"), (reports[2].Level, reports[2].Popup, reports[2].Menu));
        Assert.True(File.Exists(Run.Shot("popup")), "no picture of the popup was saved");

        // The interstitial's revenue: the three events to the cloud platform's analytics, the record to attribution.
        string platform = Path.Combine(Run.DataHome, "ulvar", PlatformStandIn.FolderName);
        string analytics = File.ReadAllText(Path.Combine(platform, AnalyticsService.FileName));
        foreach (var name in new[] { "\"ad_impression\"", "\"ad_impression_bq\"", "\"applovin_ad_impression\"" })
            Assert.Contains(name, analytics, StringComparison.Ordinal);
        string attribution = File.ReadAllText(Path.Combine(platform, AttributionService.FileName));
        Assert.Contains(nameof(IAttributionService.StartService), attribution, StringComparison.Ordinal);
        Assert.Contains(nameof(IAttributionService.ReportAdRevenue), attribution, StringComparison.Ordinal);
        Assert.Contains("Interstitial", attribution, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void A_campaign_referrer_makes_a_paid_player_with_the_built_in_campaign_ids()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        // The menu's services decide it.
        var log = Run.Result.CleanLog(output);
        Assert.Contains(Global.Attribution.DeepLinksManager.PaidTrafficLog, log);
        var ids = Global.Attribution.AttributionSettings.Default.DefaultUAIds;
        Assert.Contains("RewardedId: " + ids.RW_REF![^6..], log);
        Assert.Contains("InterstitialId: " + ids.FS_REF![^6..], log);
        Assert.Contains("BannerId: " + ids.BN_REF![^6..], log);
    }
}
