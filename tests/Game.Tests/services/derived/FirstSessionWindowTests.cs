using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Services.Derived;

/// <summary>The built game in a child process, under a display: a fresh install's first 95 s in the city, in the tutorial.</summary>
public sealed class FirstSessionWindowTests
{
    private readonly ITestOutputHelper output;

    public FirstSessionWindowTests(ITestOutputHelper output) => this.output = output;

    [SkippableFact]
    public void A_fresh_install_sends_its_first_timed_events_and_no_play_band_while_in_the_tutorial()
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("first-session-window");
        var screenshot = data.PathOf("city.png");
        // 95 s of play at 20 frames a second once the hero stands.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "2 wait-on-foot; 1902 report; 1903 stop",
            "--screenshot", screenshot, "--frames", "12000", "--frame-time", "0.05"], dataHome: data.Path, timeoutSeconds: 900);

        var log = result.CleanLog(output);
        Assert.Contains("Input script: stops", log);
        var lines = File.ReadAllLines(Path.Combine(data.Path, "ulvar", PlatformStandIn.FolderName, SecondAnalyticsService.FileName));
        // The event's own JSON sits escaped inside the record's line: compare without quotes and escapes.
        var timed = lines.Where(l => l.Contains("FirstSession_1m", StringComparison.Ordinal)).Select(l => l.Replace("\\u0022", "").Replace("\\", "").Replace("\"", "")).ToList();
        Assert.True(timed.Count == 2, string.Join('\n', timed));
        Assert.True(timed[0].Contains("Interval:0,SecondsPlay:0", StringComparison.Ordinal), timed[0]);
        Assert.True(timed[1].Contains("Interval:1,SecondsPlay:60", StringComparison.Ordinal), timed[1]);
        Assert.DoesNotContain(lines, l => l.Contains("FirstSession_10m", StringComparison.Ordinal));
        // A fresh install plays the tutorial, in which the level analytics count and send nothing.
        Assert.DoesNotContain(lines, l => l.Contains("play_time_period", StringComparison.Ordinal));
        Assert.True(File.Exists(screenshot), "no screenshot was saved");
    }
}
