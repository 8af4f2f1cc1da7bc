using Brivok.Ulvar.Mission.AdsUI;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>
/// One game past the tutorial: the hero walks at a region boss spawned ahead of him and fires, and the run logs the
/// boss's graph states, its special moves among them, with a picture in the middle of the fight; each boss after the
/// first is met from the hero's home, the one before it taken away. Roruredo's game, on a save whose port was won up
/// to 4 stars, first fights the port's 5-star battle until he comes and dies.
/// </summary>
public sealed class RegionBossWindowTests(ITestOutputHelper output)
{
    // The moves asked for came by 18 s after the spawn (Roruredo's shooting the last); the fire goes on past them.
    private const string Fight = "10-200 W; 300-900 Mouse.Left; 600 shot {0}; 1000 report";

    // The robot's minigun comes as he stands, so his fight is cut short before his rockets knock the hero down; the
    // Cowboy's whip and guns kill the hero by the end of his. Roruredo, whose shotgun kills him too and whose moves
    // come last, fights in a game of his own, after the port's battle. The robot and the Cowboy fight in the world
    // state's game (WorldStateWindowTests), after its police: their stars are called off first.
    internal static readonly SharedGameRun.Segment[] Fights =
    [
        new("robot", "1 wanted 0; 1 boss Boss/Robot; 1 wait-on-foot; 10-200 W; 200-280 Mouse.Left; 250 shot robot; 280 report"),
        new("cowboy", "1 teleport place/Home/1; 2 boss Boss/Cowboy; 3 give Ammo/P20Ammo 300; 5 wait-on-foot; " + string.Format(Fight, "cowboy")),
    ];

    private static SharedGameRun Run => global::Brivok.Ulvar.Tests.World.WorldState.WorldStateWindowTests.Run;

    // The battle at 5 stars on a save whose port was won up to 4, with Roruredo at a twentieth of his health. Its
    // 225 s of holding out are cut short as a developer cuts them, with the cheat panel's WIN SURVIVAL: the battle's
    // own check then ends the wait and brings the boss, as at the end of its clock. The stars wait 3 s after the
    // teleport: the crime region follows the hero only after 2 s in the new one without stars. The level countdown is
    // saved with time to spare, as its popup pauses the world. The won battle's scoreboard is closed as a player
    // closes it, so the hero walks at home; GET is pressed again until its panel has come in and taken it (a press
    // with the board gone presses nothing).
    internal static readonly SharedGameRun Roruredo = new("roruredo", [
        new("port", "1 bosses-hp 0.05; 2 teleport boss/Port/1; 5 wait-on-foot; 90 wanted 5; 100 F10; 106 click Cheats/NextPage; 112 click Cheats/WinSurvival; 118 F10; " +
            "305-655 Mouse.Left; 355 shot port; 755 report; 775 click Continue Button; 835 click Get Button; 895 click Get Button; 955 click Get Button; 995 report"),
        new("roruredo", "1 teleport place/Home/1; 2 boss Boss/Roruredo; 5 wait-on-foot; 10-200 W; 300-1200 Mouse.Left; 600 shot roruredo; 1300 report"),
        global::Brivok.Ulvar.Tests.World.WorldState.BossStateWindowTests.Yin,
    ], home => PreparedSave.PastTheTutorialWith(home, (PortDifficulty, 4), (LevelUpAdsUiController.LevelTimerKey, 900)),
        ["--press-continue", "20", "--cheats", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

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
        var results = run.SegmentResults(segment, output);
        Assert.Contains(results.Events("boss-event"), e => e.Text("state") == "Spawn" && e.Text("name") == boss);
        var seen = results.Events("boss-state").Where(e => e.Text("name") == boss).Select(e => e.Text("state")).ToList();
        foreach (var state in states)
            Assert.True(seen.Contains(state), $"'{boss}' never went {state}; it went {string.Join(", ", seen)}");
        Assert.True(File.Exists(run.Shot(segment)), "no picture of the fight");
    }

    [SkippableFact]
    public void The_port_s_battle_after_difficulty_4_ends_with_roruredo_and_his_death_wins_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Roruredo.SegmentLog("port", output);
        Assert.Contains("Survival battle: Gangsters at 5 stars for 225 s", log);
        var results = Roruredo.SegmentResults("port", output);
        Assert.Contains(results.Steps("click"), c => c.Ok && c.Has("button") && c.Text("button") == "Cheats/WinSurvival");
        Assert.Contains("Survival battle: the boss 'Boss/Roruredo' comes", log);
        var told = results.Events("boss-event").Where(e => e.Text("name") == "Boss/Roruredo").Select(e => e.Text("state")).ToList();
        Assert.True(told.Contains("Spawn") && told.Contains("Killed"), $"the boss manager told of Roruredo: {string.Join(", ", told)}");
        Assert.Contains("Survival battle won: Gangsters difficulty 5", log);
        Assert.DoesNotContain("Survival battle lost", log);
        Assert.True(File.Exists(Roruredo.Shot("port")), "no picture of the battle");
    }
}
