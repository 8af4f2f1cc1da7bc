using System.Text.RegularExpressions;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>
/// The built game in a child process: the hero walks at a region boss spawned ahead of him and fires, and the run
/// logs the boss's graph states, its special moves among them, with a picture in the middle of the fight.
/// </summary>
public sealed class RegionBossWindowTests(ITestOutputHelper output)
{
    public static TheoryData<string, string[]> Bosses => new()
    {
        { "Boss/Cowboy", ["revolvers", "guns"] },
        { "Boss/Roruredo", ["bells", "shooting"] },
        { "Boss/Robot", ["minigun"] },
    };

    [SkippableTheory]
    [MemberData(nameof(Bosses))]
    public void The_boss_fights_the_hero_through_its_graph_and_its_moves_show_in_the_log(string boss, string[] states)
    {
        if (UlvarProcess.NoDisplay(output)) return;

        using var data = new TempFolder("region-boss-window");
        PreparedSave.PastTheTutorial(data.Path);
        var screenshot = data.PathOf("region-boss.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--scripted-boss", boss, "--frame-time", "0.0333", "--frames", "1500",
            "--input-script", "1 wait-on-foot; 10-200 W; 300-1200 Mouse.Left; 600 shot fight; 1300 report; 1400 stop", "--screenshot", screenshot],
            dataHome: data.Path, timeoutSeconds: 900);
        var log = result.CleanLog(output);

        Assert.Contains($"Scripted boss: event Spawn of '{boss}'", log);
        foreach (var state in states)
            Assert.Matches(new Regex($"Scripted boss: '{Regex.Escape(boss)}' state {state} at"), log);
        Assert.True(File.Exists(Path.ChangeExtension(screenshot, null) + "-fight.png"), "no picture of the fight");
    }
}
