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
}
