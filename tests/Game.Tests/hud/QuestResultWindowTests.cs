using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>The built game in a child process: a test quest taken at its start point ends on the quest result, whose pages the script turns.</summary>
public sealed class QuestResultWindowTests(ITestOutputHelper output)
{
    private const string Lines = """
        {
          "quests": [
            { "questId": "Test/Result", "tasksPrefab": "Result", "titleKey": "Test result", "needPreparation": false,
              "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 500 }, { "RewardName": "Weapon/Pistol/G71", "Count": 1 } ] } ] } }
          ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Result" ] } ],
          "templates": {
            "Result": { "name": "Result", "children": [ { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] } ] }
          }
        }
        """;

    // He walks onto the start point and takes the offer; the result opens on its end page, continue turns to the
    // cells, which count while the game stands still, and accept closes it.
    private const string Script = "1 teleport view/street/01; 5-30 W; 70 Enter; 110 shot completed; 120 click Continue Button; 230 shot rewards; 240 click Accept Button; 270 shot accepted; 290 stop";

    [SkippableFact]
    public void A_finished_quest_ends_on_its_result_whose_continue_and_accept_turn_and_close_it_and_the_save_holds_the_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        using var data = new TempFolder("quest-result");
        // Past the tutorial, whose quest would hold the quest slot.
        PreparedSave.PastTheTutorial(data.Path);
        var lines = data.PathOf("lines.json");
        File.WriteAllText(lines, Lines);
        var screenshot = data.PathOf("result.png");
        var result = UlvarProcess.Run(["--press-continue", "20", "--quest-lines", lines, "--input-script", Script, "--screenshot", screenshot,
            "--frames", "4000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"], dataHome: data.Path, timeoutSeconds: 300);
        var log = result.CleanLog(output);
        Assert.True(result.ExitCode == 0, $"exit code {result.ExitCode}");
        Assert.Contains("Quest finished WIN (605): 'Test/Result'", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "completed", "rewards", "accepted" })
            Assert.True(File.Exists(data.PathOf($"result-{shot}.png")), $"no picture of the {shot} page");

        int freshMoney;
        using (var fresh = new GameWorld(data.PathOf("fresh.json"))) freshMoney = fresh.Bean<IStorageManager>().Money;
        using var read = new GameWorld(Path.Combine(data.Path, "ulvar", "prefs.json"));
        Assert.Contains("Test/Result", read.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        // The 500 at the finish, and accept's bonus entries: 1000 more for a reward of 500.
        Assert.Equal(freshMoney + 500 + 1000, read.Bean<IStorageManager>().Money);
    }
}
