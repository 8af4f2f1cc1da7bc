using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>The shipped quests load and pass; a broken quest or template is refused naming the file, the quest and the field.</summary>
public sealed class QuestDataCheckTests : IDisposable
{
    private const string Start = """{ "name": "Start", "anchor": "place/Home/1", "components": [ { "$type": "QuestStartPointMark" } ] }""";

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly TempFolder folder = new("quest-data");

    public void Dispose()
    {
        folder.Dispose();
        runtime.Dispose();
    }

    [Fact]
    public void The_shipped_quests_are_put_together_in_the_city()
    {
        var databases = DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder));
        var infos = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList();
        var anchors = LocationReader.Load(GameAssembly.DataFolder, Mission.Traffic.RoadManager.DefaultLocation).Anchors;

        var lists = QuestDataCheck.Run(GameAssembly.DataFolder, infos, anchors, ScenesDatabase.LoadDefault());

        var lines = lists["Mission0"].QuestLines;
        Assert.Equal(["Main", "Repeatable"], lines.Select(l => l.QuestLineName));
        var first = lines[0].QuestList[0];
        Assert.Equal("Main/1", first.GetQuestId());
        // The start mark sits 3 m along the anchor's own x axis, wherever a regenerated city puts and turns it.
        var home = anchors["place/Home/1"];
        var along = System.Numerics.Vector3.Transform(new System.Numerics.Vector3(3f, 0f, 0f),
            System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, home[3] * MathF.PI / 180f));
        var start = first.GetStartPointTransform()!.Position;
        Assert.Equal(home[0] + along.X, start.X, 3);
        Assert.Equal(home[2] + along.Z, start.Z, 3);
        Assert.All(lines.SelectMany(l => l.QuestList), q => Assert.NotNull(q.TasksPrefab));
    }

    public static TheoryData<string, string, string> BrokenTemplates => new()
    {
        { $$"""{ "name": "T", "children": [ { "name": "Tasks", "components": [ { "$type": "TelephoneStartTask" } ] } ] }""", "(root)", "exactly one QuestStartPointMark" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "Again", "components": [ { "$type": "QuestStartPointMark" } ] } ] }""", "(root)", "holds 2" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "Kill", "components": [ { "$type": "KillEveryoneTask" } ] } ] }""", "Kill.components[0].$type", "no task type 'KillEveryoneTask'" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true, "nextTask": "Elsewhere/B" } ] } ] }""", "A.components[0].nextTask", "'Elsewhere/B' is not a AbstractTask of this template" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true } ] } ] }""", "A.nextTask", "no task is named" },
        { $$"""{ "name": "T", "children": [ { "name": "Start", "anchor": "place/Moon/1", "components": [ { "$type": "QuestStartPointMark" } ] } ] }""", "Start.anchor", "no anchor 'place/Moon/1'" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "colour": 3 } ] } ] }""", "A.components[0].colour", "unknown field of TelephoneStartTask" },
        { """{ "name": "T", "children": [ """, "(file)", "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_broken_template_is_named_with_its_quest_and_where_it_breaks(string template, string path, string words)
    {
        Write("quests/templates/T.json", template);
        Write(QuestLinesLists.FileName, """{ "lists": [] }""");
        var quest = new Quest { questId = "Main/4", tasksPrefab = "T" };

        var error = Assert.Throws<DataFileException>(() => Load([quest], []));

        Assert.Equal("quests/templates/T.json", error.File);
        Assert.Contains("quest 'Main/4' (tasksPrefab)", error.Message);
        Assert.Contains(path, error.Message);
        Assert.Contains(words, error.Message);
    }

    [Fact]
    public void A_good_template_links_its_successor_and_a_missing_one_names_the_quest()
    {
        Write("quests/templates/T.json", $$"""
            { "name": "T", "children": [ {{Start}}, { "name": "Tasks", "children": [
              { "name": "A", "components": [ { "$type": "TelephoneStartTask" } ] },
              { "name": "B", "active": false, "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true, "nextTask": "Tasks/A" } ] } ] } ] }
            """);
        Write(QuestLinesLists.FileName, """{ "lists": [ { "missionScene": "Mission0", "questLines": [ "Main" ] } ] }""");
        var quest = new Quest { questId = "Main/4", tasksPrefab = "T" };
        var line = new QuestLine { questLineName = "Main", questList = ["Main/4"] };

        var lists = Load([quest], [line]);

        var tasks = quest.TasksPrefab!.GetComponentsInChildren<AbstractTask>(includeInactive: true);
        Assert.Same(tasks[0], tasks[1].nextTask);
        Assert.Same(quest, lists["Mission0"].QuestLines[0].QuestList[0]);
        var missing = new Quest { questId = "Main/5", tasksPrefab = "Nowhere" };
        var error = Assert.Throws<DataFileException>(() => Load([missing], []));
        Assert.Equal("quests/templates/Nowhere.json", error.File);
        Assert.Contains("quest 'Main/5' (tasksPrefab): the file is missing", error.Message);
    }

    [Fact]
    public void A_quest_id_outside_the_tables_and_a_list_naming_no_line_are_refused()
    {
        Write("quests/templates/T.json", $$"""{ "name": "T", "children": [ {{Start}} ] }""");
        Write(QuestLinesLists.FileName, """{ "lists": [ { "missionScene": "Mission0", "questLines": [ "Side" ] } ] }""");

        var id = Assert.Throws<DataFileException>(() => Load([new Quest { questId = "Main/999", tasksPrefab = "T" }], []));
        Assert.Contains("'Main/999'.questId", id.Message);
        var list = Assert.Throws<DataFileException>(() => Load([new Quest { questId = "Main/4", tasksPrefab = "T" }], []));
        Assert.Equal(QuestLinesLists.FileName, list.File);
        Assert.Contains("lists[0].questLines[0]: no quest line 'Side'", list.Message);
    }

    public static TheoryData<string, string, string> BrokenQuests => new()
    {
        { """ "starThresholds": { "thresholds": [ { "Score": 1 }, { "Score": 2 }, { "Score": 3 }, { "Score": 4 } ] } """, "starThresholds.thresholds", "at most 3" },
        { """ "rewardContainers": { "array": [ { "Rewards": [ { "RewardName": "Currency/Pebbles", "Count": 1 } ] } ] } """, "rewardContainers.array[0].Rewards[0].RewardName", "'Currency/Pebbles'" },
        { """ "starThresholds": { "thresholds": [ { "Score": 1, "MainRewards": { "Rewards": [ { "RewardName": "Currency/Pebbles" } ] } } ] } """, "starThresholds.thresholds[0].MainRewards.Rewards[0].RewardName", "'Currency/Pebbles'" },
        { """ "questDependency": [ { "Quest": "Main/77" } ] """, "questDependency[0].Quest", "no QuestDatabase entry 'Main/77'" },
    };

    [Theory]
    [MemberData(nameof(BrokenQuests))]
    public void A_broken_quest_record_is_named_with_its_field(string fields, string field, string words)
    {
        var quests = $$"""{ "database": "QuestDatabase", "entities": [ { "questId": "Main/4", "tasksPrefab": "T", {{fields}} } ] }""";
        var currencies = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "databases", "CurrencyDatabase.json"));

        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([("databases/QuestDatabase.json", quests), ("databases/CurrencyDatabase.json", currencies)]));

        Assert.Equal("Main/4", error.Item);
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    private Dictionary<string, QuestLinesList> Load(Quest[] quests, QuestLine[] lines) =>
        QuestData.Load(folder.Path, quests, lines, name => name == "place/Home/1" ? [1f, 2f, 3f, 90f] : null, name => name == "Mission0");

    private void Write(string file, string text)
    {
        var path = folder.PathOf(file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
