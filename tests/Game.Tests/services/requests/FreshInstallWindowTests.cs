using System.Text.Json;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services.Requests;

/// <summary>
/// The built game in a child process, from a fresh install on a local remote configuration: its A/B parameter reaches
/// the analytics file after the audience property and the clock syncs once with the in-process cloud function (offline,
/// see <see cref="OfflineWindowTests"/>, it plays on without server time). The same configuration's one-level spawn
/// document is refused and reported. In the tutorial the first session sends its timed events and no play band.
/// </summary>
/// <remarks>
/// One online run serves the requests' checks and the first session's: the configuration's checks read the start
/// and a report, so they go first, and the first session's 95 s follow (its events come at 30 s and 90 s of play,
/// the next at 150 s, so the run ends between them). Offline is a setting from the start, so it has a run of its own,
/// with the house ad.
/// </remarks>
public sealed class FreshInstallWindowTests(ITestOutputHelper output)
{
    private const string SyncLine = "TimeManager: server time synced";

    // At 20 frames a second: the clock asks 3 s after the start, long before the clock segment's 200 frames end.
    private static readonly SharedGameRun Online = new("fresh-install", [
        new("levels", "1 report"),
        new("clock", "1 report; 200 shot city"),
        // 95 s of play once the hero stands.
        new("first-session", "1 wait-on-foot; 1901 report; 1902 shot tutorial"),
    ], home => WriteConfiguration(home, offline: false), ["--press-continue", "20", "--frames", "12000", "--frame-time", "0.05", "--pictures-only"]);

    // Online, the configuration also brings a spawn document of one level.
    internal static void WriteConfiguration(string dataHome, bool offline)
    {
        var save = Path.Combine(dataHome, "ulvar");
        Directory.CreateDirectory(save);
        var values = new Dictionary<string, string> { ["ABTestParam"] = "B" };
        if (!offline)
            values["LevelsCheats"] = JsonSerializer.Serialize(new { versions = new { levels = "1", cheats = "1" }, levels = new[] { new { level_num = 1, level_up_time = 0, cheats = new[] { "Box" } } } });
        File.WriteAllText(Path.Combine(save, RemoteConfigService.LocalFileName), JsonSerializer.Serialize(values));
        if (offline) File.WriteAllText(Path.Combine(save, PlatformStandInSettings.OverrideFileName), """{ "Network": { "Offline": true } }""");
    }

    [SkippableFact]
    public void The_menu_loads_the_configuration_and_the_city_plays_with_the_server_clock()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        Online.SegmentLog("clock", output);
        Assert.True(File.Exists(Online.Shot("city")));
        Check(Online.Result, output, Online.DataHome, offline: false);
    }

    [SkippableFact]
    public void A_one_level_remote_document_is_refused_and_reported()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Online.SegmentResults("levels", output).Step("report", 1);
        Assert.Equal((1, 73), (report.Int("spawnLevel.level"), report.Int("spawnLevel.max")));
        Assert.Equal("defaultConfig parse_error", report.Text("spawnLevel.document"));
    }

    [SkippableFact]
    public void A_fresh_install_sends_its_first_timed_events_and_no_play_band_while_in_the_tutorial()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        Online.SegmentLog("first-session", output);
        Assert.Single(Online.Result.CleanResults(output).Steps("stop"));
        var lines = File.ReadAllLines(Path.Combine(Online.DataHome, "ulvar", PlatformStandIn.FolderName, SecondAnalyticsService.FileName));
        // The event's own JSON sits escaped inside the record's line: compare without quotes and escapes.
        var timed = lines.Where(l => l.Contains("FirstSession_1m", StringComparison.Ordinal)).Select(l => l.Replace("\\u0022", "").Replace("\\", "").Replace("\"", "")).ToList();
        Assert.True(timed.Count == 2, string.Join('\n', timed));
        Assert.True(timed[0].Contains("Interval:0,SecondsPlay:0", StringComparison.Ordinal), timed[0]);
        Assert.True(timed[1].Contains("Interval:1,SecondsPlay:60", StringComparison.Ordinal), timed[1]);
        Assert.DoesNotContain(lines, l => l.Contains("FirstSession_10m", StringComparison.Ordinal));
        // A fresh install plays the tutorial, in which the level analytics count and send nothing.
        Assert.DoesNotContain(lines, l => l.Contains("play_time_period", StringComparison.Ordinal));
        Assert.True(File.Exists(Online.Shot("tutorial")), "no screenshot was saved");
    }

    internal static void Check(UlvarProcess.Result result, ITestOutputHelper output, string dataHome, bool offline)
    {
        var log = result.CleanLog(output);
        Assert.Single(result.Results.Steps("stop"));

        // The bootstrap switches collection on before it tells the loader it is ready.
        var logLines = log.Split('\n');
        int ready = Array.FindIndex(logLines, l => l.Contains("Firebase analytics collection", StringComparison.Ordinal));
        int loaded = Array.FindIndex(logLines, l => l.Contains(Global.RemoteConfigManager.LoadedLine, StringComparison.Ordinal));
        Assert.True(ready >= 0 && loaded > ready, "the configuration must load after the bootstrap is ready");
        Assert.Single(logLines, l => l.Contains(Global.RemoteConfigManager.LoadedLine, StringComparison.Ordinal));

        int syncs = logLines.Count(l => l.Contains(SyncLine, StringComparison.Ordinal));
        Assert.Equal(offline ? 0 : 1, syncs);

        var lines = File.ReadAllLines(Path.Combine(dataHome, "ulvar", PlatformStandIn.FolderName, AnalyticsService.FileName));
        int property = Array.FindIndex(lines, l => l.Contains("SetUserProperty", StringComparison.Ordinal) && l.Contains("audience_number", StringComparison.Ordinal));
        int abEvent = Array.FindIndex(lines, l => l.Contains(Global.Analytics.BaseAnalyticsAdapter.ConcatEventName("ab_test_param", "variant", "B"), StringComparison.Ordinal));
        Assert.True(property >= 0, "no audience property in the analytics file");
        Assert.True(abEvent > property, "the A/B event must follow the audience property");
    }
}
