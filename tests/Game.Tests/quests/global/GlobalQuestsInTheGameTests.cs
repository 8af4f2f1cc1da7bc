/*
 * Runs the quest catalogue inside a full GameWorld over a save file in a temporary folder, and
 * checks the catalogue's settings separately. The first test builds two worlds in turn on the same
 * save path, so what the second one knows about Main/1 came through the file. The other tests work
 * on GlobalQuestSettings alone: they parse a text or load the shipped catalogue, then give
 * FindUnknownLine a predicate that says which line names exist, and expect a problem text or null.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Menu;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Quests.GlobalQuests;

/// <summary>The quest catalogue as the game wires it: the shipped lines, the real save, the real condition service.</summary>
public sealed class GlobalQuestsInTheGameTests : IDisposable
{
    private readonly TempFolder folder = new("global-quests");

    private string SavePath => folder.PathOf("prefs.json");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_catalogue_reads_the_shipped_lines_and_a_completed_quest_is_still_finished_after_a_restart()
    {
        using (var world = new GameWorld(SavePath))
        {
            var quests = (GlobalQuestManager)world.Bean<IGlobalQuestManager>();
            Assert.Equal(GlobalQuestSettings.LoadDefault().questLines, quests.GetQuestLinesInfo().Select(l => l.QuestLineName));
            Assert.Equal(["MainQuestLine", "RepeatableQuestLine"], quests.GetQuestLinesInfo().Take(2).Select(l => l.QuestLineName));
            // Thirteen entries on a fresh save: nothing is finished, so only the first is open and
            // the 12 after it wait.
            Assert.Equal([true, .. Enumerable.Repeat(false, 12)], quests.GetQuestsFromQuestLine("MainQuestLine")!.Select(e => e.Available));
            // Rewards are shown with the currency's picture.
            Assert.Equal(("ui/currency/money", 800), quests.GetQuestRewardsUiContent("Main/2")!.Select(r => (r.RewardSprite, r.RewardCount)).First());
            Assert.Null(quests.GetQuestRewardsUiContent(string.Empty));
            var third = quests.GetStarsQuestRewardsUiContent("Main/3", 3);
            // The best result is 0 because no run of Main/3 has been saved yet.
            Assert.Equal((15, 0), (third.ScoreCount, third.BestStars));

            quests.SetQuest("Main/1");
            Assert.True(world.Bean<IGameConditionManager>().IsQuestActive());
            // Takes the Quest object itself, not its id, so it is fetched from the line: entry 0
            // is Main/1, made current just above.
            quests.FinishQuest(quests.questLines![0].QuestList[0], isCompleted: true);
            Assert.False(world.Bean<IGameConditionManager>().IsQuestActive());
        }
        // The first world is disposed by now, so nothing in memory carries over and the finished
        // quest has to come from the save.
        using (var again = new GameWorld(SavePath))
        {
            var quests = again.Bean<IGlobalQuestManager>();
            Assert.True(quests.IsQuestFinished("Main/1"));
            // Finishing Main/1 moves the open place one step on: entry 0 is completed and no
            // longer available, entry 1 opens, 11 stay closed, 13 in all.
            Assert.Equal([false, true, .. Enumerable.Repeat(false, 11)], quests.GetQuestsFromQuestLine("MainQuestLine")!.Select(e => e.Available));
            // The menu's screen and logic are beans of the global context too.
            Assert.NotNull(again.Global.GetBean<IQuestContentView>());
            Assert.NotNull(again.Global.GetBean<IQuestContentUIController>());
        }
    }

    [Theory]
    [InlineData("""{ "questLines": [ "Main", "Nope" ], "questsLinePriorityNames": [ "Main" ] }""", "questLines[1]: no quest line 'Nope'")]
    [InlineData("""{ "questLines": [ "Main", "Main" ], "questsLinePriorityNames": [ "Main" ] }""", "questLines[1]: 'Main' is listed twice; the menu needs unique lines")]
    [InlineData("""{ "questLines": [], "relationsQuestLines": [ "X" ], "questsLinePriorityNames": [ "Main" ] }""", "relationsQuestLines[0]: no quest line 'X'")]
    [InlineData("""{ "questLines": [], "tutorialQuestLine": "T", "questsLinePriorityNames": [ "Main" ] }""", "tutorialQuestLine: no quest line 'T'")]
    public void The_data_check_names_a_line_the_catalogue_lists_that_does_not_exist(string json, string problem)
    {
        var settings = GlobalQuestSettings.Parse(json);
        // The predicate knows only "Main". In the duplicate case "Main" passes it and is still
        // reported, so repeats are checked apart from existence. The number in the text is the
        // zero-based place in the list.
        Assert.Equal(problem, settings.FindUnknownLine(name => name == "Main"));
    }

    [Fact]
    public void The_catalogue_file_needs_the_main_line_and_knows_its_fields()
    {
        // An empty questLines list is accepted when the priority names are there, as the cases
        // above show, so the missing field alone causes this error.
        Assert.Contains("questsLinePriorityNames", Assert.Throws<FormatException>(() => GlobalQuestSettings.Parse("""{ "questLines": [] }""")).Message);
        // The key lacks its final "s": an unknown field must be refused, not ignored. ThrowsAny
        // also accepts derived exception types.
        Assert.ThrowsAny<Exception>(() => GlobalQuestSettings.Parse("""{ "questLine": [], "questsLinePriorityNames": [ "Main" ] }"""));
        var shipped = GlobalQuestSettings.LoadDefault();
        Assert.Equal("MainQuestLine", shipped.questsLinePriorityNames[0]);
        var lines = Brivok.Ulvar.Common.Database.DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, "databases"))
            .SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<Brivok.Ulvar.Mission.QuestManager.QuestLine>().Select(l => l.questLineName).ToHashSet();
        Assert.Null(shipped.FindUnknownLine(lines.Contains));
        // Proves the null above means something: with just two names known, the same settings must
        // report a line.
        Assert.NotNull(shipped.FindUnknownLine(name => name is "MainQuestLine" or "TutorialQuestLine"));
    }
}
