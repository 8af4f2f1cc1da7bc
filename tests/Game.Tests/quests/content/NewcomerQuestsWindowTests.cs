using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Content;

/// <summary>
/// The built game on a fresh save, played as a newcomer plays it: the first Play runs the tutorial where the hero
/// stands (the marker, the thug punched down, E into the taxi, the drive with the driver's keys, out at the point),
/// then the open city loads; Jo's offer by the home is taken with Enter, the yard's three thugs, who fight back, are
/// shot down with the pistol and the result's buttons are clicked.
/// </summary>
public sealed class NewcomerQuestsWindowTests(ITestOutputHelper output)
{
    // The streets are emptied of traffic first (a car stopped in the taxi's lane would hold a drive that does not
    // steer round it), then the countdown, and the walk's end at the marker, where the tutorial holds the game on the
    // attack button until its "TAP TO CONTINUE" is clicked; Q takes the fist from the P20 the save starts with, and the
    // thug is punched until he is down. E by the taxi's door, and the drive: up the street, right at the corner, along
    // to the point and onto it at a walking pace; E gets him out beside the exit mark.
    private const string Tutorial = "2 no-traffic; 100 shot walk; 130 teleport quest/Tutorial/Marker; 140 Q; 150 click Tutorial Canvas/Continue; 200 fight-quest-npcs; 210 wait-quest-car; 220 near-parked quest; " +
        "225 shot taxi; 230 E; 231 wait-drive; 240 steer-to -178.25 357 6; 241 steer-to -150 355.5 6; 242 steer-to 15 354.75 10; " +
        "244-400 drive-onto quest/Tutorial/DriveEnd; 405 shot arrived; 410 E; 411 wait-on-foot";

    // In the open city by the home: at Jo's start point the offer shows and Enter takes it; the objective stands on
    // the card with the yard's mark. At the yard the thugs stand down the sidewalk to his left (west) and shoot, the
    // nearest in the way of the other two: the mouse swings the view round onto him, a little low, and the pistol the
    // city hands him fires with aim held; once he is down the view is raised onto the two behind him, 13-15 m off, and
    // swept back and forth over about 4° across them as a player tracks them (they step aside, a frame's shift in the load moving
    // where). The buttons are held well past the last one's fall and let go while the result is up; the
    // result's Continue and Accept are clicked. The reports tell his money and his health.
    private const string Main1 = "1 wait-city; 2 report; 20 teleport quest/Main_1/Start; 25 wait-on-foot; 60 shot offer; 70 Enter; 100 shot objective; " +
        "130 teleport quest/Main_1/Yard; 131 wait-on-foot; 133-137 Mouse.Move=-690,50; 141-760 Mouse.Right; 145-760 Mouse.Left; 160 shot thugs; " +
        "301-303 Mouse.Move=15,-45; 320-339 Mouse.Move=12,0; 340-379 Mouse.Move=-12,0; 380-419 Mouse.Move=12,0; 420-459 Mouse.Move=-12,0; " +
        "460-499 Mouse.Move=12,0; 500-539 Mouse.Move=-12,0; 540-579 Mouse.Move=12,0; 580-619 Mouse.Move=-12,0; 620-659 Mouse.Move=12,0; " +
        "660-699 Mouse.Move=-12,0; 700-739 Mouse.Move=12,0; 761 wait-quest-result; 791 shot completed; 801 click Continue Button; 911 click Accept Button; 991 report";

    // The stay-alive offer would hold a fight under its question.
    private static readonly SharedGameRun Run = new("newcomer-quests", [new("tutorial", Tutorial), new("main1", Main1)],
        home =>
        {
            Directory.CreateDirectory(Path.Combine(home, "ulvar"));
            File.WriteAllText(Path.Combine(home, "ulvar", "RemoteConfig.json"), "{ \"EnableDontDie\": false }");
        },
        ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void The_first_play_runs_the_tutorial_where_the_hero_stands_and_ends_in_the_open_city()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("tutorial", output);
        Keep("walk", "taxi", "arrived");
        int started = log.IndexOf("Quest started (604): 'Tutorial/TutorialQuest'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Tutorial/TutorialQuest'", StringComparison.Ordinal);
        // The tutorial starts with the mission, before the first mark.
        Assert.True(started < 0 || won > started, "the tutorial was not won");
        Assert.True(won >= 0, "the tutorial was not won: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Input script", StringComparison.Ordinal))));
        Assert.Contains(Run.SegmentResults("tutorial", output).Steps("near-parked"), r => r.Ok && r.Text("vehicle") == "Vehicle/Car/CityTaxi");
        Assert.Contains(Run.SegmentResults("tutorial", output).Events("steer-to-reached"), r => r.Text("point") == "15 354.75");
        Assert.DoesNotContain("Wanted level: 0 -> 1", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "walk", "taxi", "arrived" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture '{shot}'");
        // The city follows: the next segment begins once its mission runs.
        Assert.Contains(Run.Result.Results.Steps(RunRecords.MarkStep), r => r.Text("segment") == "main1");
    }

    [SkippableFact]
    public void Jo_s_first_quest_is_offered_by_the_home_taken_with_Enter_won_with_the_pistol_and_saved_with_its_pay()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("main1", output);
        Keep("offer", "objective", "thugs", "completed");
        int started = log.IndexOf("Quest started (604): 'Main/1'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Main/1'", StringComparison.Ordinal);
        Assert.True(started >= 0, "Main/1 never started");
        Assert.True(won > started, "Main/1 was not won: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal) || l.Contains("died", StringComparison.Ordinal))));
        Assert.DoesNotContain("Wanted level: 0 -> 1", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "offer", "objective", "thugs", "completed" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture '{shot}'");

        // "COMPLETED!" in green at the top of the result's page (laid out on 1920×1080, drawn at 1280×720).
        var completed = PngImage.Load(Run.Shot("completed"));
        int green = 0;
        for (int y = 180; y < 245; y++)
            for (int x = 560; x < 940; x++)
                if (completed[x, y] is { R: < 140, G: > 170, B: < 150 }) green++;
        Assert.True(green > 1500, $"no green title on the result: {green} pixels");

        // 500 at once, and with Accept the result's bonus entries: 1,000 more.
        var reports = Run.SegmentResults("main1", output).Steps("report");
        var money = reports.Select(r => r.Int("money")).ToList();
        Assert.True(money.Count == 2, "no reports of the money around Main/1");
        Assert.Equal(money[0] + 1500, money[1]);
        // They shot back: he ends the fight short of the health he came with.
        // Whole points, as the health bar shows them.
        var health = reports.Select(r => (int)MathF.Round(r.Float("hero.health"), MidpointRounding.AwayFromZero)).ToList();
        Assert.True(health.Count == 2 && health[1] < health[0], $"the thugs never hurt him: health {string.Join(" then ", health)}");
        using var read = new GameWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        var saved = read.Bean<IPreferenceManager>();
        var finished = saved.LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>());
        Assert.Contains("Main/1", finished);
        Assert.Equal(money[1], read.Bean<IStorageManager>().Money);
    }

    private static void Keep(params string[] shots)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var shot in shots)
            if (File.Exists(Run.Shot(shot))) File.Copy(Run.Shot(shot), Path.Combine(keep, Path.GetFileName(Run.Shot(shot))), true);
    }
}
