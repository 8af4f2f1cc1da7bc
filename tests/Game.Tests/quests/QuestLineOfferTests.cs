using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>Which quests a line offers now, and the markers it places for them.</summary>
public sealed class QuestLineOfferTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });

    public void Dispose() => runtime.Dispose();

    /// <summary>A quest of the line: id, kind (o ordinary, r repeatable, m manual), its dependencies.</summary>
    public static TheoryData<string, string, string, string> Lines => new()
    {
        // quests, finished, manually activated, offered
        { "A:o B:o:A C:o", "A", "", "B" },
        { "A:o B:o:X C:o", "A", "", "" },
        { "A:o B:o C:o", "", "", "A" },
        { "A:r", "A", "", "A" },
        { "A:r:X B:o", "A", "", "B" },
        { "M:m A:o", "", "", "A" },
        { "M:m A:o", "", "M", "M A" },
        { "M:m:A A:o", "M A", "M", "M" },
        { "M:m", "M", "", "" },
        { "A:o B:o C:o", "A B C", "", "" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_offers_its_activated_manual_and_ready_repeatable_quests_and_its_first_unfinished_one(
        string quests, string finished, string activated, string offered)
    {
        var manager = new FakeQuestManager();
        manager.FinishedIds.UnionWith(Split(finished));
        manager.ManualIds.UnionWith(Split(activated));
        var line = new QuestLine { questLineName = "Main" };
        line.SetQuests(Split(quests).Select(Parse));
        line.InitQuestLine(manager.References);

        line.ActivateQuestStartPoints(out var positions);

        Assert.Equal(Split(offered), positions.Select(p => p.QuestInstance.MissionQuest.GetQuestId()));
        Assert.Equal(positions.Count, line.QuestStartPoints.Count);
        Assert.All(line.QuestStartPoints, p => Assert.Null(p.PointPrefab));
    }

    [Fact]
    public void A_line_stopped_by_a_quest_that_is_not_ready_never_asks_about_the_quests_after_it()
    {
        var manager = new FakeQuestManager();
        manager.FinishedIds.Add("A");
        var line = new QuestLine();
        line.SetQuests([Parse("A:o"), Parse("B:o:X"), Parse("C:o:Y")]);
        line.InitQuestLine(manager.References);

        line.ActivateQuestStartPoints(out var positions);

        Assert.Empty(positions);
        Assert.Contains("X", manager.AskedFinished);
        Assert.DoesNotContain("C", manager.AskedFinished);
        Assert.DoesNotContain("Y", manager.AskedFinished);
    }

    [Fact]
    public void Quest_infos_list_the_line_in_order()
    {
        var line = new QuestLine();
        line.SetQuests([new Quest { questId = "A", titleKey = "T", descritionKey = "D", isAlwaysOnMap = true, isStarable = true, isTimeQuest = true }, new Quest { questId = "B" }]);
        var infos = line.GetQuestsInfo();
        Assert.Equal(["A", "B"], infos.Select(i => i.QuestId));
        Assert.True(infos[0] is { Title: "T", Description: "D", Repeatable: true, StarQuest: true, IsTimeQuest: true, Available: false, Completed: false, InProgress: false });
    }

    private static string[] Split(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static Quest Parse(string entry)
    {
        var parts = entry.Split(':');
        var quest = new Quest { questId = parts[0], isAlwaysOnMap = parts[1] == "r", manualActivation = parts[1] == "m" };
        if (parts.Length > 2) quest.questDependency.Add(new QuestDependency { Quest = parts[2] });
        return quest;
    }
}
