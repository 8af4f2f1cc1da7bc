using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>The built game in a child process: free play's traffic as the report steps tell it, and a parked car driven off.</summary>
public sealed partial class TrafficWindowTests(ITestOutputHelper output)
{
    // The default preset's maxima of moving and parked cars, which the fill reaches before the loading screen closes.
    private const int MovingMaximum = 5;
    private const int ParkedMaximum = 5;

    [GeneratedRegex(@"Input script: report at frame (?<frame>\d+): [^;]*; traffic (?<moving>\d+) moving, (?<parked>\d+) parked, (?<red>\d+) at a red line, (?<honks>\d+) honks; smart cars (?<smart>\d+) \((?<taken>\d+) taken, (?<back>\d+) back\); green lines \[(?<greens>[^\]]*)\]; spawners \[(?<spawners>[^\]]*)\]")]
    private static partial Regex Report();

    [SkippableFact]
    public void Free_play_starts_with_cars_driving_and_parked_around_the_hero_and_E_drives_a_parked_one_off()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("traffic-free-play");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("street.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script",
            "1 report; 60 teleport view/street/01; 900 report; 960 near-parked; 970 E; 971 wait-drive; 1300 report; 1301 stop",
            "--screenshot", screenshot, "--frames", "20000", "--fps", "0"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var reports = Report().Matches(log);
        Assert.Equal(["1", "900", "1300"], reports.Select(m => m.Groups["frame"].Value).ToArray());
        int At(int report, string group) => int.Parse(reports[report].Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);

        // The loading screen waited for the fill: the lanes and the bays around the hero hold the preset's maxima.
        // A car the jump pad up the street has thrown is the smart cars' for a while, and counts with the moving ones.
        Assert.True(At(0, "moving") + At(0, "smart") >= MovingMaximum && At(0, "parked") >= ParkedMaximum, reports[0].Value);
        Assert.Contains("DistrictCarSpawner", reports[0].Groups["spawners"].Value);
        Assert.Contains("DistrictParkedCarSpawner", reports[0].Groups["spawners"].Value);
        // Whether a car reaches him to honk hangs on the crossings' phase; the honk itself is shown headless.
        Assert.Matches("Input script: near-parked at frame 960: beside '[^']+' at .*: done", log);
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }

    [SkippableFact]
    public void At_the_crossing_view_the_lines_change_and_the_lamps_show()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("crossing-view");
        // Past the tutorial: its hint and pointer stand over the middle of the picture.
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("crossing.png");
        // 60 frames a second: the 1360 frames between the reports hold one change of the lights every 20 s.
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 teleport view/crossing/01 2; 40 report; 1400 report; 1401 stop",
            "--frame-time", "0.0166667", "--screenshot", screenshot, "--frames", "6000", "--fps", "120"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var reports = Report().Matches(log);
        Assert.Equal(2, reports.Count);
        var first = reports[0].Groups["greens"].Value.Split(',');
        var second = reports[1].Groups["greens"].Value.Split(',');
        // Every crossing near the hero starts on its second line and has gone on to its first; a car thrown by the
        // jump pad up the street may knock one crossing's pole loose, and that crossing comes back a line on.
        Assert.All(first, g => Assert.Equal("1", g));
        Assert.True(second.Count(g => g == "0") >= second.Length - 1, reports[1].Value);

        // The through street is green now: the cars' lamp over the lane ahead shines green.
        var picture = PngImage.Load(screenshot);
        int lit = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture[x, y] is { G: > 190 } c && c.R < 120 && c.B < 160) lit++;
        Assert.True(lit >= 20, $"only {lit} green lamp pixels");
    }
}
