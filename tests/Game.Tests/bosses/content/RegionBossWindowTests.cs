using System.Text.RegularExpressions;
using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>
/// One game past the tutorial: the hero walks at a region boss spawned ahead of him and fires, and the run logs the
/// boss's graph states, its special moves among them, with a picture in the middle of the fight; each boss after the
/// first is met from the hero's home, the one before it taken away. A second game, on a save whose port was won up to
/// 4 stars, first holds out the port's 5-star battle until Roruredo comes and dies.
/// </summary>
public sealed class RegionBossWindowTests(ITestOutputHelper output)
{
    // The moves asked for came by 18 s after the spawn (Roruredo's shooting the last); the fire goes on past them.
    private const string Fight = "10-200 W; 300-900 Mouse.Left; 600 shot {0}; 1000 report";

    // The robot's minigun comes as he stands, so his fight is cut short before his rockets knock the hero down; the
    // Cowboy's whip and guns kill the hero by the end of his. Roruredo, whose shotgun kills him too and whose moves
    // come last, fights in a game of his own.
    private static readonly SharedGameRun Run = new("region-bosses", [
        new("robot", "1 boss Boss/Robot; 1 wait-on-foot; 10-200 W; 200-280 Mouse.Left; 250 shot robot; 280 report"),
        new("cowboy", "1 teleport place/Home/1; 2 boss Boss/Cowboy; 3 give Ammo/P20Ammo 300; 5 wait-on-foot; " + string.Format(Fight, "cowboy")),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    // The port's battle at 5 stars, on a save whose port was won up to 4: 225 s of holding out at the boss anchor,
    // Roruredo at a twentieth of his health, and the pistol from just before he comes. A game of its own: with
    // Roruredo's fight at home after it, the one game ran past a minute. The stars wait 3 s after the teleport: the
    // crime region follows the hero only after 2 s in the new one without stars. The level countdown is saved with
    // time to spare, as its popup pauses the world and would hold the battle's clock. The won battle's scoreboard is
    // closed as a player closes it; GET is pressed again until its panel has come in and taken it (a press with the
    // board gone presses nothing).
    private static readonly SharedGameRun Port = new("port-battle", [
        new("port", "1 bosses-hp 0.05; 2 teleport boss/Port/1; 5 wait-on-foot; 90 wanted 5; 7030-7380 Mouse.Left; 7080 shot port; 7480 report; 7500 click Continue Button; 7560 click Get Button; 7620 click Get Button; 7680 click Get Button; 7720 report"),
    ], home => PreparedSave.PastTheTutorialWith(home, (PortDifficulty, 4), (LevelUpAdsUiController.LevelTimerKey, 900)),
        ["--press-continue", "20", "--frames", "8000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    private static readonly SharedGameRun Roruredo = new("roruredo", [
        new("roruredo", "1 teleport place/Home/1; 2 boss Boss/Roruredo; 5 wait-on-foot; 10-200 W; 300-1200 Mouse.Left; 600 shot roruredo; 1300 report"),
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    // The port is the Gangsters' region; its record keeps the completed difficulty under this key.
    private const string PortDifficulty = "GangstersDifficultKey";

    public static TheoryData<string, string, string[]> Bosses => new()
    {
        { "cowboy", "Boss/Cowboy", ["revolvers", "guns"] },
        { "roruredo", "Boss/Roruredo", ["bells", "shooting"] },
        { "robot", "Boss/Robot", ["minigun"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Bosses))]
    public void The_boss_fights_the_hero_through_its_graph_and_its_moves_show_in_the_log(string segment, string boss, string[] states)
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var run = segment == "roruredo" ? Roruredo : Run;
        var log = run.SegmentLog(segment, output);
        Assert.Contains($"Scripted boss: event Spawn of '{boss}'", log);
        foreach (var state in states)
            Assert.Matches(new Regex($"Scripted boss: '{Regex.Escape(boss)}' state {state} at"), log);
        Assert.True(File.Exists(run.Shot(segment)), "no picture of the fight");
    }

    [SkippableFact]
    public void The_port_s_battle_after_difficulty_4_ends_with_roruredo_and_his_death_wins_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Port.SegmentLog("port", output);
        Assert.Contains("Survival battle: Gangsters at 5 stars for 225 s", log);
        Assert.Contains("Survival battle: the boss 'Boss/Roruredo' comes", log);
        Assert.Contains("Scripted boss: event Spawn of 'Boss/Roruredo'", log);
        Assert.Contains("Scripted boss: event Killed of 'Boss/Roruredo'", log);
        Assert.Contains("Survival battle won: Gangsters difficulty 5", log);
        Assert.DoesNotContain("Survival battle lost", log);
        Assert.True(File.Exists(Port.Shot("port")), "no picture of the battle");
    }
}
