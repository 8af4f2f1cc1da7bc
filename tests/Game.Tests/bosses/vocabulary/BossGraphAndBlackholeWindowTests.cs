using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.World;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Bosses.Vocabulary;

/// <summary>
/// The built game in one child process, past the tutorial, the run of <see cref="StreetsAndShopWindowTests"/>: the
/// reference boss runs the reference fight graph in the city and is taken away once its markers have gone off; then
/// the black-hole screen over the city, won by a dozen taps of Enter, or lost without. The boss comes first and goes
/// before the screen opens, so no fight goes on under it; the loss comes late in the run, as it ends with the hero dead.
/// </summary>
public sealed class BossGraphAndBlackholeWindowTests(ITestOutputHelper output)
{
    // The screen opens half a second into play; the count then holds until the tap game is on screen.
    private const string Opening = "30 blackhole; 31 wait-tap-game";

    // Each black-hole check ends a second after the screen has closed. The boss and the win come before the streets'
    // and the shop's checks of the same run, the loss after its spawners: over the menus the screen never ends.
    internal static readonly SharedGameRun.Segment Graph = new("graph", "1 boss-graph; 2 wait-scripted; 3 boss-away");

    // A picture half a second into the tap game.
    internal static readonly SharedGameRun.Segment Win = new("win",
        $"{Opening}; {string.Join("; ", Enumerable.Range(0, 12).Select(i => $"{47 + 6 * i}-{49 + 6 * i} Enter"))}; 61 shot midgame; 120 wait-blackhole-over; 180 report");

    internal static readonly SharedGameRun.Segment Lose = new("lose", $"{Opening}; 32 wait-blackhole-over; 92 report");

    // Segments of the streets' and shop's run: the same save and options, so one game start for both.
    private static SharedGameRun Run => StreetsAndShopWindowTests.Run;

    [SkippableFact]
    public void The_reference_boss_chases_attacks_in_turn_and_at_half_health_its_markers_explode_two_seconds_after_planting()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("graph", output);

        var states = results.Events("boss-state").Select(e => e.Text("state")).ToList();
        Assert.Contains("chase", states);
        // Every shot is followed by a swing, and the ground hit comes once.
        for (int i = 0; i < states.Count - 1; i++)
        {
            if (states[i] == "shoot") Assert.Equal("swing", states[i + 1]);
        }
        Assert.Contains("shoot", states);
        Assert.Equal(1, states.Count(s => s == "ground"));
        var exploded = results.Events("boss-markers").FirstOrDefault();
        Assert.True(exploded is not null, "the ground markers never exploded");
        // To the hundredth of a second, as the log tells it.
        Assert.InRange(MathF.Round(exploded.Float("after"), 2), 2f, 2.1f);
    }

    [SkippableFact]
    public void A_dozen_taps_of_enter_win_and_the_world_resumes()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("win", output);

        Assert.True(Assert.Single(results.Events("blackhole-opened")).Float("timeScale") == 0f, "the screen did not open over a paused world");
        // To the hundredth, as the log tells it.
        Assert.Contains(results.Events("blackhole-state"), r => r.Text("state") == "TapGame" && MathF.Round(r.Float("value"), 2) == 0.15f);
        AssertOver(results, "won");
        Assert.Empty(results.Events("blackhole-hero-died"));
        Assert.True(File.Exists(Run.Shot("midgame")), "no picture mid-game");
    }

    [SkippableFact]
    public void Without_taps_the_game_is_lost_and_the_hero_dies()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("lose", output);

        AssertOver(results, "lost");
        Assert.True(results.Events("blackhole-hero-died").Count == 1, "the hero did not die");
    }

    // The game ended once, with the world running again and the hero's health no longer frozen.
    private static void AssertOver(RunRecords results, string result)
    {
        var over = Assert.Single(results.Events("blackhole-over"));
        Assert.Equal(result, over.Text("result"));
        Assert.True(over.Flag("worldRuns") && !over.Flag("healthFrozen"), $"the world is still held after the game: {over}");
    }
}
