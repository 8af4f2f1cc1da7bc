/*
 * Turns the JSON of world states into scene objects in two stages, so that bad data is refused
 * before anything is placed. Read and its helpers parse the text into StateData records, checking
 * kinds, field names, enum names and number ranges, and resolving each collection name through the
 * delegate the caller passes. Make and its helpers then turn each record into a child object of
 * the manager carrying one component. Build and Place run both stages; Check runs only the first
 * and adds a trial load of the named timelines.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Timelines;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Timeline;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>
/// Places the world's game states from their data: one object per state under the world-state manager, its
/// collections read from the spawn collections by name. Errors name the file, the state and the field.
/// </summary>
public static class WorldStatesData
{
    public const string AssetName = "world/WorldStates.json";

    /// <summary>
    /// Lets the file carry comments and trailing commas, which the strict default parser would
    /// refuse.
    /// </summary>
    private static readonly JsonDocumentOptions Json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Maps each allowed kind to the fields it may hold, and so decides both which kinds exist and
    /// which field names are refused. The order inside a row matters: for kinds without star
    /// spawners, State takes the entry at index 2 as the field naming the main collection, so that
    /// entry must stay third. Lookup is case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, string[]> Fields = new(StringComparer.Ordinal)
    {
        [nameof(DefaultGameState)] = ["kind", "name", nameof(DefaultGameState.spawners)],
        [nameof(ArmyBattleGameState)] = ["kind", "name", nameof(ArmyBattleGameState.armySpawners)],
        [nameof(PoliceBattleGameState)] = StarFields,
        [nameof(TutorialBattleGameState)] = StarFields,
        [nameof(YakuzaBattleGameState)] = [.. StarFields, BossesField, QuestBossField, CutsceneField],
        [nameof(BossBattleGameState)] = ["kind", "name", nameof(BossBattleGameState.defaultSpawners), nameof(BossBattleGameState.yakuzaSpawners), nameof(BossBattleGameState.spawnNPCName), "spawnAnchor", MeditationModelField, CutsceneField],
    };

    // Optional on a boss's state: the timeline (under the timelines' folder, without ".json") of the cutscene as he
    // wakes or comes; without it the camera holds at the station instead.
    private const string CutsceneField = "cutscene";

    // Optional: the template of the figure that meditates at the anchor until the boss wakes.
    private const string MeditationModelField = "meditationModel";

    // Optional on a gang region: the bosses that come when its battle's clock runs out at their star count.
    private const string BossesField = "bosses";

    // Optional on a gang region: the boss who comes instead when the battle runs during a quest.
    private const string QuestBossField = "questBoss";

    /// <summary>
    /// The fields a boss entry may hold. The quest boss shares this list but refuses "stars" on top
    /// of it.
    /// </summary>
    private static readonly string[] BossFields = ["stars", "boss", "anchor", "model", "teammates"];

    /// <summary>
    /// A property rather than a static field because the Fields initializer above reads it. Static
    /// fields are initialized in textual order, so a field declared here would still be null at
    /// that moment.
    /// </summary>
    private static string[] StarFields =>
        ["kind", "name", nameof(StarGameState.starSpawners), nameof(StarGameState.targetRegionType), nameof(StarGameState.targetHoldForceType)];

    /// <summary>Places the states of the shipped data (or of <paramref name="dataFolder"/>) under the manager and links them.</summary>
    public static void Build(WorldStateManager manager, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var folder = dataFolder ?? GameAssembly.DataFolder;
        // The collections file is read once; each name a state mentions is then handed to Parse
        // with that same content, so a name used twice is parsed twice.
        var collections = DataFiles.Read(folder, SpawnCollectionData.AssetName);
        // The callback does its work by side effect and returns true only because Load expects a
        // result.
        DataFiles.Load(folder, AssetName, json =>
        {
            Place(manager, json, name => SpawnCollectionData.Parse(collections, name));
            return true;
        });
    }

    /// <summary>Reads the shipped file (or that of <paramref name="dataFolder"/>) and every collection it names, placing nothing.</summary>
    public static void Check(string dataFolder)
    {
        var collections = DataFiles.Read(dataFolder, SpawnCollectionData.AssetName);
        DataFiles.Load(dataFolder, AssetName, json =>
        {
            // Building no objects also means model names are not looked up here: a boss model
            // without a template shows only as a warning when the states are built.
            var (_, states) = Read(json, name => SpawnCollectionData.Parse(collections, name));
            CheckCutscenes(dataFolder, states);
            return true;
        });
    }

    // A named timeline that is missing or broken stops the start here, not when a boss first wakes.
    private static void CheckCutscenes(string dataFolder, List<StateData> states)
    {
        var loader = new TimelineLoader();
        foreach (var state in states)
        {
            // An empty name means the state has no cutscene, which is valid, so there is no
            // timeline to load.
            if (state.Cutscene.Length == 0) continue;
            // The loaded timeline is discarded; only whether loading succeeds matters. A cutscene
            // "wake" is looked for at timelines/wake.json under the data folder.
            try { loader.Load(Path.Combine(dataFolder, "timelines", state.Cutscene + ".json")); }
            catch (TimelineLoadException ex)
            {
                // Rethrown as FormatException, the type used for the other data errors here, with
                // the state's place in front and the loader's exception kept as the inner one.
                throw new FormatException($"{state.Where}: field '{CutsceneField}' names the timeline '{state.Cutscene}': {ex.Message}", ex);
            }
        }
    }

    /// <summary>Places the states of one file's text; <paramref name="collection"/> reads a spawn collection by name.</summary>
    public static void Place(WorldStateManager manager, string json, Func<string, SpawnCollection> collection)
    {
        // The whole text is read before the manager is touched, so a format error leaves its
        // default state and region list as they were.
        var (defaults, states) = Read(json, collection);
        manager.defaultGameState = Make(manager, defaults);
        // The list is refilled in file order, so region states from an earlier call do not stay in
        // it.
        manager.regionStates.Clear();
        foreach (var state in states)
            manager.regionStates.Add(new WorldStateManager.RegionState { state = Make(manager, state) });
        // The trespass component is optional on the manager's object. When present it gets the
        // first boss state in file order, or null if no region state is one; the default state is
        // not considered.
        if (manager.SceneObject.GetComponent<RegionTrespassCrime>() is { } trespass)
            trespass.bossBattleGameState = manager.regionStates.Select(s => s.state).OfType<BossBattleGameState>().FirstOrDefault();
    }

    /// <summary>One state as the file describes it.</summary>
    private sealed record StateData(string Kind, string Name, SpawnCollection? Collection, SpawnCollection[] Stars, RegionType Region, FractionType Fraction)
    {
        /// <summary>
        /// The second collection of a boss state, read from yakuzaSpawners; it stays null for the
        /// other kinds.
        /// </summary>
        public SpawnCollection? Fighters { get; init; }

        public string BossName { get; init; } = string.Empty;

        public string Anchor { get; init; } = string.Empty;

        public string MeditationModel { get; init; } = string.Empty;

        /// <summary>
        /// Stays empty for kinds whose field list has no bosses, so readers need no null check.
        /// </summary>
        public List<BossData> Bosses { get; init; } = [];

        public BossData? QuestBoss { get; init; }

        public string Cutscene { get; init; } = string.Empty;

        /// <summary>Where the file holds it, for errors.</summary>
        public string Where { get; init; } = string.Empty;
    }

    /// <summary>One boss of a gang region's table.</summary>
    private sealed record BossData(int Stars, string Boss, string Anchor, string Model, SpawnCollection Teammates);

    /// <summary>
    /// Parses the root object, which must hold one default state and an array of region states; the
    /// array may be empty. The first problem throws, so a returned result is complete.
    /// </summary>
    private static (StateData Default, List<StateData> States) Read(string json, Func<string, SpawnCollection> collection)
    {
        // A JSON null or a root that is an array or plain value fails the cast and gets this error
        // too.
        var root = JsonNode.Parse(json, documentOptions: Json) as JsonObject ?? throw new FormatException("the file must hold one object");
        foreach (var field in root)
            if (field.Key is not ("defaultGameState" or "regionStates")) throw new FormatException($"unknown field '{field.Key}'");
        // A missing field and one of the wrong type are treated alike: the default state is
        // required.
        if (root["defaultGameState"] is not JsonObject defaults) throw new FormatException("field 'defaultGameState' must be a state object");
        var first = State(defaults, "defaultGameState", collection);
        if (root["regionStates"] is not JsonArray states) throw new FormatException("field 'regionStates' must be an array");
        var list = new List<StateData>(states.Count);
        for (int i = 0; i < states.Count; i++)
        {
            if (states[i] is not JsonObject state) throw new FormatException($"regionStates[{i}]: must be a state object");
            list.Add(State(state, $"regionStates[{i}]", collection));
        }
        return (first, list);
    }

    /// <summary>
    /// Reads one state of either place in the file. The kind is settled first, because it decides
    /// which other fields are allowed and which branch below reads them. The location text grows on
    /// the way down, so an error can read "regionStates[2]
    /// (PoliceBattleGameState).starSpawners[0]".
    /// </summary>
    private static StateData State(JsonObject values, string where, Func<string, SpawnCollection> collection)
    {
        var kind = values["kind"]?.GetValue<string>();
        if (kind is null || !Fields.TryGetValue(kind, out var known))
            throw new FormatException($"{where}: field 'kind' must be one of {string.Join(", ", Fields.Keys)}");
        where = $"{where} ({kind})";
        // Refusing unknown names turns a misspelt optional field into an error instead of a
        // silently missing setting.
        foreach (var field in values)
            if (Array.IndexOf(known, field.Key) < 0) throw new FormatException($"{where}: unknown field '{field.Key}'");
        // The name is optional and becomes the scene object's name; without it the kind is used,
        // so unnamed states of one kind share a name.
        var name = values["name"]?.GetValue<string>() ?? kind;
        // The field list, not the kind, picks the branch: the three star kinds share it. Only the
        // yakuza kind lists the boss and cutscene fields, so for the other two the optional reads
        // below come back empty.
        if (known.Contains(nameof(StarGameState.starSpawners)))
        {
            var region = Enum<RegionType>(values, nameof(StarGameState.targetRegionType), where);
            var fraction = Enum<FractionType>(values, nameof(StarGameState.targetHoldForceType), where);
            if (values[nameof(StarGameState.starSpawners)] is not JsonArray names)
                throw new FormatException($"{where}: field 'starSpawners' must be an array of collection names");
            var stars = new SpawnCollection[names.Count];
            // Array order follows the file, and a single bad name rejects the whole state.
            for (int i = 0; i < names.Count; i++) stars[i] = Named(names[i], $"{where}.starSpawners[{i}]", collection);
            return new StateData(kind, name, null, stars, region, fraction)
            {
                Bosses = Bosses(values, where, collection),
                QuestBoss = QuestBoss(values, where, collection),
                Cutscene = Optional(values, CutsceneField, where),
                Where = where,
            };
        }
        // Index 2 is the kind's main collection field: "spawners", "armySpawners" or
        // "defaultSpawners".
        var field1 = known[2];
        // Neutral and None only fill the record's required places; Make does not copy them for
        // these kinds.
        var data = new StateData(kind, name, Named(values[field1], $"{where}.{field1}", collection), [], RegionType.Neutral, FractionType.None);
        // Default and army states end here with Cutscene and Where empty, which is enough because
        // the cutscene check skips states without one.
        if (kind != nameof(BossBattleGameState)) return data;
        return data with
        {
            Fighters = Named(values[nameof(BossBattleGameState.yakuzaSpawners)], $"{where}.yakuzaSpawners", collection),
            BossName = Text(values, nameof(BossBattleGameState.spawnNPCName), where),
            Anchor = Text(values, "spawnAnchor", where),
            MeditationModel = Optional(values, MeditationModelField, where),
            Cutscene = Optional(values, CutsceneField, where),
            Where = where,
        };
    }

    /// <summary>
    /// Reads the gang's boss table in file order. An absent or null field gives an empty list. Two
    /// entries with the same star count are both kept.
    /// </summary>
    private static List<BossData> Bosses(JsonObject values, string where, Func<string, SpawnCollection> collection)
    {
        var list = new List<BossData>();
        if (values[BossesField] is null) return list;
        if (values[BossesField] is not JsonArray bosses) throw new FormatException($"{where}: field '{BossesField}' must be an array of bosses");
        for (int i = 0; i < bosses.Count; i++)
        {
            string at = $"{where}.{BossesField}[{i}]";
            if (bosses[i] is not JsonObject boss) throw new FormatException($"{at}: must be a boss object");
            foreach (var field in boss)
                if (Array.IndexOf(BossFields, field.Key) < 0) throw new FormatException($"{at}: unknown field '{field.Key}'");
            // The value must be a JSON whole number within the range, both ends included: 2.5, "2"
            // and 0 are all refused.
            if (boss["stars"] is not JsonValue value || !value.TryGetValue<int>(out int stars) || stars is < 1 or > FiveStarsCrimeLogic.MaxHoldingForceStars)
                throw new FormatException($"{at}: field 'stars' must be a whole number from 1 to {FiveStarsCrimeLogic.MaxHoldingForceStars}");
            list.Add(OneBoss(boss, stars, at, collection));
        }
        return list;
    }

    /// <summary>
    /// Null means the state has no quest boss. The star count plays no part in choosing him, so a
    /// "stars" field is an error rather than being ignored.
    /// </summary>
    private static BossData? QuestBoss(JsonObject values, string where, Func<string, SpawnCollection> collection)
    {
        if (values[QuestBossField] is null) return null;
        string at = $"{where}.{QuestBossField}";
        if (values[QuestBossField] is not JsonObject boss) throw new FormatException($"{at}: must be a boss object");
        foreach (var field in boss)
            if (field.Key == "stars" || Array.IndexOf(BossFields, field.Key) < 0) throw new FormatException($"{at}: unknown field '{field.Key}'");
        // Zero lies outside the range of table bosses and is not carried over to the quest boss
        // that Gang builds.
        return OneBoss(boss, 0, at, collection);
    }

    private static BossData OneBoss(JsonObject boss, int stars, string at, Func<string, SpawnCollection> collection) =>
        new(stars, Text(boss, "boss", at), Text(boss, "anchor", at), Text(boss, "model", at), Named(boss["teammates"], $"{at}.teammates", collection));

    /// <summary>
    /// Only an absent or null field counts as left out; an empty text that is present still fails
    /// in Text.
    /// </summary>
    private static string Optional(JsonObject values, string field, string where) =>
        values[field] is null ? string.Empty : Text(values, field, where);

    private static string Text(JsonObject values, string field, string where) =>
        values[field] is JsonValue value && value.TryGetValue<string>(out var text) && text.Length > 0
            ? text
            : throw new FormatException($"{where}: field '{field}' must be a non-empty text");

    // The boss sits at his anchor of the location; the awakening cutscene and the meditating figure live on the state.
    private static BossBattleGameState Boss(SceneObject holder, StateData data)
    {
        var state = holder.AddComponent<BossBattleGameState>();
        state.defaultSpawners = data.Collection;
        state.yakuzaSpawners = data.Fighters;
        state.spawnNPCName = data.BossName;
        state.spawnAnchor = data.Anchor;
        // Created even without a meditation model, so the state's bossMeditation always refers to
        // an object.
        var meditation = new SceneObject("Meditating Boss");
        meditation.Transform.SetParent(holder.Transform, keepWorldPose: false);
        if (data.MeditationModel.Length > 0)
        {
            // A missing template costs only the figure: it is logged and the state is still built.
            // A found one is set to the parent's origin, clearing any offset of its own.
            if (global::Brivok.Ulvar.Mission.Boss.BossModelTemplates.Find(data.MeditationModel) is { } figure)
                SceneObject.Instantiate(figure, meditation.Transform).Transform.LocalPosition = System.Numerics.Vector3.Zero;
            else
                global::Ulvar.Engine.Application.EngineLog.Warning($"WorldStates.json: '{data.Name}'.{MeditationModelField}: no template '{data.MeditationModel}'; the boss meditates unseen.");
        }
        state.bossMeditation = meditation;
        (state.bossAwakeCutscene, state.bossAwakeStandIn) = Cutscene(holder, data);
        return state;
    }

    /// <summary>
    /// Creates the state's object under the manager and adds the component for its kind. Expects a
    /// record from Read, since it checks nothing itself.
    /// </summary>
    private static Component Make(WorldStateManager manager, StateData data)
    {
        var holder = new SceneObject(data.Name);
        holder.Transform.SetParent(manager.Transform, keepWorldPose: false);
        // The last arm stands for the yakuza kind, the only one left once State has checked
        // against Fields. A kind added there without an arm here would be built as a gang state.
        return data.Kind switch
        {
            nameof(DefaultGameState) => With(holder.AddComponent<DefaultGameState>(), s => s.spawners = data.Collection),
            nameof(ArmyBattleGameState) => With(holder.AddComponent<ArmyBattleGameState>(), s => s.armySpawners = data.Collection),
            nameof(BossBattleGameState) => Boss(holder, data),
            nameof(PoliceBattleGameState) => Star(holder.AddComponent<PoliceBattleGameState>(), data),
            nameof(TutorialBattleGameState) => Star(holder.AddComponent<TutorialBattleGameState>(), data),
            _ => Gang(holder, data),
        };
    }

    // The gang's bosses: each stands as his display model at his anchor until he comes, after the one cutscene of the state.
    private static YakuzaBattleGameState Gang(SceneObject holder, StateData data)
    {
        var state = holder.AddComponent<YakuzaBattleGameState>();
        Star(state, data);
        if (data.Bosses.Count == 0 && data.QuestBoss is null) return state;
        var cutscene = Cutscene(holder, data);
        foreach (var boss in data.Bosses)
            state.bosses.bossesByDifficult.Add(new BossSpawnCollection.Boss { Diffucult = boss.Stars, Settings = Waiting(holder, data, boss, cutscene) });
        // The difficulty is left at its default here, as this boss is not picked by stars.
        if (data.QuestBoss is { } quest)
            state.bosses.questBoss = new BossSpawnCollection.Boss { Settings = Waiting(holder, data, quest, cutscene) };
        return state;
    }

    // The state's one cutscene: its timeline's stage under the state, or the held camera where the data names none.
    private static (TimelineController?, CutsceneStandIn?) Cutscene(SceneObject holder, StateData data) =>
        data.Cutscene.Length > 0
            ? (TimelineStage.Build(holder.Transform, data.Name + " Cutscene", data.Cutscene, playerInCutscene: false), null)
            : (null, holder.AddComponent<CutsceneStandIn>());

    private static BossSpawnSettings Waiting(SceneObject holder, StateData data, BossData boss, (TimelineController? Timeline, CutsceneStandIn? StandIn) cutscene)
    {
        var figure = new SceneObject($"Waiting {boss.Boss}");
        figure.Transform.SetParent(holder.Transform, keepWorldPose: false);
        if (global::Brivok.Ulvar.Mission.Boss.BossModelTemplates.Find(boss.Model) is { } model)
            SceneObject.Instantiate(model, figure.Transform).Transform.LocalPosition = System.Numerics.Vector3.Zero;
        else
            global::Ulvar.Engine.Application.EngineLog.Warning($"WorldStates.json: '{data.Name}': the boss '{boss.Boss}' names the model '{boss.Model}', which is no template; he waits unseen.");
        // The figure starts hidden and appears only once something activates it.
        figure.SetActive(false);
        return new BossSpawnSettings
        {
            bossName = boss.Boss,
            spawnAnchor = boss.Anchor,
            bossFakeModel = figure,
            cutscene = cutscene.Timeline,
            cutsceneStandIn = cutscene.StandIn,
            bossTeammatesSpawnCollection = boss.Teammates,
        };
    }

    /// <summary>
    /// Sets a field and hands the state back, so an arm of the switch in Make can stay a single
    /// expression.
    /// </summary>
    private static T With<T>(T state, Action<T> set)
    {
        set(state);
        return state;
    }

    /// <summary>
    /// Fills the fields the three star kinds share through their base class; Gang ignores the
    /// return value and goes on with its own typed reference.
    /// </summary>
    private static StarGameState Star(StarGameState state, StateData data)
    {
        state.targetRegionType = data.Region;
        state.targetHoldForceType = data.Fraction;
        state.starSpawners = data.Stars;
        return state;
    }

    /// <summary>
    /// Resolves one collection name, refusing a missing, non-text or empty one before the lookup. A
    /// format error from the collection itself is wrapped, so the message gives both the place that
    /// used the name and what is wrong in the collection.
    /// </summary>
    private static SpawnCollection Named(JsonNode? node, string where, Func<string, SpawnCollection> collection)
    {
        if (node is not JsonValue value || !value.TryGetValue<string>(out var name) || name.Length == 0)
            throw new FormatException($"{where}: must name a collection of {SpawnCollectionData.AssetName}");
        try
        {
            return collection(name);
        }
        catch (FormatException e)
        {
            throw new FormatException($"{where}: {SpawnCollectionData.AssetName}: {e.Message}", e);
        }
    }

    private static T Enum<T>(JsonObject values, string field, string where) where T : struct, System.Enum
    {
        // TryParse also accepts numbers written as text, so "1" would pass as whichever member has
        // that value; the final int test refuses it and leaves names as the way to write a value.
        // Names are case-sensitive.
        if (values[field] is JsonValue value && value.TryGetValue<string>(out var text) && System.Enum.TryParse<T>(text, out var result) && System.Enum.IsDefined(result) && !int.TryParse(text, out _))
            return result;
        throw new FormatException($"{where}: field '{field}' must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }
}
