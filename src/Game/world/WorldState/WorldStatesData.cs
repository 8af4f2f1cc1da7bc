/*
 * Turns the world-state JSON into live game states in two passes. Read and State check the text
 * and turn it into StateData records, resolving each collection name through a delegate; Make then
 * creates a child object of the manager for each record and sets its fields. Place runs both
 * passes, and since reading finishes before the manager is touched, a rejected file leaves the
 * manager as it was. Build feeds Place from the data folder, while Check runs only the reading
 * pass, so data can be validated with no manager at hand.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.WorldState;

/// <summary>
/// Places the world's game states from their data: one object per state under the world-state manager, its
/// collections read from the spawn collections by name. Errors name the file, the state and the field.
/// </summary>
public static class WorldStatesData
{
    public const string AssetName = "world/WorldStates.json";

    /// <summary>
    /// Lets the data file carry comments and trailing commas, which strict JSON parsing would
    /// reject.
    /// </summary>
    private static readonly JsonDocumentOptions Json = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Maps each accepted kind to the fields its object may hold. The keys come from nameof, so
    /// renaming a state class or one of these fields also changes what the data file must say.
    /// Order matters for kinds without stars: State takes the entry at index 2 as the collection
    /// field.
    /// </summary>
    private static readonly Dictionary<string, string[]> Fields = new(StringComparer.Ordinal)
    {
        [nameof(DefaultGameState)] = ["kind", "name", nameof(DefaultGameState.spawners)],
        [nameof(ArmyBattleGameState)] = ["kind", "name", nameof(ArmyBattleGameState.armySpawners)],
        [nameof(PoliceBattleGameState)] = StarFields,
        [nameof(TutorialBattleGameState)] = StarFields,
        [nameof(YakuzaBattleGameState)] = StarFields,
        [nameof(BossBattleGameStateStandIn)] = ["kind", "name", nameof(BossBattleGameStateStandIn.defaultSpawners)],
    };

    /// <summary>
    /// A property rather than a static field, because the initializer of Fields above reads it: a
    /// static field declared down here would still be null at that moment.
    /// </summary>
    private static string[] StarFields =>
        ["kind", "name", nameof(StarGameState.starSpawners), nameof(StarGameState.targetRegionType), nameof(StarGameState.targetHoldForceType)];

    /// <summary>Places the states of the shipped data (or of <paramref name="dataFolder"/>) under the manager and links them.</summary>
    public static void Build(WorldStateManager manager, string? dataFolder = null)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var folder = dataFolder ?? GameAssembly.DataFolder;
        // Read once, outside the callback, and used again for each collection name the states
        // mention.
        var collections = DataFiles.Read(folder, SpawnCollectionData.AssetName);
        DataFiles.Load(folder, AssetName, json =>
        {
            Place(manager, json, name => SpawnCollectionData.Parse(collections, name));
            return true;
        });
    }

    /// <summary>Reads the shipped file (or that of <paramref name="dataFolder"/>) and every collection it names, placing nothing.</summary>
    public static void Check(string dataFolder)
    {
        // The same reading as Build, with the result dropped: a bad kind, field or collection name
        // throws here just as it would when placing.
        var collections = DataFiles.Read(dataFolder, SpawnCollectionData.AssetName);
        DataFiles.Load(dataFolder, AssetName, json => Read(json, name => SpawnCollectionData.Parse(collections, name)));
    }

    /// <summary>Places the states of one file's text; <paramref name="collection"/> reads a spawn collection by name.</summary>
    public static void Place(WorldStateManager manager, string json, Func<string, SpawnCollection> collection)
    {
        // Must stay ahead of the assignments below: it throws on bad data before an object is made
        // or the old list is cleared.
        var (defaults, states) = Read(json, collection);
        manager.defaultGameState = Make(manager, defaults);
        // Makes the list hold this file's states alone, in file order, instead of adding to those
        // of an earlier call.
        manager.regionStates.Clear();
        foreach (var state in states)
            manager.regionStates.Add(new WorldStateManager.RegionState { state = Make(manager, state) });
        // The trespass component is optional and sits on the manager's own object. It gets the
        // first boss state among the region states, or null when the file has none; the default
        // state isn't searched.
        if (manager.SceneObject.GetComponent<RegionTrespassCrime>() is { } trespass)
            trespass.bossBattleGameState = manager.regionStates.Select(s => s.state).OfType<BossBattleGameStateStandIn>().FirstOrDefault();
    }

    /// <summary>One state as the file describes it.</summary>
    private sealed record StateData(string Kind, string Name, SpawnCollection? Collection, SpawnCollection[] Stars, RegionType Region, FractionType Fraction);

    private static (StateData Default, List<StateData> States) Read(string json, Func<string, SpawnCollection> collection)
    {
        // Text that parses to something other than an object, such as an array or a bare null,
        // ends in the FormatException; malformed JSON throws from Parse itself.
        var root = JsonNode.Parse(json, documentOptions: Json) as JsonObject ?? throw new FormatException("the file must hold one object");
        // A misspelt field is reported by name here instead of being silently ignored.
        foreach (var field in root)
            if (field.Key is not ("defaultGameState" or "regionStates")) throw new FormatException($"unknown field '{field.Key}'");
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
    /// Reads one state object. The kind is settled first, since it decides which other fields are
    /// allowed and which are required.
    /// </summary>
    private static StateData State(JsonObject values, string where, Func<string, SpawnCollection> collection)
    {
        var kind = values["kind"]?.GetValue<string>();
        // The lookup is case-sensitive, and a missing kind gets the same message as an unknown
        // one.
        if (kind is null || !Fields.TryGetValue(kind, out var known))
            throw new FormatException($"{where}: field 'kind' must be one of {string.Join(", ", Fields.Keys)}");
        where = $"{where} ({kind})";
        foreach (var field in values)
            if (Array.IndexOf(known, field.Key) < 0) throw new FormatException($"{where}: unknown field '{field.Key}'");
        // Only a missing or null name falls back to the kind; an empty string is kept.
        var name = values["name"]?.GetValue<string>() ?? kind;
        // Owning a starSpawners field is what marks a star kind; the other kinds leave through the
        // single-collection path below.
        if (known.Contains(nameof(StarGameState.starSpawners)))
        {
            var region = Enum<RegionType>(values, nameof(StarGameState.targetRegionType), where);
            var fraction = Enum<FractionType>(values, nameof(StarGameState.targetHoldForceType), where);
            if (values[nameof(StarGameState.starSpawners)] is not JsonArray names)
                throw new FormatException($"{where}: field 'starSpawners' must be an array of collection names");
            // Keeps the file's order, so the index in the array is the index in starSpawners. An
            // empty array passes and gives no collections.
            var stars = new SpawnCollection[names.Count];
            for (int i = 0; i < names.Count; i++) stars[i] = Named(names[i], $"{where}.starSpawners[{i}]", collection);
            return new StateData(kind, name, null, stars, region, fraction);
        }
        // For ArmyBattleGameState this is "armySpawners", which serves both as the key to read and
        // as the end of the error path.
        var field1 = known[2];
        // Neutral and None only fill the record; Make doesn't read the region or fraction for
        // these kinds.
        return new StateData(kind, name, Named(values[field1], $"{where}.{field1}", collection), [], RegionType.Neutral, FractionType.None);
    }

    private static Component Make(WorldStateManager manager, StateData data)
    {
        var holder = new SceneObject(data.Name);
        holder.Transform.SetParent(manager.Transform, keepWorldPose: false);
        // The last arm takes whatever the others leave, which is only the Yakuza kind as long as
        // State admits just the keys of Fields. A kind added there needs its own arm here, or it
        // would be built as a Yakuza battle.
        return data.Kind switch
        {
            nameof(DefaultGameState) => With(holder.AddComponent<DefaultGameState>(), s => s.spawners = data.Collection),
            nameof(ArmyBattleGameState) => With(holder.AddComponent<ArmyBattleGameState>(), s => s.armySpawners = data.Collection),
            nameof(BossBattleGameStateStandIn) => With(holder.AddComponent<BossBattleGameStateStandIn>(), s => s.defaultSpawners = data.Collection),
            nameof(PoliceBattleGameState) => Star(holder.AddComponent<PoliceBattleGameState>(), data),
            nameof(TutorialBattleGameState) => Star(holder.AddComponent<TutorialBattleGameState>(), data),
            _ => Star(holder.AddComponent<YakuzaBattleGameState>(), data),
        };
    }

    /// <summary>
    /// Sets a field and hands the state back, so that each arm of the switch in Make stays one
    /// expression.
    /// </summary>
    private static T With<T>(T state, Action<T> set)
    {
        set(state);
        return state;
    }

    private static StarGameState Star(StarGameState state, StateData data)
    {
        state.targetRegionType = data.Region;
        state.targetHoldForceType = data.Fraction;
        state.starSpawners = data.Stars;
        return state;
    }

    /// <summary>
    /// Resolves a collection name. A missing, non-string or empty value fails before the delegate
    /// is called.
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
            // Puts the place in the states file before the collection's own message, so the error
            // leads from the state to the broken collection. Other exception types pass through
            // unchanged.
            throw new FormatException($"{where}: {SpawnCollectionData.AssetName}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads a required enum field by its exact, case-sensitive name. The method's name hides the
    /// framework type, hence the System.Enum spelling inside.
    /// </summary>
    private static T Enum<T>(JsonObject values, string field, string where) where T : struct, System.Enum
    {
        // TryParse also accepts numeric text, so "1" would pass as a member with that value; the
        // int.TryParse test turns it away, and IsDefined refuses values that have no member.
        if (values[field] is JsonValue value && value.TryGetValue<string>(out var text) && System.Enum.TryParse<T>(text, out var result) && System.Enum.IsDefined(result) && !int.TryParse(text, out _))
            return result;
        throw new FormatException($"{where}: field '{field}' must be one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }
}
