using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Quests.Manager;

/// <summary>The built game in a child process: the hero walks onto a test quest's start point, takes the offer with Enter, and is paid.</summary>
public sealed class QuestStartPointWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Walk", "tasksPrefab": "Walk", "titleKey": "Walk to the corner", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 100 } ] } ] } }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Walk" ] } ],
          "templates": {
            "Walk": { "name": "Walk", "children": [ { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] } ] }
          }
        }
        """;

    // Put on the street 5 m short of the point, he walks up to it, the offer shows, Enter takes it.
    private const string Walk = "1 teleport view/street/01; 5-30 W; 50 shot offer; 70 Enter; 100 stop";

    [SkippableFact]
    public void Walking_onto_a_start_point_offers_the_quest_and_Enter_starts_and_pays_it()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("quest-start-point");
        // Past the tutorial, whose quest would hold the quest slot.
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var screenshot = data.PathOf("walk.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Walk, "--screenshot", screenshot,
            "--frames", "3000", "--frame-time", "0.0333"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        int started = log.IndexOf("Quest started (604): 'Test/Walk'", StringComparison.Ordinal);
        int won = log.IndexOf("Quest finished WIN (605): 'Test/Walk'", StringComparison.Ordinal);
        Assert.True(started >= 0, "the quest never started");
        Assert.True(won > started, "the quest was not won after its start");
        Assert.True(File.Exists(data.PathOf("walk-offer.png")), "no picture of the offer");

        int freshMoney;
        using (var fresh = new GameWorld(data.PathOf("fresh.json"))) freshMoney = fresh.Bean<IStorageManager>().Money;
        using var read = new GameWorld(Path.Combine(data.Path, "ulvar", "prefs.json"));
        var saved = read.Bean<IPreferenceManager>();
        Assert.Contains("Test/Walk", saved.LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        // Paid once: the repeat count rose and the money holds the reward.
        Assert.Equal(1, saved.LoadValue("Test/Walk", 0));
        Assert.Equal(freshMoney + 100, read.Bean<IStorageManager>().Money);
    }
}
