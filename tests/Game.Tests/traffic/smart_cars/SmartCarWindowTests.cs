using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The built game in a child process: the hero stands in a lane at the crossing and the reports count the smart cars.</summary>
public sealed partial class SmartCarWindowTests(ITestOutputHelper output)
{
    [GeneratedRegex(@"Input script: report at frame (?<frame>\d+): [^;]*; traffic (?<moving>\d+) moving, [^;]*; smart cars (?<smart>\d+) \((?<taken>\d+) taken, (?<back>\d+) back\);")]
    private static partial Regex Report();

    [SkippableFact]
    public void Standing_in_a_lane_for_forty_seconds_the_reports_count_the_cars_turned_smart_and_handed_back()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("smart-cars");
        var screenshot = data.PathOf("lane.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--input-script", "1 teleport view/crossing/01; 40 report; 1300 report; 2440 report; 2441 stop",
            "--frame-time", "0.0166667", "--screenshot", screenshot, "--frames", "12000", "--fps", "0"], dataHome: data.Path, timeoutSeconds: 280);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}\n{log}");
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("Not found behaviour graph", log);
        var reports = Report().Matches(log);
        Assert.Equal(["40", "1300", "2440"], reports.Select(m => m.Groups["frame"].Value).ToArray());
        int At(int report, string group) => int.Parse(reports[report].Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < reports.Count; i++)
        {
            // A car is smart from its take-over to its hand-back (or to another owner taking it).
            Assert.True(At(i, "back") <= At(i, "taken") && At(i, "smart") <= At(i, "taken") - At(i, "back"), reports[i].Value);
            if (i > 0) Assert.True(At(i, "taken") >= At(i - 1, "taken"), reports[i].Value);
        }
        output.WriteLine($"after 40 s: {At(2, "taken")} taken, {At(2, "back")} handed back, {At(2, "smart")} smart now");
        Assert.True(new FileInfo(screenshot).Length > 30_000, "the screenshot looks empty");
    }
}
