using System.Text.RegularExpressions;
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
        Assert.Matches("report at frame 1: region WestGangs;[^\n]*fraction Police, [0-9]+ of its units within 50 m;[^\n]* world state PoliceBattleGameState \\(WestGangs\\)", log);
        Assert.Matches("Wanted level: 0 -> [1-5] stars", log);
        // Still wanted at home; whether officers are near by then hangs on how soon the walkers' sectors came, which the
        // other run here asserts.
        Assert.Matches("report at frame 900: [^\n]*wanted [1-5] stars[^\n]*fraction Police, [0-9]+ of its units within 50 m;[^\n]* world state PoliceBattleGameState", log);
        Assert.Matches("report at frame 1800: region Ghetto;[^\n]*wanted 0 stars, 0 points, region Ghetto, fraction Gangster, [0-9]+ of its units within 50 m;[^\n]* world state YakuzaBattleGameState \\(Ghetto\\)", log);
        Assert.Contains("(out of sight)", log);
        // Whether a shot lands in these thirty seconds hangs on how soon the officers' sectors came: told, not asserted
        // (the other run here waits for it).
        output.WriteLine($"the hero's health at frames 1, 300, 600, 900: {Health(log, 1)}, {Health(log, 300)}, {Health(log, 600)}, {Health(log, 900)}");
    }

    [SkippableFact]
    public void Wanted_at_home_the_hero_is_hunted_down_and_shot_by_the_officers_sent_after_him()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("police", output).InSegmentFrames();
        Assert.Contains("Input script: wanted 0 at frame 8: 0 stars", log);
        var report = Regex.Match(log, "report at frame 122: [^\n]*wanted [1-5] stars[^\n]*fraction Police, (?<near>[0-9]+) of its units within 50 m");
        Assert.True(report.Success, "not wanted at home when the shot landed");
        Assert.True(int.Parse(report.Groups["near"].Value, System.Globalization.CultureInfo.InvariantCulture) >= 1, "hurt with no officer near");
        Assert.True(Health(log, 122) < Health(log, 120), "the health did not fall");
        Assert.True(File.Exists(Run.Shot("police")), "no screenshot was written");
        File.Copy(Run.Shot("police"), Path.Combine(Path.GetTempPath(), "ulvar-world-state-police.png"), overwrite: true);
    }

    private static float Health(string log, int frame)
    {
        var line = log.Split('\n').First(l => l.Contains($"report at frame {frame}:", StringComparison.Ordinal));
        return float.Parse(line[(line.LastIndexOf("health ", StringComparison.Ordinal) + 7)..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
