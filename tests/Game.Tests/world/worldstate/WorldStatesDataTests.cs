/*
 * Checks how world states and their boss tables are built from JSON, with the shipped data and
 * with broken input. Good data goes through WorldStatesData.Build into a fresh WorldStateManager,
 * whose states are then inspected. Bad data takes two ways: Place gets JSON text and a collection
 * lookup and raises a FormatException, while Check reads a whole data folder and raises a
 * DataFileException that also names the file. One test builds a boss table in memory to pin its
 * lookup rules. Several expected values mirror the shipped files, so editing that data can mean
 * editing these tests.
 */
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.WorldState;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.WorldState;

/// <summary>Reading the world states: the shipped file places every state, and a fault names the state and the field.</summary>
public sealed class WorldStatesDataTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, theory rows included, so no case
    /// sees scene objects left in another's runtime.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });

    private static WorldStateManager NewManager() => new SceneObject("World State").AddComponent<WorldStateManager>();

    [Fact]
    public void The_shipped_file_places_a_default_state_and_eight_region_states_with_their_collections()
    {
        var manager = NewManager();
        WorldStatesData.Build(manager);
        Assert.NotNull(manager.defaultGameState);
        Assert.Equal(8, manager.regionStates.Count);
        // The built states must hang directly under the manager's own transform, not at the scene
        // root.
        Assert.All(manager.regionStates, s => Assert.Same(manager.Transform, s.state!.Transform.Parent));
    }

    /// <summary>
    /// Pairs of a JSON document and a fragment the error must contain. The fragment's path shows
    /// how far reading got: with an unknown kind the state is only "defaultGameState", with a known
    /// one it becomes "defaultGameState (DefaultGameState)". List items add a zero-based index, so
    /// the 3 in [ "OpenCity", 3 ] is reported as starSpawners[1].
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { """{ "regionStates": [] }""", "field 'defaultGameState' must be a state object" },
        { """{ "defaultGameState": { "kind": "DefaultGameState", "spawners": "OpenCity" }, "regionStates": [], "extra": 1 }""", "unknown field 'extra'" },
        { """{ "defaultGameState": { "kind": "Nobody" }, "regionStates": [] }""", "defaultGameState: field 'kind' must be one of" },
        { """{ "defaultGameState": { "kind": "DefaultGameState", "spawners": "Nowhere" }, "regionStates": [] }""", "defaultGameState (DefaultGameState).spawners: world/SpawnCollections.json: no collection 'Nowhere'" },
        { """{ "defaultGameState": { "kind": "DefaultGameState", "spawners": "OpenCity" }, "regionStates": [ { "kind": "PoliceBattleGameState", "targetRegionType": "Mars", "targetHoldForceType": "Police", "starSpawners": [] } ] }""", "regionStates[0] (PoliceBattleGameState): field 'targetRegionType' must be one of" },
        { """{ "defaultGameState": { "kind": "DefaultGameState", "spawners": "OpenCity" }, "regionStates": [ { "kind": "YakuzaBattleGameState", "targetRegionType": "Ghetto", "targetHoldForceType": "Gangster", "starSpawners": [ "OpenCity", 3 ] } ] }""", "regionStates[0] (YakuzaBattleGameState).starSpawners[1]: must name a collection" },
        { """{ "defaultGameState": { "kind": "DefaultGameState", "spawners": "OpenCity" }, "regionStates": [ { "kind": "ArmyBattleGameState", "armySpawners": "Army", "bosses": [] } ] }""", "regionStates[0] (ArmyBattleGameState): unknown field 'bosses'" },
        { Gang("""{ "stars": 6, "boss": "Boss/Soldier", "anchor": "boss/Ghetto/1", "model": "bosses/models/Soldier", "teammates": "Yakuza3" }"""), "regionStates[0] (YakuzaBattleGameState).bosses[0]: field 'stars' must be a whole number from 1 to 5" },
        { Gang("""{ "stars": 3, "boss": "Boss/Soldier", "anchor": "boss/Ghetto/1", "model": "bosses/models/Soldier", "teammates": "Yakuza3", "hp": 9 }"""), "regionStates[0] (YakuzaBattleGameState).bosses[0]: unknown field 'hp'" },
        { Gang("""{ "stars": 3, "boss": "Boss/Soldier", "anchor": "boss/Ghetto/1", "model": "bosses/models/Soldier", "teammates": "Nobody" }"""), "regionStates[0] (YakuzaBattleGameState).bosses[0].teammates: world/SpawnCollections.json: no collection 'Nobody'" },
        { Gang("3"), "regionStates[0] (YakuzaBattleGameState).bosses[0]: must be a boss object" },
        { Gang("""{ "stars": 3, "boss": "Boss/Soldier", "anchor": "boss/Ghetto/1", "model": "bosses/models/Soldier", "teammates": "Yakuza3" }""", """{ "stars": 3, "boss": "Boss/CowboyQuest", "anchor": "boss/Ghetto/1", "model": "bosses/models/Cowboy", "teammates": "Yakuza3" }"""), "regionStates[0] (YakuzaBattleGameState).questBoss: unknown field 'stars'" },
        { Gang("""{ "stars": 3, "boss": "Boss/Soldier", "anchor": "boss/Ghetto/1", "model": "bosses/models/Soldier", "teammates": "Yakuza3" }""", """{ "anchor": "boss/Ghetto/1", "model": "bosses/models/Cowboy", "teammates": "Yakuza3" }"""), "regionStates[0] (YakuzaBattleGameState).questBoss: field 'boss' must be a non-empty text" },
    };

    /// <summary>
    /// Wraps a boss in an otherwise complete document with one YakuzaBattleGameState. The text goes
    /// in raw, so a row can pass "3" to put a number where an object belongs.
    /// </summary>
    private static string Gang(string boss, string? quest = null)
    {
        // The fragment brings its own leading comma, so with no quest boss the field is absent
        // altogether rather than null.
        var questBoss = quest is null ? string.Empty : """, "questBoss": """ + quest;
        // The double dollar sign makes {{...}} the insertion and leaves single braces as plain
        // JSON.
        return $$"""{ "defaultGameState": { "kind": "DefaultGameState", "spawners": "OpenCity" }, "regionStates": [ { "kind": "YakuzaBattleGameState", "targetRegionType": "Ghetto", "targetHoldForceType": "Gangster", "starSpawners": [ "Yakuza0" ], "bosses": [ {{boss}} ]{{questBoss}} } ] }""";
    }

    [Fact]
    public void Each_gang_quarter_has_its_bosses_by_stars_and_its_quest_boss_waiting_as_their_models_at_their_anchors()
    {
        var manager = NewManager();
        WorldStatesData.Build(manager);
        var gangs = manager.regionStates.Select(s => s.state).OfType<Mission.WorldState.GameStates.YakuzaBattleGameState>().ToList();
        // Pins the order of the quarters too, because the loop below pairs gangs[i] with tables[i]
        // by position.
        Assert.Equal(["Ghetto", "Gangsters", "EastGangs"], gangs.Select(g => g.targetRegionType.ToString()));
        (string Anchor, string[] ByStars, string Quest)[] tables =
        [
            ("boss/Ghetto/1", ["1 Boss/Soldier", "2 Boss/Robot", "3 Boss/CowboyVar1", "4 Boss/CowboyVar2", "5 Boss/Cowboy"], "Boss/CowboyQuest"),
            ("boss/Port/1", ["1 Boss/Zombie", "2 Boss/RoruredoVar1", "3 Boss/RoruredoVar2", "4 Boss/RoruredoVar3", "5 Boss/Roruredo"], "Boss/VizEduzeve/VizEduzeveVar1"),
            ("boss/China/1", ["3 Boss/Coffin", "5 Boss/VizEduzeve/VizEduzeve"], "Boss/VizEduzeve/VizEduzeveVar2"),
        ];
        var bossNames = DatabaseNames("BossDatabase.json", "bossName");
        for (int i = 0; i < gangs.Count; i++)
        {
            var table = gangs[i].bosses;
            // Compares stars, name and order in one go: an entry with Diffucult 1 and the name
            // Boss/Soldier becomes "1 Boss/Soldier".
            Assert.Equal(tables[i].ByStars, table.bossesByDifficult.Select(b => $"{b.Diffucult} {b.Settings!.bossName}"));
            Assert.True(table.TryGetQuestBossSettings(out var quest));
            Assert.Equal(tables[i].Quest, quest!.bossName);
            // The quest boss is stored outside bossesByDifficult, so it is appended here to go
            // through the same checks.
            foreach (var settings in table.bossesByDifficult.Select(b => b.Settings!).Append(quest))
            {
                Assert.Contains(settings.bossName, bossNames);
                Assert.Equal(tables[i].Anchor, settings.spawnAnchor);
                Assert.NotNull(settings.cutscene);
                Assert.NotNull(settings.bossTeammatesSpawnCollection);
                Assert.False(settings.bossFakeModel!.ActiveSelf);
                Assert.Equal(1, settings.bossFakeModel.Transform.ChildCount);
            }
        }
        Assert.True(gangs[0].bosses.TryGetSettings(5, out var fifth));
        Assert.Equal("Boss/Cowboy", fifth!.bossName);
        // This quarter has only two entries, for 3 and 5 stars, so finding 5 shows that the lookup
        // goes by star count and not by position in the list.
        Assert.True(gangs[2].bosses.TryGetSettings(5, out fifth));
        Assert.Equal("Boss/VizEduzeve/VizEduzeve", fifth!.bossName);
    }

    /// <summary>
    /// Collects one text field from the "entities" array of a database file. Entities without the
    /// field yield null, which OfType drops, and duplicates collapse in the set.
    /// </summary>
    private static HashSet<string> DatabaseNames(string file, string field)
    {
        var text = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, "databases", file));
        // The parser rejects comments by default, so they must be skipped explicitly for a file
        // that holds any.
        var root = System.Text.Json.Nodes.JsonNode.Parse(text, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        return root["entities"]!.AsArray().Select(e => e![field]?.GetValue<string>()).OfType<string>().ToHashSet();
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_state_and_the_field(string json, string message)
    {
        // The lookup uses the shipped collections, so names such as OpenCity and Yakuza3 must
        // exist there for a row to fail only at its intended fault.
        var collections = DataFiles.Read(GameAssembly.DataFolder, SpawnCollectionData.AssetName);
        // Assert.Throws accepts the exact type only, so an exception derived from FormatException
        // would fail the test.
        var error = Assert.Throws<FormatException>(() => WorldStatesData.Place(NewManager(), json, name => SpawnCollectionData.Parse(collections, name)));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void The_start_up_check_names_the_file_the_state_and_the_field_of_a_bad_collection_name()
    {
        using var folder = new Support.TempFolder("world-states-check");
        // File.Copy does not create missing directories, so this must come first.
        Directory.CreateDirectory(folder.PathOf("world"));
        File.Copy(Path.Combine(GameAssembly.DataFolder, SpawnCollectionData.AssetName), folder.PathOf(SpawnCollectionData.AssetName));
        var shipped = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, WorldStatesData.AssetName));
        // Replace matches the exact text, spacing included, and returns the input unchanged when
        // it finds nothing.
        File.WriteAllText(folder.PathOf(WorldStatesData.AssetName), shipped.Replace("\"armySpawners\": \"Army\"", "\"armySpawners\": \"Barracks\""));
        // The untouched data folder must pass first, which ties the failure below to the altered
        // copy.
        WorldStatesData.Check(GameAssembly.DataFolder);
        var error = Assert.Throws<DataFileException>(() => WorldStatesData.Check(folder.Path));
        Assert.Contains(WorldStatesData.AssetName, error.Message);
        Assert.Contains("(ArmyBattleGameState).armySpawners: world/SpawnCollections.json: no collection 'Barracks'", error.Message);
    }

    [Fact]
    public void The_start_up_check_names_the_state_and_the_timeline_of_a_boss_cutscene_that_is_missing()
    {
        using var folder = new Support.TempFolder("world-states-cutscene");
        Directory.CreateDirectory(folder.PathOf("world"));
        File.Copy(Path.Combine(GameAssembly.DataFolder, SpawnCollectionData.AssetName), folder.PathOf(SpawnCollectionData.AssetName));
        Directory.CreateDirectory(folder.PathOf("timelines/bosses"));
        // With this timeline in place, its absence cannot be the fault that gets reported.
        File.Copy(Path.Combine(GameAssembly.DataFolder, "timelines/bosses/GangBossComes.json"), folder.PathOf("timelines/bosses/GangBossComes.json"));
        var shipped = File.ReadAllText(Path.Combine(GameAssembly.DataFolder, WorldStatesData.AssetName));
        // Guards the replacement below: if the shipped cutscene were renamed, the test would stop
        // here instead of checking unaltered data.
        Assert.Contains("\"cutscene\": \"bosses/BossAwake\"", shipped);
        File.WriteAllText(folder.PathOf(WorldStatesData.AssetName), shipped.Replace("bosses/BossAwake", "bosses/BossAsleep"));
        var error = Assert.Throws<DataFileException>(() => WorldStatesData.Check(folder.Path));
        Assert.Contains(WorldStatesData.AssetName, error.Message);
        Assert.Contains("(BossBattleGameState): field 'cutscene' names the timeline 'bosses/BossAsleep'", error.Message);
    }

    [Fact]
    public void A_boss_table_gives_the_last_entry_of_a_star_count_and_nothing_for_a_count_it_lacks()
    {
        var first = new BossSpawnSettings { bossName = "Boss/First" };
        var later = new BossSpawnSettings { bossName = "Boss/Later" };
        // Two entries share 2 stars, with another between them, so the lookup has to go past the
        // first match to return the later one.
        var table = new BossSpawnCollection
        {
            bossesByDifficult = [new() { Diffucult = 2, Settings = first }, new() { Diffucult = 3, Settings = new() }, new() { Diffucult = 2, Settings = later }],
        };
        Assert.True(table.TryGetSettings(2, out var settings));
        Assert.Same(later, settings);
        // A count of 4 does not fall back to the entry for 3, and the out value is reset to null,
        // not left at the settings found before.
        Assert.False(table.TryGetSettings(4, out settings));
        Assert.Null(settings);
        // No quest boss is set yet, and the entries by stars do not stand in for one.
        Assert.False(table.TryGetQuestBossSettings(out _));
        table.questBoss = new() { Settings = first };
        Assert.True(table.TryGetQuestBossSettings(out settings));
        Assert.Same(first, settings);
    }

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed, which ends that case's
    /// runtime.
    /// </summary>
    public void Dispose() => runtime.Dispose();
}
