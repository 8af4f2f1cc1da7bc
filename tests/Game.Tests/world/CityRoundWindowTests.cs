using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// The built game in one child process past the tutorial, a round of the city: the report names the region the hero
/// is moved to, the money by his home raises his money, a metro trip takes him from the first station to the second,
/// and at last Escape and the Quests tab open the quest menu. The regions come first, as they read where he starts;
/// the menu last, as it stays open.
/// </summary>
public sealed class CityRoundWindowTests(ITestOutputHelper output)
{
    // Where the second station's icon lies on the 1280 x 720 screen once the map has zoomed onto the first in metro
    // mode, above the banner's strip.
    private const string SecondStationOnScreen = "0.678 0.664";

    private const int MenuShot = 90;

    private static readonly SharedGameRun Run = new("city-round", [
        new("regions", "1 report; 5 teleport place/Luxury/1; 20 report; 25 teleport place/Ghetto/1; 40 report; 41 shot ghetto"),
        new("pickup", "1 report; 5 teleport pickup/Money/1; 30 report"),
        new("metro", $"1 teleport metro/1/entry; 25 shot entry; 130 shot map; 140 click {SecondStationOnScreen}; 160 click Metro/GoToStation; "
            + "170 shot exit; 175 wait-on-foot; 250 report; 260 shot arrived"),
        new("quests", $"1 wait-on-foot; 10 Escape; 40 click QUESTS; {MenuShot} shot quests"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333"]);

    [SkippableFact]
    public void The_hero_reads_his_home_quarter_then_Luxury_then_the_Ghetto_as_he_is_moved()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("regions", output);
        Assert.Contains($"Input script: report at frame {SegmentFrames.At(log, 1)}: region WestGangs", log);
        Assert.Contains($"Input script: report at frame {SegmentFrames.At(log, 20)}: region Luxury", log);
        Assert.Contains($"Input script: report at frame {SegmentFrames.At(log, 40)}: region Ghetto", log);
        Assert.True(File.Exists(Run.Shot("ghetto")), "no screenshot was written");
    }

    [SkippableFact]
    public void The_money_by_the_heros_home_raises_his_money_by_the_spawners_amount()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("pickup", output);
        var reports = log.Split('\n').Where(l => l.Contains("Input script: report at frame", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, reports.Count);
        Assert.Equal(Money(reports[0]) + 10, Money(reports[1]));
    }

    [SkippableFact]
    public void The_hero_rides_from_the_first_station_to_the_second_with_his_health_frozen_between()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("metro", output);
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
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture of the {shot}");
    }

    [SkippableFact]
    public void Z_the_quests_tab_of_the_pause_menu_shows_the_quest_menu_in_place_of_the_home_page()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("quests", output);
        Assert.Contains($"Input script: clicks 'QUESTS' at frame {SegmentFrames.At(log, 40)}", log);
        // The run ends with this check, the menu still open.
        Assert.Contains($"Input script: stops at frame {SegmentFrames.At(log, MenuShot + SharedGameRun.Gap + 1)}", log);
        Assert.DoesNotContain("GlobalCanvas has no view for the page Quests", log);
        Assert.DoesNotContain("no shown button", log);
        // Right of centre, where the home page shows its dark backdrop, the quest menu shows its info card.
        var picture = PngImage.Load(Run.Shot("quests"));
        var card = picture[picture.Width * 55 / 100, picture.Height * 45 / 100];
        output.WriteLine($"info area pixel {card}");
        Assert.True(card.B > card.R && card.B is > 40 and < 90, $"no quest info card at the right of the screen: {card}");
    }

    private static int Money(string report)
    {
        int at = report.IndexOf("money ", StringComparison.Ordinal) + "money ".Length;
        int end = report.IndexOf(',', at);
        return int.Parse(report[at..end], CultureInfo.InvariantCulture);
    }
}
