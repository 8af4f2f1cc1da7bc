using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services.Requests;

/// <summary>
/// The built game in a child process: the remote configuration's A/B parameter reaches the analytics file after the
/// audience property and the clock syncs once with the in-process cloud function; offline the city plays on without
/// server time.
/// </summary>
public sealed class RequestWindowTests(ITestOutputHelper output)
{
    private const string SyncLine = "TimeManager: server time synced";

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_loads_the_configuration_and_the_city_plays_with_or_without_the_server_clock(bool offline)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder(offline ? "requests-offline" : "requests-online");
        var save = Path.Combine(data.Path, "ulvar");
        Directory.CreateDirectory(save);
        File.WriteAllText(Path.Combine(save, RemoteConfigService.LocalFileName), """{ "ABTestParam": "B" }""");
        if (offline) File.WriteAllText(Path.Combine(save, PlatformStandInSettings.OverrideFileName), """{ "Network": { "Offline": true } }""");
        var screenshot = data.PathOf(offline ? "offline.png" : "online.png");

        // 200 frames in the city at a fixed 1/30 s: the clock asks 3 s after the start, long before.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 report; 200 stop", "--screenshot", screenshot,
                "--frames", "6000", "--fps", "120", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.Errors + result.Output;
        output.WriteLine(log);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Input script: stops", log);
        Assert.True(File.Exists(screenshot));

        // The bootstrap switches collection on before it tells the loader it is ready.
        var logLines = log.Split('\n');
        int ready = Array.FindIndex(logLines, l => l.Contains("Firebase analytics collection", StringComparison.Ordinal));
        int loaded = Array.FindIndex(logLines, l => l.Contains(Global.RemoteConfigManager.LoadedLine, StringComparison.Ordinal));
        Assert.True(ready >= 0 && loaded > ready, "the configuration must load after the bootstrap is ready");
        Assert.Single(logLines, l => l.Contains(Global.RemoteConfigManager.LoadedLine, StringComparison.Ordinal));

        int syncs = log.Split('\n').Count(l => l.Contains(SyncLine, StringComparison.Ordinal));
        Assert.Equal(offline ? 0 : 1, syncs);

        var lines = File.ReadAllLines(Path.Combine(save, PlatformStandIn.FolderName, AnalyticsService.FileName));
        int property = Array.FindIndex(lines, l => l.Contains("SetUserProperty", StringComparison.Ordinal) && l.Contains("audience_number", StringComparison.Ordinal));
        int abEvent = Array.FindIndex(lines, l => l.Contains(Global.Analytics.BaseAnalyticsAdapter.ConcatEventName("ab_test_param", "variant", "B"), StringComparison.Ordinal));
        Assert.True(property >= 0, "no audience property in the analytics file");
        Assert.True(abEvent > property, "the A/B event must follow the audience property");
    }
}
