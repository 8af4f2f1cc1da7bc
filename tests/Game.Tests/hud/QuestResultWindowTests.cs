using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Hud.Phone;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Quests.Tasks;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Hud;

/// <summary>
/// The built game in a child process: a test quest taken at its start point ends on the quest result, whose pages the
/// script turns. The phone's answer (<see cref="PhoneWindowTests"/>) shares the run and comes first: a call is dropped
/// while another quest runs, and the quest its answer starts ends on a result of its own, closed before this quest.
/// </summary>
public sealed class QuestResultWindowTests(ITestOutputHelper output)
{
    private const string ResultQuest = """
        { "questId": "Test/Result", "tasksPrefab": "Result", "titleKey": "Test result", "needPreparation": false,
          "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Money", "Count": 500 }, { "RewardName": "Weapon/Pistol/G71", "Count": 1 } ] } ] } }
        """;

    private const string Lines = $$"""
        {
          "quests": [ {{ResultQuest}}, {{PhoneWindowTests.CallQuest}} ],
          "questLines": [ { "questLineName": "Test", "questList": [ "Test/Result" ] }, { "questLineName": "TestCall", "questList": [ "Test/Call" ] } ],
          "templates": {
            "Result": { "name": "Result", "children": [ { "name": "Start", "anchor": "view/street/01", "offset": [ 0, 0, 5 ], "components": [ { "$type": "QuestStartPointMark" } ] } ] },
            {{PhoneWindowTests.CallTemplate}}
          }
        }
        """;

    // The money he starts with (the answered call's quest paid some), then he walks onto the start point and takes the
    // offer; the result opens on its end page, continue turns to the cells, which count while the game stands still,
    // and accept closes it.
    private const string Result = "1 report; 1 teleport view/street/01; 5-30 W; 70 Enter; 110 shot completed; 120 click Continue Button; 230 shot rewards; 240 click Accept Button; 270 shot accepted";

    // Past the tutorial, whose quest would hold the quest slot, and whose quest no call rings during.
    internal static readonly SharedGameRun Run = new("quest-result", [PhoneWindowTests.Answer, new("result", Result)],
        home => PreparedSave.PastTheTutorial(home),
        ["--press-continue", "20", "--quest-lines", QuestTasksWindowTests.LinesFile(Lines), "--frames", "4000", "--frame-time", "0.0333", "--fps", "0", "--pictures-only"]);

    [SkippableFact]
    public void A_finished_quest_ends_on_its_result_whose_continue_and_accept_turn_and_close_it_and_the_save_holds_the_money()
    {
        if (UlvarProcess.NoDisplay(output)) return;
        var log = Run.SegmentLog("result", output);
        Assert.Contains("Quest finished WIN (605): 'Test/Result'", log, StringComparison.Ordinal);
        foreach (var shot in new[] { "completed", "rewards", "accepted" })
            Assert.True(File.Exists(Run.Shot(shot)), $"no picture of the {shot} page");

        var before = Run.SegmentResults("result", output).Steps("report").FirstOrDefault(r => r.Has("money"));
        Assert.True(before is not null, "no report of the money before the quest");
        int money = before.Int("money");
        using var read = new GameWorld(Path.Combine(Run.DataHome, "ulvar", "prefs.json"));
        Assert.Contains("Test/Result", read.Bean<IPreferenceManager>().LoadValue(GlobalQuestManager.FinishedQuestsKey, new HashSet<string>()));
        // The 500 at the finish, and accept's bonus entries: 1000 more for a reward of 500.
        Assert.Equal(money + 500 + 1000, read.Bean<IStorageManager>().Money);
    }
}
