using System.Globalization;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// The built game in one child process past the tutorial, a round of the city: the report names the region the hero
/// is moved to; where he starts in Old Town a punch's star shows on the label, and a second punch's star fades ten
/// seconds after he leaves Old Town; the money by his home raises his money, a metro trip takes him from the first
/// station to the second, X kicks a bench away, and at last Escape and the Quests tab open the quest menu. The punches
/// come first, while walkers pass where he starts (brought back home from elsewhere, none but a quest's actor came
/// within 30 m of him for half a minute), the label before the fade, which ends with the stars gone; the regions then
/// read his home quarter from his home; each later check clears the stars first; the menu last, as it stays open.
/// </summary>
public sealed class CityRoundWindowTests(ITestOutputHelper output)
{
    // Where the second station's icon lies on the 1280 x 720 screen once the map has zoomed onto the first in metro
    // mode; the map reaches the screen's bottom, as the desktop keeps no strip for a banner it does not draw.
    private const string SecondStationOnScreen = "0.678 0.758";

    private const int MenuShot = 90;

    private static readonly SharedGameRun Run = new("city-round", [
        // Q puts the pistol away for his fists, which stay out for the fade's punch.
        new("label", "30 Q; 59 wait-walker; 60 near-walker; 70-100 Mouse.Left; 130 report; 131 shot label"),
        // 30 frames a second: frame 440 is ten seconds after the teleport at 140. The walker may be the label's, still
        // running from the first punch: the fists start at once, and a second try stands the hero by him again; the
        // crimes of that second fall within the first one's cooldown.
        new("fade", "1 wanted 0; 59 wait-walker; 60 near-walker; 61-95 Mouse.Left; 100 near-walker; 101-125 Mouse.Left; 130 report; 140 teleport place/Lighthouse/1; 420 report; 460 report"),
        new("regions", "1 teleport place/Home/1; 5 wait-on-foot; 10 report; 15 teleport place/Luxury/1; 30 report; 35 teleport place/Ghetto/1; 50 report; 51 shot ghetto"),
        new("pickup", "1 wanted 0; 2 report; 5 teleport pickup/Money/1; 30 report"),
        new("metro", $"1 teleport metro/1/entry; 25 shot entry; 130 shot map; 140 click {SecondStationOnScreen}; 160 click Metro/GoToStation; "
            + "170 shot exit; 175 wait-on-foot; 250 report; 260 shot arrived"),
        // The kick waits a second once it starts, then stands the hero by a bench with nothing else kickable beside it.
        new("kick", "1 wanted 0; 2 teleport place/Home/1; 5 wait-on-foot; 10 scripted kick; 11 wait-scripted; 12 shot kick"),
        new("quests", $"1 wanted 0; 2 wait-on-foot; 10 Escape; 40 click QUESTS; {MenuShot} shot quests"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void The_hero_reads_his_home_quarter_then_Luxury_then_the_Ghetto_as_he_is_moved()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("regions", output);
        Assert.Equal(["WestGangs", "Luxury", "Ghetto"], new[] { 10, 30, 50 }.Select(f => results.Step("report", f).Text("region")));
        Assert.True(File.Exists(Run.Shot("ghetto")), "no screenshot was written");
    }

    [SkippableFact]
    public void The_money_by_the_heros_home_raises_his_money_by_the_spawners_amount()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var reports = Run.SegmentResults("pickup", output).Steps("report");
        Assert.Equal(2, reports.Count);
        Assert.Equal(reports[0].Int("money") + 10, reports[1].Int("money"));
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
        var report = Run.SegmentResults("metro", output).Steps("report")[^1];
        Assert.False(report.Flag("metro"), report.Line);
        // The second station's walk-out point, by the business district's square, to a tenth of a metre.
        Assert.Equal(58f, MathF.Round(report.Float("hero.at.x"), 1));
        foreach (var shot in new[] { "entry", "map", "arrived" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture of the {shot}");
    }

    [SkippableFact]
    public void A_punched_walker_gives_a_star_that_is_shown_and_fades_ten_seconds_after_leaving_old_town()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("fade", output);
        Assert.Contains("Wanted level: 0 -> 1 stars (MeleeHitNPC)", log);
        var results = Run.SegmentResults("fade", output);
        Assert.Equal("WestGangs", results.Step("report", 130).Text("region"));
        Assert.Contains(results.Steps("report"), r => (r.Int("wanted.stars"), r.Text("wanted.region"), r.Text("wanted.fraction")) == (1, "WestGangs", "Police"));
        Assert.Equal(1, results.Step("report", 420).Int("wanted.stars"));
        Assert.Equal(0, results.Step("report", 460).Int("wanted.stars"));
        Assert.Contains("Wanted level: 1 -> 0 stars (out of sight)", log);

        Assert.Contains(Run.SegmentResults("label", output).Steps("report"), r => r.Int("wanted.stars") == 1);
        Assert.True(File.Exists(Run.Shot("label")), "no screenshot was written");
        // The label's gold against the sky, at the top middle of the picture.
        var picture = PngImage.Load(Run.Shot("label"));
        Assert.True(Golden(picture), "no gold label at the top of the screen");
    }

    [SkippableFact]
    public void X_kicks_the_bench_before_the_hero_away_and_the_picture_shows_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("kick", output);
        var flew = log.Split('\n').FirstOrDefault(l => l.Contains("Scripted kick: the PDO/Bench flew ", StringComparison.Ordinal));
        Assert.True(flew is not null, "the bench was never kicked");
        float metres = float.Parse(flew.Split(" flew ")[1].Split(' ')[0], CultureInfo.InvariantCulture);
        Assert.True(metres > 1.5f, flew);

        var picture = PngImage.Load(Run.Shot("kick"));
        int wood = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
                if (IsBenchWood(picture[x, y])) wood++;
        Assert.True(wood > 300, $"only {wood} pixels of the bench's wood show");
    }

    [SkippableFact]
    public void Z_the_quests_tab_of_the_pause_menu_shows_the_quest_menu_in_place_of_the_home_page()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("quests", output);
        Assert.Contains($"Input script: clicks 'QUESTS' at frame {Run.Frame("quests", 40)}", log);
        // The run ends with this check, the menu still open.
        Assert.Equal(MenuShot + SharedGameRun.Gap + 1, Assert.Single(Run.SegmentResults("quests", output).Steps("stop")).Frame);
        Assert.DoesNotContain("GlobalCanvas has no view for the page Quests", log);
        Assert.DoesNotContain("no shown button", log);
        // Right of centre, where the home page shows its dark backdrop, the quest menu shows its info card.
        var picture = PngImage.Load(Run.Shot("quests"));
        var card = picture[picture.Width * 55 / 100, picture.Height * 45 / 100];
        output.WriteLine($"info area pixel {card}");
        Assert.True(card.B > card.R && card.B is > 40 and < 90, $"no quest info card at the right of the screen: {card}");
    }

    private static bool Golden(PngImage picture)
    {
        int count = 0;
        for (int y = 0; y < picture.Height / 10; y++)
            for (int x = picture.Width / 3; x < picture.Width * 2 / 3; x++)
            {
                var (r, g, b) = picture[x, y];
                if (r > 200 && g > 170 && b < 120) count++;
            }
        return count > 50;
    }

    // The bench's brown: red well above green, blue under half the red; the hero's skin has more blue.
    private static bool IsBenchWood((int R, int G, int B) c) =>
        c.R > 50 && c.G >= c.R * 0.5f && c.G <= c.R * 0.75f && c.B < c.R * 0.45f;
}
