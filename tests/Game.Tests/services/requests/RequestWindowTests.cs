using System.Text.Json;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services.Requests;

/// <summary>
/// The built game in a child process, on a local remote configuration: its A/B parameter reaches the analytics file
/// after the audience property and the clock syncs once with the in-process cloud function; offline the city plays on
/// without server time. The same configuration's one-level spawn document is refused and reported.
/// </summary>
public sealed class RequestWindowTests(ITestOutputHelper output)
{
    private const string SyncLine = "TimeManager: server time synced";

    // 200 frames in the city at a fixed 1/30 s: the clock asks 3 s after the start, long before.
    private static readonly SharedGameRun Online = new("requests-online", [new("levels", "1 report"), new("clock", "1 report; 200 shot city")],
        home => WriteConfiguration(home, offline: false), ["--press-continue", "20", "--frames", "6000"]);

    // Online, the configuration also brings a spawn document of one level.
    private static void WriteConfiguration(string dataHome, bool offline)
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
        Check(Online.Result.CleanLog(output), Online.DataHome, offline: false);
    }

    [SkippableFact]
    public void The_menu_loads_the_configuration_and_the_city_plays_without_the_server_clock_offline()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("requests-offline");
        WriteConfiguration(data.Path, offline: true);
        var screenshot = data.PathOf("offline.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 report; 200 stop", "--screenshot", screenshot,
                "--frames", "6000", "--fps", "120", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        Assert.True(File.Exists(screenshot));
        Check(result.CleanLog(output), data.Path, offline: true);
    }

    [SkippableFact]
    public void A_one_level_remote_document_is_refused_and_reported()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var line = Online.SegmentLog("levels", output).Split('\n').FirstOrDefault(l => l.Contains(": report at frame", StringComparison.Ordinal)) ?? string.Empty;
        Assert.Contains("spawn level 1 of 73, ", line, StringComparison.Ordinal);
        Assert.Contains("document defaultConfig parse_error", line, StringComparison.Ordinal);
    }

    private static void Check(string log, string dataHome, bool offline)
    {
        Assert.Contains("Input script: stops", log);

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
