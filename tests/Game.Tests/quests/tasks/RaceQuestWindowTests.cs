using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The built game in a child process: a test race down the street against one slow racer, won and lost.</summary>
public sealed class RaceQuestWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Race", "tasksPrefab": "Race", "titleKey": "Street race", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Race" ] } ],
          "templates": {
            "Race": { "name": "Race", "children": [
              { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Points", "children": [
                { "name": "Car", "anchor": "view/street/01", "offset": [ 1.5, 0, 7 ] },
                { "name": "Grid", "anchor": "view/street/01", "offset": [ -3, 0, 7 ] },
                { "name": "W0", "anchor": "view/street/01", "offset": [ 1.5, 0, 70 ] },
                { "name": "W1", "anchor": "view/street/01", "offset": [ 1.5, 0, 130 ] },
                { "name": "W2", "anchor": "view/street/01", "offset": [ 1.5, 0, 190 ] },
                { "name": "Back", "anchor": "view/street/01", "offset": [ 0, 0, 0 ] }
              ] },
              { "name": "Tasks", "children": [
                { "name": "SpawnCar", "components": [ { "$type": "SpawnQwestCarTask", "vehicleName": "Vehicle/Car/SportCoupe", "vehicleGroup": "Player",
                  "spawnPosition": "Points/Car" } ] },
                { "name": "PutIn", "components": [ { "$type": "PutPlayerInCarTask" } ] },
                { "name": "Race", "components": [ { "$type": "RaceTask", "reachPointDistance": 8,
                  "racers": [ { "vehicleName": "Vehicle/Car/CityTaxi", "npcNames": [ "NPC/Gang/Gangster_1" ], "driverName": "Max",
                    "spawnPosition": "Points/Grid", "speedLimit": 5 } ],
                  "wayPoints": [ "Points/W0", "Points/W1", "Points/W2" ], "pathPoints": [ "Points/W0", "Points/W1", "Points/W2" ],
                  "startPosition": "Points/Back" } ] }
              ] }
            ] }
          }
        }
        """;

    // Onto the offer, seated in the quest car by the quest, and W held all along: the car is held until "GO!", then it outruns the racer.
    private const string Win = "1 teleport view/street/01; 5-30 W; 70 Enter; 71 wait-drive; 72-900 W; 76 shot three; 901 wait-race-results; " +
        "905 shot results; 910 click Continue Button; 990 shot won; 1000 stop";

    // Seated, the hero waits until the racer is through, then drives to the finish.
    private const string Lose = "1 teleport view/street/01; 5-30 W; 70 Enter; 71 wait-drive; 1450-2400 W; 2401 wait-race-results; " +
        "2405 shot results; 2410 click Continue Button; 2480 shot failed; 2490 stop";

    private UlvarProcess.Result Run(TempFolder data, string script, string name, int frames)
    {
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        return UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", script, "--screenshot", data.PathOf(name + ".png"),
            "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 600);
    }

    private const string BossDistrict = "view/street/01 lies in the boss district: the boss wakes (wanted for WakeUpBoss), the police take the racer car and the hero is knocked out of his car; the race needs a street outside it or a way to keep the boss asleep in a window run";

    [SkippableFact(Skip = BossDistrict)]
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

    [SkippableFact(Skip = BossDistrict)]
    public void A_hero_who_waits_sees_the_racer_first_and_continue_shows_the_loss()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("race-lose");
        var result = Run(data, Lose, "race-lost", 5000);
        var log = result.CleanLog(output);
        Keep(data, "race-lost");
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int lost = log.IndexOf("Quest finished LOSE (605): 'Test/Race'", StringComparison.Ordinal);
        Assert.True(lost >= 0, "the race was not lost: " + string.Join(" | ", log.Split('\n').Where(l => l.Contains("Quest", StringComparison.Ordinal))));
        Assert.True(File.Exists(data.PathOf("race-lost-failed.png")), "no picture of the loss");
    }

    private static void Keep(TempFolder data, string prefix)
    {
        // Set to a folder to look at the run's pictures after it.
        var keep = Environment.GetEnvironmentVariable("ULVAR_KEEP_SHOTS");
        if (string.IsNullOrEmpty(keep)) return;
        foreach (var png in Directory.GetFiles(data.Path, $"{prefix}*.png")) File.Copy(png, Path.Combine(keep, Path.GetFileName(png)), true);
    }
}
