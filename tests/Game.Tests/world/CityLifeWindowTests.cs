using System.Globalization;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World;

/// <summary>
/// One game on a save past the tutorial: first the prison's break-out (<see cref="Activities.Jail.PrisonWindowTests"/>), then the fun fair running near the hero and birds bursting off as he sprints
/// through their spot; the soldier boss's intro over the city, closed by a click; a billboard on the avenue by home
/// showing the in-game ad's placeholder once the first 30 s of play have started the service; a star in the Ghetto starting the
/// 45-second battle, which leaving for the hero's home escapes onto the scoreboard. The battle comes last and clears the
/// stars first, as the sprint through the birds may run the hero into a car; it clears them once he has left the boss
/// region by the billboards, whose check would wake its boss again in the frame between; the star comes once he has
/// stood unwanted in the Ghetto for the 2 s its crime region takes to follow him there. The birds took off only on a city the battle
/// had not passed through.
/// </summary>
public sealed class CityLifeWindowTests(ITestOutputHelper output)
{
    internal static readonly SharedGameRun Run = new("city-life", [
        global::Brivok.Ulvar.Tests.Activities.Jail.PrisonWindowTests.BreakOut,
        new("funfair", "2 quality 2; 5 teleport view/funfair/01; 600 report; 605 shot funfair; 610 teleport view/flock/01; 640-700 W; 640-700 LeftShift; 668 shot birds; 700 report"),
        new("intro", "1 wait-on-foot; 40 boss-intro Boss/Soldier; 70 shot intro; 75 click TapExit; 100 shot after"),
        // By now the first 30 s of play have let the billboard service start; the avenue north of home has one ahead on the right.
        new("billboards", "1 teleport view/street/01; 3 teleport-to -4 1 -195; 200 report; 201 shot billboards"),
        new("survival", "1 teleport place/Ghetto/1; 2 wanted 0; 5 wait-on-foot; 90 wanted 1; 200 report; 205 shot battle; 210 teleport place/Home/1; 1280 report; 1280 shot escape"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void The_rides_turn_at_the_fun_fair_and_the_birds_take_off_when_the_hero_sprints_through_them()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("funfair", output).InSegmentFrames();
        Keep("funfair", "birds");
        Assert.Contains("quality 2 at frame 2: animals on", log);
        var results = Run.SegmentResults("funfair", output);
        Assert.Contains(results.Steps("teleport"), t => t.Text("anchor") == "view/funfair/01");
        var fair = results.Step("report", 600);
        Assert.True(fair.Has("locationObjects.live") && fair.Has("locationObjects.made"), fair.Line);
        Assert.StartsWith("location objects ", fair.Text("sections.ambience"));
        Assert.Contains(", pool [", fair.Text("sections.ambience"));
        Assert.True(results.Step("report", 700).Int("flocks.flying") >= 1, "no flock took off when the hero ran through its spot");
        foreach (var name in new[] { "funfair", "birds" }) Assert.True(File.Exists(Run.Shot(name)), $"no {name} screenshot");
    }

    [SkippableFact]
    public void The_soldiers_intro_shows_him_in_smoke_and_a_click_closes_it_before_its_timeline_ends()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("intro", output);
        Keep("intro", "after");
        Assert.Contains("boss intro of Boss/Soldier opened", log);
        var closed = log.Split('\n').Single(l => l.Contains("boss intro of Boss/Soldier closed", StringComparison.Ordinal));
        int after = int.Parse(closed[(closed.LastIndexOf(", ", StringComparison.Ordinal) + 2)..].Split(' ')[0], CultureInfo.InvariantCulture);
        // Closed by the click, well before the 3 s timeline (90 frames) would have.
        Assert.InRange(after, 30, 60);
        Assert.True(File.Exists(Run.Shot("intro")), "no picture of the intro was written");
        Assert.True(File.Exists(Run.Shot("after")), "no picture after the intro was written");
    }

    [SkippableFact]
    public void The_billboard_on_the_avenue_shows_the_placeholder_once_the_frame_rate_has_let_the_service_start()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var report = Run.SegmentResults("billboards", output).Step("report", 200);
        Keep("billboards");
        Assert.Equal((24, true), (report.Int("billboards.count"), report.Flag("billboards.service")));
        Assert.True(report.Int("billboards.up") >= 1 && report.Int("billboards.showing") >= 1, report.Line);
        // The placeholder's pink (0.95, 0.2, 0.6) on the avenue's shaded face, about (85, 18, 54): red well over green,
        // blue between. The bar was once red over 120, which only the touch HUD's red punch button met; the desktop
        // draws no such button, so this counts the board itself.
        var shot = PngImage.Load(Run.Shot("billboards"));
        int pink = 0;
        for (int y = 0; y < shot.Height; y++)
            for (int x = 0; x < shot.Width; x++)
            {
                var (r, g, b) = shot[x, y];
                if (r > 60 && g * 2 < r && b * 20 > r * 7 && b < r) pink++;
            }
        Assert.True(pink > 300, $"only {pink} pixels of the placeholder's pink in the picture");
    }

    [SkippableFact]
    public void A_star_in_the_ghetto_starts_the_battle_and_leaving_escapes_onto_the_scoreboard()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("survival", output);
        // The battle's picture shows the brawl panel over the HUD, with its letter's glow and sparks.
        Keep("battle", "escape");
        Assert.Contains("Survival battle: Ghetto at 1 stars for 45 s", log);
        var warnings = Regex.Matches(log, @"Survival battle: ""Return to battle! (\d+)""")
            .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        Assert.Equal(Enumerable.Range(1, 14).Reverse(), warnings);
        Assert.Contains("Survival battle: \"You are escaped from battle!\"", log);
        Assert.Contains("Survival battle escaped", log);
        Assert.Contains("Scoreboard: Escape", log);
        Assert.DoesNotContain("ended by a reset", log);
        Assert.True(File.Exists(Run.Shot("battle")), "no picture of the battle");
        Assert.True(File.Exists(Run.Shot("escape")), "no picture of the escape");
    }

    // Kept for a look after the run when ULVAR_KEEP_SHOTS names a folder.
    private static void Keep(params string[] shots)
    {
        if (Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS") is not { Length: > 0 } keep) return;
        Directory.CreateDirectory(keep);
        foreach (var shot in shots)
            if (File.Exists(Run.Shot(shot))) File.Copy(Run.Shot(shot), Path.Combine(keep, $"city-life-{shot}.png"), true);
    }
}
