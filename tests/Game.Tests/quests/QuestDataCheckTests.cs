/*
 * Tests how quest data is put together and how it is refused. QuestDataCheck.Run is called on the
 * shipped data folder, and again on a temporary folder holding copies of the shipped settings with
 * something altered; the private Load sends small hand-written templates and lists through
 * QuestData.Load, and broken records go to DatabaseLoader.LoadTexts as text. The refusal tests
 * compare parts of the message, so a changed error text needs its row changed here too. Files must
 * be written before the load that reads them, and a later Write to a path replaces the earlier
 * one.
 */
using Brivok.SelectiveStrings;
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
    /// <summary>
    /// A valid start mark, spliced into the templates below through {{Start}}; in $$ raw strings
    /// single braces stay plain JSON. Its anchor is the one name that the private Load can resolve.
    /// </summary>
    private const string Start = """{ "name": "Start", "anchor": "place/Home/1", "components": [ { "$type": "QuestStartPointMark" } ] }""";

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so a file written by one
    /// test is not there for the next.
    /// </summary>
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
        // InfoAt is called for each index of each database, which turns them into one flat list;
        // the check needs it whole, as quests refer to records of other databases.
        var infos = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList();
        var anchors = QuestDataCheck.AllAnchors(GameAssembly.DataFolder,
            LocationReader.Load(GameAssembly.DataFolder, Mission.Traffic.RoadManager.DefaultLocation).Anchors, ScenesDatabase.LoadDefault());

        // Run returns the lists keyed by mission scene and also gives the quests their
        // TasksPrefab, which the assertions below rely on.
        var lists = QuestDataCheck.Run(GameAssembly.DataFolder, infos, anchors, ScenesDatabase.LoadDefault());

        var lines = lists["Mission0"].QuestLines;
        Assert.Equal(["MainQuestLine", "RepeatableQuestLine"], lines.Take(2).Select(l => l.QuestLineName));
        // The lines of the casino and the arena run in the city for their doors, and in their own halls.
        Assert.Contains(lines, l => l.QuestLineName == "CasinoQuestLine");
        Assert.Equal("CasinoQuestLine", Assert.Single(lists["CasinoMission"].QuestLines).QuestLineName);
        Assert.Equal("ArenaQuestLine", Assert.Single(lists["Boss1Mission"].QuestLines).QuestLineName);
        // A hall's quests are placed by the hall's anchors.
        var slot = lists["CasinoMission"].QuestLines[0].QuestList.Single(q => q.GetQuestId() == "Casino/MiniGame/SlotMachine");
        // Index 2 of an anchor is its Z, compared to three decimals; the anchor is read from the
        // casino's own location, not from the city's.
        Assert.Equal(LocationReader.LoadAnchors(GameAssembly.DataFolder, "CasinoLocation")["quest/Casino_MiniGame_SlotMachine/Start"][2], slot.GetStartPointTransform()!.Position.Z, 3);
        var first = lines[0].QuestList[0];
        Assert.Equal("Main/1", first.GetQuestId());
        // The start mark stands on the generator's own anchor, wherever a regenerated city puts it.
        var giver = anchors["quest/Main_1/Start"];
        var start = first.GetStartPointTransform()!.Position;
        Assert.Equal(giver[0], start.X, 3);
        Assert.Equal(giver[2], start.Z, 3);
        Assert.All(lines.SelectMany(l => l.QuestList), q => Assert.NotNull(q.TasksPrefab));
        var tutorial = Assert.Single(lists["TutorialMission"].QuestLines);
        Assert.Equal("Tutorial/TutorialQuest", Assert.Single(tutorial.QuestList).GetQuestId());
        Assert.NotNull(tutorial.QuestList[0].TasksPrefab);
    }

    [Fact]
    public void The_start_up_check_builds_the_templates_with_no_engine_running_and_a_range_board_is_a_bullet_only_quest_prop()
    {
        // The game checks its data before any engine runs: a quest prop is then built as part of its template.
        ShootingRangeTask? range = null;
        // An exception that leaves a plain thread ends the whole process, so it is kept here and
        // checked after the join.
        Exception? failure = null;
        // The class's own runtime is created by the thread that runs the test; the check gets a
        // new thread, on which none has been created.
        var check = new Thread(() =>
        {
            try
            {
                var databases = DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder));
                var infos = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList();
                var anchors = QuestDataCheck.AllAnchors(GameAssembly.DataFolder,
                    LocationReader.Load(GameAssembly.DataFolder, Mission.Traffic.RoadManager.DefaultLocation).Anchors, ScenesDatabase.LoadDefault());
                var lists = QuestDataCheck.Run(GameAssembly.DataFolder, infos, anchors, ScenesDatabase.LoadDefault());
                var shoot = lists["Mission0"].QuestLines.SelectMany(l => l.QuestList).Single(q => q.GetQuestId() == "Shoot/2");
                range = shoot.TasksPrefab!.GetComponentInChildren<ShootingRangeTask>(includeInactive: true);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        check.Start();
        // Join must come before the assertions: it waits for the result and makes the thread's
        // writes visible to this one.
        check.Join();
        Assert.Null(failure);
        var board = Assert.IsType<Mission.PDOManager.QuestPseudoDynamicObject>(range!.questPdoPrefab);
        Assert.True(board.SceneObject.IsTemplate);
        Assert.Equal(Mission.PDOManager.PDOInteractionTypes.Bullet, board.meansOfActivation);
        Assert.Equal(8, range.questPdoSpawnPoints.Length);
    }

    /// <summary>
    /// The content table's ids against the quest lines: each quest of the databases sits in exactly one line (the test
    /// quests in their own lines, kept out of the shipped lists), and the story, the scientist's errands, the
    /// encounters, Deduruv's quests and the test quests are all there.
    /// </summary>
    [Fact]
    public void Each_quest_sits_in_exactly_one_line_and_the_story_relationship_encounter_and_test_ids_all_resolve()
    {
        var databases = DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, GameDataCheck.DatabasesFolder));
        var infos = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList();
        var quests = infos.OfType<Quest>().Select(q => q.questId).ToList();
        var lines = infos.OfType<QuestLine>().ToList();
        // Maps a quest id to the names of the lines that list it. An id in lines A and B gets a
        // list of two and fails the count below, and so does an id listed twice in one line.
        var owners = lines.SelectMany(l => l.questList.Select(id => (id, l.questLineName))).GroupBy(p => p.id).ToDictionary(g => g.Key, g => g.Select(p => p.questLineName).ToList());
        foreach (var id in quests)
            Assert.True(owners.TryGetValue(id, out var held) && held.Count == 1, $"'{id}' is in {(held is null ? "no line" : string.Join(", ", held))}");
        // The opposite direction: an id in a line with no quest record behind it fails here.
        Assert.All(owners.Keys, id => Assert.Contains(id, quests));
        Assert.All(quests, id => Assert.Contains(id, SelectiveStringTagsContainer.QuestName));

        string[] prefixes = ["Main/", "CrazyScientist/", "RandomEncounter/", "Relationships/", "Date/", "SuperDate/", "HardSuperDate/", "TestLine", "Tutorial/"];
        // StartsWith looks at the beginning alone, so 'SuperDate/' ids are not caught by 'Date/'
        // and need their own prefix.
        var ours = SelectiveStringTagsContainer.QuestName.Where(id => prefixes.Any(p => id.StartsWith(p, StringComparison.Ordinal))).ToList();
        // A fixed number, so that an id lost from the table is noticed too; adding an id under one
        // of these prefixes means raising it.
        Assert.Equal(50, ours.Count);
        Assert.All(ours, id => Assert.Contains(id, quests));
        // Every other id of the table is a quest too, but "None" and the weapon offer's leftover test id.
        string[] noQuest = ["None", "DeleteAfterTest/WeaponOffer"];
        // Except also drops repeats from the table's side, while a quest id held by two records
        // stays twice on the other side and breaks the comparison.
        Assert.Equal(SelectiveStringTagsContainer.QuestName.Except(noQuest).Order(), quests.Order());

        // The shipped lists name no test line; the development option's file names each test line.
        var shipped = QuestLinesLists.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, QuestLinesLists.FileName))).lists.SelectMany(l => l.questLines).ToHashSet();
        string[] testLines = ["TestLine1", "TestLine2", "TestLineExternal"];
        Assert.DoesNotContain(shipped, testLines.Contains);
        // JsonNode refuses comments by default; with Skip the option file may carry them.
        var option = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "quests", "TestQuestLines.json")),
            documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!["questLines"]!.AsArray();
        Assert.Equal(testLines, option.Select(l => l!["questLineName"]!.GetValue<string>()));
        // Compares the ids in order, so the option file has to repeat a line's list exactly as the
        // database record has it.
        foreach (var line in option)
            Assert.Equal(lines.Single(l => l.questLineName == line!["questLineName"]!.GetValue<string>()).questList, line!["questList"]!.AsArray().Select(n => n!.GetValue<string>()));
    }

    /// <summary>
    /// A row is the template text, the path expected in the message and words from the complaint.
    /// The second row shows the count at work: Start brings one mark and 'Again' another, so the
    /// message says 'holds 2'.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTemplates => new()
    {
        { $$"""{ "name": "T", "children": [ { "name": "Tasks", "components": [ { "$type": "TelephoneStartTask" } ] } ] }""", "(root)", "exactly one QuestStartPointMark" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "Again", "components": [ { "$type": "QuestStartPointMark" } ] } ] }""", "(root)", "holds 2" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "Kill", "components": [ { "$type": "KillEveryoneTask" } ] } ] }""", "Kill.components[0].$type", "no task type 'KillEveryoneTask'" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true, "nextTask": "Elsewhere/B" } ] } ] }""", "A.components[0].nextTask", "'Elsewhere/B' is not a AbstractTask of this template" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true } ] } ] }""", "A.nextTask", "no task is named" },
        // The chain steps only through active objects: failing an inactive successor would have ended the quest as won.
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true, "nextTask": "B" } ] }, { "name": "B", "active": false, "components": [ { "$type": "TelephoneStartTask" } ] } ] }""", "A.components[0].nextTask", "'B' is inactive" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true, "nextTask": "Off/B" } ] }, { "name": "Off", "active": false, "children": [ { "name": "B", "components": [ { "$type": "TelephoneStartTask" } ] } ] } ] }""", "A.components[0].nextTask", "its parent 'Off' is" },
        { $$"""{ "name": "T", "children": [ { "name": "Start", "anchor": "place/Moon/1", "components": [ { "$type": "QuestStartPointMark" } ] } ] }""", "Start.anchor", "no anchor 'place/Moon/1'" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "A", "components": [ { "$type": "TelephoneStartTask", "colour": 3 } ] } ] }""", "A.components[0].colour", "unknown field of TelephoneStartTask" },
        { """{ "name": "T", "children": [ """, "(file)", "not valid JSON" },
        // A set piece's parts are named by their paths in the template: a path to an object without the part, and a
        // collider setting of the wrong shape, are named where they stand.
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "Piece", "active": false, "components": [ { "$type": "CustomQuestPrefab", "objectsToUpdate": [ "Lamp" ] } ] }, { "name": "Lamp" } ] }""", "Piece.components[0].objectsToUpdate", "'Lamp' is no object of this template holding a Updatable" },
        { $$"""{ "name": "T", "children": [ {{Start}}, { "name": "Cone", "components": [ { "$type": "BoxCollider", "Size": [ 1, 2 ] } ] } ] }""", "Cone.components[0].Size", "expected three numbers" },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void A_broken_template_is_named_with_its_quest_and_where_it_breaks(string template, string path, string words)
    {
        Write("quests/templates/T.json", template);
        // With no lists and no lines, and with 'Main/4' a known id, the template is what is left
        // to fail.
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
        // B is inactive and still may name A as its successor; the rule about inactive objects
        // concerns the task that is stepped to, not the one that names it.
        Write("quests/templates/T.json", $$"""
            { "name": "T", "children": [ {{Start}}, { "name": "Tasks", "children": [
              { "name": "A", "components": [ { "$type": "TelephoneStartTask" } ] },
              { "name": "B", "active": false, "components": [ { "$type": "TelephoneStartTask", "overrideNextTask": true, "nextTask": "Tasks/A" } ] } ] } ] }
            """);
        Write(QuestLinesLists.FileName, """{ "lists": [ { "missionScene": "Mission0", "questLines": [ "Main" ] } ] }""");
        var quest = new Quest { questId = "Main/4", tasksPrefab = "T" };
        var line = new QuestLine { questLineName = "Main", questList = ["Main/4"] };

        var lists = Load([quest], [line]);

        // includeInactive is needed to get B; the tasks come in child order, so index 0 is A and
        // index 1 is B.
        var tasks = quest.TasksPrefab!.GetComponentsInChildren<AbstractTask>(includeInactive: true);
        Assert.Same(tasks[0], tasks[1].nextTask);
        Assert.Same(quest, lists["Mission0"].QuestLines[0].QuestList[0]);
        var missing = new Quest { questId = "Main/5", tasksPrefab = "Nowhere" };
        // The list file still names 'Main' while no line is handed over, yet the error is about
        // the template, so templates are read before lists are resolved.
        var error = Assert.Throws<DataFileException>(() => Load([missing], []));
        Assert.Equal("quests/templates/Nowhere.json", error.File);
        Assert.Contains("quest 'Main/5' (tasksPrefab): the file is missing", error.Message);
    }

    [Fact]
    public void A_quest_id_outside_the_tables_and_a_list_naming_no_line_are_refused()
    {
        Write("quests/templates/T.json", $$"""{ "name": "T", "children": [ {{Start}} ] }""");
        Write(QuestLinesLists.FileName, """{ "lists": [ { "missionScene": "Mission0", "questLines": [ "Side" ] } ] }""");

        // The list file would be refused in both calls, since no line 'Side' is given. The first
        // call nevertheless stops at the id, which shows ids are checked ahead of lists; the
        // second has a known id and gets as far as the list.
        var id = Assert.Throws<DataFileException>(() => Load([new Quest { questId = "Main/999", tasksPrefab = "T" }], []));
        Assert.Contains("'Main/999'.questId", id.Message);
        var list = Assert.Throws<DataFileException>(() => Load([new Quest { questId = "Main/4", tasksPrefab = "T" }], []));
        Assert.Equal(QuestLinesLists.FileName, list.File);
        Assert.Contains("lists[0].questLines[0]: no quest line 'Side'", list.Message);
    }

    /// <summary>
    /// A row starts with a fragment of JSON fields without outer braces, which the test puts inside
    /// the record of quest 'Main/4'; the path and the words expected for it follow. Four
    /// thresholds, for example, exceed the limit of 3 and are reported for the whole array, not for
    /// the fourth element.
    /// </summary>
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
        // The shipped currency records are loaded along with the quest, so that its reward names
        // are held against the real currencies.
        var currencies = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "databases", "CurrencyDatabase.json"));

        var error = Assert.Throws<DatabaseLoadException>(() => DatabaseLoader.LoadTexts([("databases/QuestDatabase.json", quests), ("databases/CurrencyDatabase.json", currencies)]));

        Assert.Equal("Main/4", error.Item);
        Assert.Equal(field, error.Field);
        Assert.Contains(words, error.Message);
    }

    /// <summary>Empty lines under the catalogue's names, so a check of something else passes the catalogue's own.</summary>
    private static readonly string[] ShippedSettings = [GlobalQuestSettings.FileName, RelationshipSettings.FileName, WeaponOfferSettings.FileName,
        QuestLinesLists.FileName, "shell/Localization/EnLocalizationFile.csv"];

    /// <summary>
    /// Gives name-only quest lines for the names the settings and scene lists refer to; without
    /// them the check could stop at a missing line instead of at what a test is about.
    /// </summary>
    private static IEnumerable<QuestLine> ShippedLineNames()
    {
        var catalogue = GlobalQuestSettings.LoadDefault();
        // With the lines the scenes run beside the menu's (the prison's runs only from its gate).
        var inScenes = QuestLinesLists.Parse(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, QuestLinesLists.FileName))).lists.SelectMany(l => l.questLines);
        return catalogue.questLines.Concat(catalogue.relationsQuestLines).Append(catalogue.tutorialQuestLine).Concat(inScenes).Distinct().Select(n => new QuestLine { questLineName = n });
    }

    /// <summary>
    /// In the first row 'Date/1' stands in stages[0] and again as the second date of stages[1]. The
    /// message points to the later place, so the search for repeats runs across stages.
    /// </summary>
    public static TheoryData<string, string, string> BrokenOfferSettings => new()
    {
        {
            RelationshipSettings.FileName,
            """{ "relationshipId": "Currency/Relationship/Girl1", "stages": [ { "QuestToUnlockId": "Main/1", "DateList": [ { "QuestId": "Date/1", "DateType": "Regular" } ] }, { "QuestToUnlockId": "Main/2", "DateList": [ { "QuestId": "Date/2", "DateType": "Regular" }, { "QuestId": "Date/1", "DateType": "Superhero" } ] } ] }""",
            "stages[1].DateList[1]: the date 'Date/1' is listed twice"
        },
        { WeaponOfferSettings.FileName, """{ "defaultWeaponQuest": "WeaponOffer/Nowhere" }""", "defaultWeaponQuest: no quest 'WeaponOffer/Nowhere'" },
    };

    [Theory]
    [MemberData(nameof(BrokenOfferSettings))]
    public void A_date_listed_twice_or_a_missing_weapon_quest_stops_the_check_naming_the_quest(string file, string settings, string words)
    {
        foreach (var shipped in ShippedSettings)
            Write(shipped, File.ReadAllText(Path.Combine(GameAssembly.DataFolder, shipped)));
        // Must follow the copying loop: it replaces the shipped file of the same name with the
        // broken one, and the loop would otherwise put the good one back.
        Write(file, settings);

        // The infos are lines without quests, so there is no template to place and an empty anchor
        // table is enough.
        var error = Assert.Throws<DataFileException>(() => QuestDataCheck.Run(folder.Path, [.. ShippedLineNames()],
            new Dictionary<string, float[]>(), ScenesDatabase.LoadDefault()));

        Assert.Equal(file, error.File);
        Assert.Contains(words, error.Message);
    }

    [Theory]
    [InlineData("Vehicle/Car/CityTaxi", null)]
    [InlineData("Vehicle/Car/Nowhere", "quest 'Main/1' (tasksPrefab) Hunt.VehiclesToChoseList[1].VehicleName: no vehicle record 'Vehicle/Car/Nowhere'")]
    public void A_car_hunt_for_a_model_without_a_vehicle_record_stops_the_check_naming_the_quest(string second, string? words)
    {
        foreach (var shipped in ShippedSettings)
            Write(shipped, File.ReadAllText(Path.Combine(GameAssembly.DataFolder, shipped)));
        // No weapon quest among this test's quests.
        Write(WeaponOfferSettings.FileName, """{ "defaultWeaponQuest": "" }""");
        // This start mark has no anchor, unlike the shared Start, so the empty anchor table below
        // does not matter. The tested name is the second in the list, hence index 1 in the
        // expected message.
        Write(QuestTemplates.FileOf("Hunt"), $$"""
            { "name": "T", "children": [
              { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Hunt", "components": [ { "$type": "GetIntoCarTask", "VehiclesToChoseList": [ { "VehicleName": "Vehicle/Car/CityTaxi" }, { "VehicleName": "{{second}}" } ] } ] } ] }
            """);
        // There is a record for CityTaxi and for no other car, so the row with CityTaxi twice
        // passes and the one with Nowhere fails.
        IInfo[] infos = [.. ShippedLineNames(),
            new Quest { questId = "Main/1", tasksPrefab = "Hunt" }, new Mission.Vehicle.Car.CarInfo { vehicleName = "Vehicle/Car/CityTaxi" }];

        void Check() => QuestDataCheck.Run(folder.Path, infos, new Dictionary<string, float[]>(), ScenesDatabase.LoadDefault());

        if (words is null)
        {
            Check();
            return;
        }
        var error = Assert.Throws<DataFileException>(Check);
        Assert.Equal(QuestTemplates.FileOf("Hunt"), error.File);
        Assert.Contains(words, error.Message);
    }

    [Theory]
    [InlineData("QuestMain1Title", "QuestMain1Description", null)]
    [InlineData("QuestNowhereTitle", "QuestMain1Description", "quest 'Main/1' titleKey: no text for 'QuestNowhereTitle'")]
    [InlineData("QuestMain1Title", "QuestNowhereDescription", "quest 'Main/1' descritionKey: no text for 'QuestNowhereDescription'")]
    public void A_quest_title_or_description_without_an_english_text_stops_the_check_instead_of_showing_its_key(string title, string description, string? words)
    {
        foreach (var shipped in ShippedSettings)
            Write(shipped, File.ReadAllText(Path.Combine(GameAssembly.DataFolder, shipped)));
        Write(WeaponOfferSettings.FileName, """{ "defaultWeaponQuest": "" }""");
        Write(QuestTemplates.FileOf("T"), $$"""{ "name": "T", "children": [ {{Start}} ] }""");
        IInfo[] infos = [.. ShippedLineNames(), new Quest { questId = "Main/1", tasksPrefab = "T", titleKey = title, descritionKey = description }];

        // The template uses the shared Start, so its anchor has to be in the table, or the
        // template itself would be refused.
        void Check() => QuestDataCheck.Run(folder.Path, infos, new Dictionary<string, float[]> { ["place/Home/1"] = [1f, 2f, 3f, 90f] }, ScenesDatabase.LoadDefault());

        if (words is null)
        {
            Check();
            return;
        }
        var error = Assert.Throws<DataFileException>(Check);
        // The error names the English text file, not the quest's database, because that is where
        // the key is missing.
        Assert.Equal("shell/Localization/EnLocalizationFile.csv", error.File);
        Assert.Contains(words, error.Message);
    }

    /// <summary>
    /// Runs the loader with two hand-made lookups. Null for an anchor name means unknown, which
    /// gives the 'place/Moon/1' row its message; the last argument accepts 'Mission0' as the one
    /// known mission scene.
    /// </summary>
    private Dictionary<string, QuestLinesList> Load(Quest[] quests, QuestLine[] lines) =>
        QuestData.Load(folder.Path, quests, lines, name => name == "place/Home/1" ? [1f, 2f, 3f, 90f] : null, name => name == "Mission0");

    private void Write(string file, string text)
    {
        var path = folder.PathOf(file);
        // The folders on the way have to exist before WriteAllText, which creates the file or
        // overwrites it but makes no directories.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
