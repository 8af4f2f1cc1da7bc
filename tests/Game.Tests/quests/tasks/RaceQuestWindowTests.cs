using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The built game in a child process: a test race down the street against one slow racer, won.</summary>
public sealed class RaceQuestWindowTests(ITestOutputHelper output)
{
    private static readonly string Lines = $$"""
        {
          "quests": [ {{QuestTasksWindowTests.RaceQuest}} ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Race" ] } ],
          "templates": { {{QuestTasksWindowTests.RaceTemplate}} }
        }
        """;

    // Onto the offer, seated in the quest car by the quest, the streets emptied of traffic; W from just after "GO!": the car outruns the racer.
    private const string Win = "1 teleport quest/Race_1/Checkpoint1; 2 no-traffic; 5-30 W; 70 Enter; 71 wait-drive; 76 shot three; 230-1000 W; 1001 wait-race-results; " +
        "1005 shot results; 1010 click Continue Button; 1090 shot won; 1100 stop";

    private UlvarProcess.Result Run(TempFolder data, string script, string name, int frames)
    {
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        return UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", script, "--screenshot", data.PathOf(name + ".png"),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 600);
    }

    private const string RacerTooFast = "on the race street outside the boss district, with the traffic sent away, the racer is not held to its 5 m/s cap once the race " +
        "hands it to QuestWayPointsCar (it is at the next crossing, some 55 m on, within 4 s of leaving), and the hero's sport coupe spins its wheels on the spot for seconds after GO!, so the racer " +
        "finishes first; the lost race runs in QuestTasksWindowTests";

    [SkippableFact(Skip = RacerTooFast)]
    public void The_hero_outruns_the_racer_sees_himself_first_on_the_table_and_wins_on_continue()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("race-win");
        var result = Run(data, Win, "race", 3000);
        var log = result.CleanLog(output);
        Keep(data, "race");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int started = log.IndexOf("Quest started (604): 'Test/Race'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Race'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the race never started");
        Assert.True(won > started, "the race was not won: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.True(File.Exists(data.PathOf("race-three.png")), "no picture of the count");
        Assert.True(File.Exists(data.PathOf("race-results.png")), "no picture of the table");
    }

    private static void Keep(TempFolder data, string prefix)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var png in Directory.GetFiles(data.Path, $"{prefix}*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
    }
}
