using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>The built game in a child process: the input script's report step tells the city's traffic counts.</summary>
public sealed partial class TrafficWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Input script: report at frame (?<frame>\d+): [^;]*; traffic (?<moving>\d+) moving, (?<parked>\d+) parked, (?<red>\d+) at a red line, (?<honks>\d+) honks; green lines \[(?<greens>[^\]]*)\]")]
    private static partial Regex Report();

    [Fact]
    public void A_report_step_logs_the_traffic_counts_at_its_frame()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("traffic-report");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "40 report; 60 report; 61 stop", "--frames", "3000", "--fps", "120"],
            dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        var reports = Report().Matches(log);
        Assert.Equal(["40", "60"], reports.Select(m => m.Groups["frame"].Value).ToArray());
        // Free play hands traffic no car yet.
        Assert.All(reports, m => Assert.Equal("0", m.Groups["moving"].Value));
    }

    [Fact]
    public void At_the_crossing_view_the_lines_change_and_the_lamps_show()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("crossing-view");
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
        // Every crossing near the hero starts on its second line and has gone on to its first.
        Assert.All(first, g => Assert.Equal("1", g));
        Assert.All(second, g => Assert.Equal("0", g));

        // The through street is green now: the cars' lamp over the lane ahead shines green.
        var picture = PngImage.Load(screenshot);
        int lit = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (picture[x, y] is { G: > 190 } c && c.R < 120 && c.B < 160) lit++;
        Assert.True(lit >= 20, $"only {lit} green lamp pixels");
    }
}
