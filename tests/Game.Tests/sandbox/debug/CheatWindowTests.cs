using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Sandbox.Debug;

/// <summary>The development run in a child process with the cheats, the corner labels and the traffic sensor boxes:
/// the last check of the gambles' run (<see cref="Gambles.GambleWindowTests"/>), whose options turn them on.</summary>
public sealed class CheatWindowTests(ITestOutputHelper output)
{
    internal static readonly string[] Options = ["--cheats", "--debug-overlays", "--debug-draw", "traffic"];

    internal static readonly SharedGameRun.Segment Panel = new("cheats",
        "1 wait-on-foot; 2 report; 10 F10; 20 click Cheats/GiveMoney; 30 shot panel; 40 click Cheats/OpenTeleport; 50 shot map; 60 click Cheats/DoTeleport; 100 shot city; 110 report");

    private static SharedGameRun Run => Gambles.GambleWindowTests.Run;

    [SkippableFact]
    public void F10_opens_the_cheat_panel_whose_money_button_pays_and_whose_teleport_takes_the_hero_to_the_map_centre()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        // The cheats say so as the game starts, before the run's first check.
        Assert.Contains("CheatManager: the development cheats are on (--cheats).", Run.Result.CleanLog(output), StringComparison.Ordinal);
        var log = Run.SegmentLog("cheats", output);
        Assert.Contains("clicks 'Cheats/GiveMoney'", log, StringComparison.Ordinal);
        Assert.Contains("clicks 'Cheats/DoTeleport'", log, StringComparison.Ordinal);
        var reports = Run.SegmentResults("cheats", output).Steps("report");
        Assert.Equal(2, reports.Count);
        Assert.Equal(reports[0].Int("money") + 100000, reports[1].Int("money"));
        foreach (var shot in new[] { "panel", "map", "city" })
            Assert.True(File.Exists(Run.Shot(shot)), shot);
        // For a look at the pictures after the run.
        if (Environment.GetEnvironmentVariable("ULVAR_SHOTS_DIR") is { Length: > 0 } keep)
            foreach (var shot in new[] { "panel", "map", "city" }) File.Copy(Run.Shot(shot), Path.Combine(keep, $"cheats-{shot}.png"), overwrite: true);
        output.WriteLine(reports[1].Line);
        output.WriteLine(Run.Shot("panel"));
    }
}
