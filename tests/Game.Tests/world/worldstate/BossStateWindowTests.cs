using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>The built game in a child process: walking up to the business core's meditating boss wakes him, walls the
/// district in and lets him rise to the fight, where the hero's shots reach him and, past half his health, open his
/// black hole, whose tap game the hero wins. His death and the won board are held by the city test. The last check of
/// Roruredo's run (<see cref="Bosses.Content.RegionBossWindowTests"/>): Roruredo is taken away and the stars called off
/// first, and the hero, whom Roruredo's shotgun may have killed, stands again before the teleport.</summary>
public sealed class BossStateWindowTests(ITestOutputHelper output)
{
    // Up to him; he rises a little left of the crosshair, over the hero's shoulder, so the aimed hero steps left onto
    // his line and fires.
    // Below half health his black hole opens over him; the count holds until its tap game is up, and a dozen taps of
    // Enter, 0.1 s apart, win it.
    internal static readonly SharedGameRun.Segment Yin = new("yin", "1 boss-away; 1 wanted 0; 1 bosses-hp 0.01; 1 wait-on-foot; 1 teleport boss/Business/approach; 5 wait-on-foot; 6 watch-blackhole; 8 give Ammo/P20Ammo 300; 10-300 W; "
        + "305-900 Mouse.Right; 310-329 A; 325-900 Mouse.Left; 330 shot fight; 331 wait-tap-game; 332 shot blackhole; "
        + string.Join("; ", Enumerable.Range(0, 12).Select(i => $"{334 + 3 * i}-{335 + 3 * i} Enter"))
        + "; 380 wait-blackhole-over; 500 shot aim; 800 shot late; 1000 report");

    private static SharedGameRun Run => Bosses.Content.RegionBossWindowTests.Roruredo;

    [SkippableFact]
    public void The_meditating_boss_wakes_within_reach_walls_the_district_in_takes_the_hero_s_shots_and_his_black_hole_is_won_by_taps()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("yin", output);
        Keep();
        int woke = log.IndexOf("Boss fight: 'Boss/Yin' wakes up", StringComparison.Ordinal);
        int spawned = log.IndexOf("Boss fight: 'Boss/Yin' spawned as", StringComparison.Ordinal);
        int walled = log.IndexOf("Boss fight: the district is walled in", StringComparison.Ordinal);
        Assert.True(woke >= 0, "the boss never woke");
        Assert.True(spawned > woke, "the boss never rose");
        Assert.True(walled > spawned, "the district was not walled in");
        // Below his 40, as the log tells it to a tenth.
        Assert.Contains(Run.SegmentResults("yin", output).Events("game-boss-state"),
            e => e.Text("name") == "Boss/Yin" && MathF.Round(e.Float("max"), 1) == 40f && MathF.Round(e.Float("health"), 1) < 40f);
        Assert.True(File.Exists(Run.Shot("fight")), "no picture of the fight");
        int tap = log.IndexOf("Input script: blackhole: state TapGame", StringComparison.Ordinal);
        Assert.True(tap > spawned, "his black hole's tap game never came up");
        var results = Run.SegmentResults("yin", output);
        var over = Assert.Single(results.Events("blackhole-over"));
        Assert.True(over.Text("result") == "won" && over.Flag("worldRuns"), over.Line);
        // Won once, the screen stays away; the won game's combo finishes him (at a fiftieth of his health: the chase
        // after his waking's cutscene takes him out of the scripted aim).
        Assert.Single(results.Events("blackhole-on-screen"));
        Assert.Contains("Boss fight won: 'Boss/Yin' is dead", log[tap..]);
        Assert.True(File.Exists(Run.Shot("blackhole")), "no picture of the black hole");
    }

    private static void Keep()
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var shot in new[] { "fight", "blackhole", "aim", "late" })
            if (File.Exists(Run.Shot(shot))) File.Copy(Run.Shot(shot), Path.Combine(keep, $"boss-state-{shot}.png"), true);
    }
}
