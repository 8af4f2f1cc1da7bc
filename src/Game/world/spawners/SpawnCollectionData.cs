/*
 * Turns one named collection of the spawn collections JSON into a SpawnCollection. Load hands the
 * text to Parse, which starts from the default token limits, overwrites those the JSON lists, and
 * then builds each spawner: "kind" chooses the class, Read deserializes the other values into it
 * and Check tests them. The first bad item ends the parse with a FormatException, so no half-read
 * collection comes back. Nothing is injected here; that is left to whoever installs the spawners.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.WorldState;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>
/// Reads a spawn collection: its token limits per rarity and its spawners, each named by its class in "kind" with
/// its designer values beside it. Errors name the collection item and the field.
/// </summary>
public static class SpawnCollectionData
{
    public const string AssetName = "world/SpawnCollections.json";

    /// <summary>
    /// The JSON can create only the classes listed here, so a new spawner needs an entry, and it
    /// must implement ISpawner because Parse casts to it. Keys come from nameof and compare by
    /// exact case: renaming a class changes the name the JSON must use, and "carSpawner" does not
    /// match "CarSpawner".
    /// </summary>
    private static readonly Dictionary<string, Type> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(PedestrianSpawner)] = typeof(PedestrianSpawner),
        [nameof(CountNPCSpawner)] = typeof(CountNPCSpawner),
        [nameof(GuardSpawner)] = typeof(GuardSpawner),
        [nameof(HoldForceNPCSpawner)] = typeof(HoldForceNPCSpawner),
        [nameof(HoldForceNPCOnCustomPositionsSpawner)] = typeof(HoldForceNPCOnCustomPositionsSpawner),
        [nameof(DistrictCarSpawner)] = typeof(DistrictCarSpawner),
        [nameof(DistrictParkedCarSpawner)] = typeof(DistrictParkedCarSpawner),
        [nameof(CarSpawner)] = typeof(CarSpawner),
        [nameof(PoliceHelicopterSpawner)] = typeof(PoliceHelicopterSpawner),
        [nameof(PoliceTankSpawner)] = typeof(PoliceTankSpawner),
        [nameof(SmartPoliceTransformerSpawner)] = typeof(SmartPoliceTransformerSpawner),
    };

    public static SpawnCollection Load(string dataFolder, string collection) =>
        DataFiles.Load(dataFolder, AssetName, json => Parse(json, collection));

    public static SpawnCollection Parse(string json, string collection)
    {
        // Comments and trailing commas are allowed, as people edit the file by hand. A text that
        // is just the literal null parses to a null node, hence the throw.
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
            ?? throw new FormatException("the file must hold one object of collections");
        // A missing name and a value that is no object fail alike.
        if (root[collection] is not JsonObject entry) throw new FormatException($"no collection '{collection}'");
        var result = new SpawnCollection();
        // The limits are optional: without the array the defaults from SpawnCollection stand,
        // whereas "spawners" below is required, though it may be empty.
        if (entry["activeTokenLimits"] is JsonArray limits)
            for (int i = 0; i < limits.Count; i++)
            {
                string item = $"{collection}.activeTokenLimits[{i}]";
                var limit = Read<ActiveTokenLimit>(limits[i], item);
                // Zero is a legal limit; LimitsNothing counts such a rarity as blocked.
                if (limit.npcCount < 0) throw new FormatException($"{item}: field 'npcCount' must not be negative");
                // The entry replaces the default of its rarity in place, so the list keeps one
                // limit per rarity and unlisted rarities keep their default. When the JSON names a
                // rarity twice, with 5 and then 8, the later 8 stands.
                int index = result.activeTokenLimits.FindIndex(l => l.rarityType == limit.rarityType);
                result.activeTokenLimits[index] = limit;
            }
        if (entry["spawners"] is not JsonArray spawners) throw new FormatException($"{collection}: field 'spawners' must be an array");
        for (int i = 0; i < spawners.Count; i++)
        {
            string item = $"{collection}.spawners[{i}]";
            if (spawners[i] is not JsonObject values) throw new FormatException($"{item}: must be an object");
            var kind = values["kind"]?.GetValue<string>();
            if (kind is null || !Kinds.TryGetValue(kind, out var type))
                throw new FormatException($"{item}: field 'kind' must be one of {string.Join(", ", Kinds.Keys)}");
            // "kind" has done its work by choosing the type, so it is taken out before the values
            // are deserialized. Removing it from a clone leaves the parsed tree as it was.
            var copy = (JsonObject)values.DeepClone();
            copy.Remove("kind");
            var spawner = (ISpawner)Read(copy, type, item);
            Check(spawner, item);
            result.placedSpawners.Add(spawner);
        }
        return result;
    }

    /// <summary>
    /// Deserializing proves only that the types fit; this rejects values that fit but make no
    /// sense, while the item's path is still at hand for the message. A spawner class without a
    /// test here passes as read.
    /// </summary>
    private static void Check(ISpawner spawner, string item)
    {
        if (spawner is CountNPCSpawner count)
        {
            if (string.IsNullOrEmpty(count.spawnNPCName)) throw new FormatException($"{item}: field 'spawnNPCName' must name an NPC");
            if (count.maxCount < 1) throw new FormatException($"{item}: field 'maxCount' must be at least 1");
            if (count.delayAfterDeath < 0f) throw new FormatException($"{item}: field 'delayAfterDeath' must not be negative");
        }
        // Tested outside the switch, which runs one case at most, so a delayed spawner that also
        // matches a case below gets both checks.
        if (spawner is VehicleDelaySpawner delayed && delayed.spawnDelay < 0f) throw new FormatException($"{item}: field 'spawnDelay' must not be negative");
        switch (spawner)
        {
            case CarSpawner car:
                if (car.spawnCar is null || string.IsNullOrEmpty(car.spawnCar.VehicleName)) throw new FormatException($"{item}: field 'spawnCar' must name a vehicle");
                // Written as a negated range so that NaN, which fails both comparisons, is
                // rejected too; 0 and 1 themselves pass.
                if (!(car.spawnCopChance >= 0f && car.spawnCopChance <= 1f)) throw new FormatException($"{item}: field 'spawnCopChance' must lie in 0..1");
                break;
            // The guard is part of the case, so a valid count matches nothing and falls out of the
            // switch: 0 passes, -1 throws.
            case PoliceHelicopterSpawner helicopters when helicopters.helicopterMaxCount < 0:
                throw new FormatException($"{item}: field 'helicopterMaxCount' must not be negative");
            case PoliceTankSpawner tanks when tanks.tanksMaxCount < 0:
                throw new FormatException($"{item}: field 'tanksMaxCount' must not be negative");
            case SmartPoliceTransformerSpawner transformers when transformers.transformersMaxCount < 0:
                throw new FormatException($"{item}: field 'transformersMaxCount' must not be negative");
        }
    }

    private static T Read<T>(JsonNode? node, string item) => (T)Read(node, typeof(T), item);

    /// <summary>
    /// A JSON null gives no object and fails with the item's path. A JsonException is rethrown as a
    /// FormatException with the path in front and the cause kept inside, so callers see one error
    /// type for bad values.
    /// </summary>
    private static object Read(JsonNode? node, Type type, string item)
    {
        try
        {
            return node.Deserialize(type, DataFiles.FieldOptions) ?? throw new FormatException($"{item}: must be an object");
        }
        catch (JsonException e)
        {
            throw new FormatException($"{item}: {e.Message}", e);
        }
    }

    /// <summary>Whether every rarity but the one given no limit stays blocked; used to warn about a collection that spawns nobody.</summary>
    public static bool LimitsNothing(SpawnCollection collection) =>
        collection.activeTokenLimits.TrueForAll(l => l.rarityType == RarityType.Quest || l.npcCount == 0);
}
