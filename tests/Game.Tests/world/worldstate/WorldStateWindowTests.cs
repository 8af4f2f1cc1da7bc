using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>
/// One game, free play on a save past the tutorial: at home in Old Town a punch makes the hero wanted, the police come
/// for him, and in the Ghetto the stars decay under the gangs' state; then, back home and unwanted, a second punch
/// and the officers sent after him shoot him. The first check comes first: it reads the state the hero starts in. The
/// region bosses' fights (<see cref="Brivok.Ulvar.Tests.Bosses.Content.RegionBossWindowTests"/>) follow in the same
/// game, once the stars are called off.
/// </summary>
public sealed class WorldStateWindowTests(ITestOutputHelper output)
{
    private const string Punch = "1 report; 30 Q; 59 wait-walker; 60 near-walker; 70-100 Mouse.Left";

    // Back home the second punch goes to a civilian: a gangster passing by would fight back before the police came.
    // The count of the second check waits until a shot lands, however long the officers take to come (their sectors
    // come when the machine gives them time); he stands still all the while.
    internal static readonly SharedGameRun Run = new("world-state", [
        new("ghetto", Punch + "; 300 report; 600 report; 900 report; 905 teleport place/Ghetto/1; 1800 report"),
        new("police", "1 teleport place/Home/1; 5 wait-on-foot; 8 wanted 0; " + Punch[(Punch.IndexOf(';') + 2)..].Replace("near-walker", "near-walker civilian") + "; 120 report; 121 wait-hurt; 122 report; 123 shot police"),
        .. global::Brivok.Ulvar.Tests.Bosses.Content.RegionBossWindowTests.Fights,
    ], home => PreparedSave.PastTheTutorial(home), ["--press-continue", "20", "--frames", "9000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void The_wanted_level_follows_the_hero_from_the_police_of_old_town_to_the_gangs_of_the_ghetto()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("ghetto", output).InSegmentFrames();
        Assert.DoesNotContain("WorldStateManager needs", log);
        // Set as play starts, before the first mark.
        Assert.Contains("World state: EmptyGameState (Neutral) -> PoliceBattleGameState (WestGangs)", SegmentFrames.BeforeTheSegments(Run.Result.Errors + Run.Result.Output));
        var results = Run.SegmentResults("ghetto", output);
        var start = results.Step("report", 1);
        Assert.Equal(("WestGangs", "Police"), (start.Text("region"), start.Text("wanted.fraction")));
        Assert.True(start.Has("wanted.near"), start.Line);
        Assert.Equal(("PoliceBattleGameState", "WestGangs"), (start.Text("worldState.state"), start.Text("worldState.region")));
        Assert.Matches("Wanted level: 0 -> [1-5] stars", log);
        // Still wanted at home; whether officers are near by then hangs on how soon the walkers' sectors came, which the
        // other run here asserts.
        var home = results.Step("report", 900);
        Assert.InRange(home.Int("wanted.stars"), 1, 5);
        Assert.Equal(("Police", "PoliceBattleGameState"), (home.Text("wanted.fraction"), home.Text("worldState.state")));
        Assert.True(home.Has("wanted.near"), home.Line);
        var ghetto = results.Step("report", 1800);
        Assert.Equal(("Ghetto", 0, 0, "Ghetto", "Gangster"),
            (ghetto.Text("region"), ghetto.Int("wanted.stars"), ghetto.Int("wanted.points"), ghetto.Text("wanted.region"), ghetto.Text("wanted.fraction")));
        Assert.True(ghetto.Has("wanted.near"), ghetto.Line);
        Assert.Equal(("YakuzaBattleGameState", "Ghetto"), (ghetto.Text("worldState.state"), ghetto.Text("worldState.region")));
        Assert.Contains("(out of sight)", log);
        // Whether a shot lands in these thirty seconds hangs on how soon the officers' sectors came: told, not asserted
        // (the other run here waits for it).
        output.WriteLine($"the hero's health at frames 1, 300, 600, 900: {Health(results, 1)}, {Health(results, 300)}, {Health(results, 600)}, {Health(results, 900)}");
    }

    [SkippableFact]
    public void Wanted_at_home_the_hero_is_hunted_down_and_shot_by_the_officers_sent_after_him()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var results = Run.SegmentResults("police", output);
        Assert.Equal(0, results.Step("wanted", 8).Int("stars"));
        var report = results.Step("report", 122);
        Assert.True(report.Int("wanted.stars") is >= 1 and <= 5 && report.Text("wanted.fraction") == "Police", "not wanted at home when the shot landed: " + report.Line);
        Assert.True(report.Int("wanted.near") >= 1, "hurt with no officer near");
        Assert.True(Health(results, 122) < Health(results, 120), "the health did not fall");
        Assert.True(File.Exists(Run.Shot("police")), "no screenshot was written");
        File.Copy(Run.Shot("police"), Path.Combine(Path.GetTempPath(), "ulvar-world-state-police.png"), overwrite: true);
    }

    // Whole points, as the health bar shows them.
    private static int Health(RunRecords results, int frame) =>
        (int)MathF.Round(results.Step("report", frame).Float("hero.health"), MidpointRounding.AwayFromZero);
}
