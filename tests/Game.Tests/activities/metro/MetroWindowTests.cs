using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Activities.Metro;

/// <summary>The built game in a child process on a fresh save: a metro trip from the first station to the second, and the money by the hero's home.</summary>
public sealed class MetroWindowTests(ITestOutputHelper output)
{
    // Where the second station's icon lies on the 1280 x 720 screen once the map has zoomed onto the first in metro
    // mode, above the banner's strip.
    private const string SecondStationOnScreen = "0.678 0.664";

    [SkippableFact]
    public void The_hero_rides_from_the_first_station_to_the_second_with_his_health_frozen_between()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("metro-window");
        PreparedSave.PastTheTutorial(data.PathOf("home"));
        var picture = data.PathOf("trip.png");
        var script = $"1 teleport metro/1/entry; 25 shot entry; 130 shot map; 140 click {SecondStationOnScreen}; 160 click Metro/GoToStation; "
            + "170 shot exit; 175 wait-on-foot; 250 report; 260 shot arrived; 270 stop";
        var run = UlvarProcess.Run(["--press-continue", "20", "--frame-time", "0.0333333", "--input-script", script,
            "--screenshot", picture, "--frames", "3000"], dataHome: data.PathOf("home"), timeoutSeconds: 300);
        var log = run.CleanLog(output);
        int on = log.IndexOf("Metro: trip on, health frozen.", StringComparison.Ordinal);
        int map = log.IndexOf("Metro: the map is open in metro mode.", StringComparison.Ordinal);
        int off = log.IndexOf("Metro: trip off, health unfrozen.", StringComparison.Ordinal);
        Assert.True(on >= 0 && map > on && off > map, "the trip's log lines are missing or out of order");
        var report = log.Split('\n').Last(l => l.Contains("Input script: report at frame", StringComparison.Ordinal));
        output.WriteLine(report);
        Assert.Contains("metro off", report);
        // The second station's walk-out point, by the business district's square.
        Assert.Contains("the hero at (58.0, ", report);
        foreach (var shot in new[] { "entry", "map", "arrived" })
            Assert.True(File.Exists(data.PathOf($"trip-{shot}.png")), $"no picture of the {shot}");
    }

    [SkippableFact]
    public void The_money_by_the_heros_home_raises_his_money_by_the_spawners_amount()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("pickup-window");
        var picture = data.PathOf("money.png");
        var run = UlvarProcess.Run(["--press-continue", "20", "--frame-time", "0.0333333", "--input-script", "1 report; 5 teleport pickup/Money/1; 30 report; 31 stop",
            "--screenshot", picture, "--frames", "3000"], dataHome: data.PathOf("home"), timeoutSeconds: 300);
        var log = run.CleanLog(output);
        var reports = log.Split('\n').Where(l => l.Contains("Input script: report at frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        Assert.Equal(Money(reports[0]) + 10, Money(reports[1]));
    }

    private static int Money(string report)
    {
        int at = report.IndexOf("money ", StringComparison.Ordinal) + "money ".Length;
        int end = report.IndexOf(',', at);
        return int.Parse(report[at..end], CultureInfo.InvariantCulture);
    }
}
