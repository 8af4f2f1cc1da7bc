using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>
/// One game past the tutorial: the hero walks at a region boss spawned ahead of him and fires, and the run logs the
/// boss's graph states, its special moves among them, with a picture in the middle of the fight; each boss after the
/// first is met from the hero's home, the one before it taken away.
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
    ], PreparedSave.PastTheTutorialWithoutStayAliveOffer, ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    private static readonly SharedGameRun Roruredo = new("roruredo", [
        new("roruredo", "1 boss Boss/Roruredo; 1 wait-on-foot; 10-200 W; 300-1200 Mouse.Left; 600 shot roruredo; 1300 report"),
    ], PreparedSave.PastTheTutorialWithoutStayAliveOffer, ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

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
}
