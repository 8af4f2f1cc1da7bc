/*
 * Reads the player's starting standings and the NPC relations from JSON. LoadDefault passes the
 * game's data folder to Load, which hands Parse to DataFiles for the asset. Parse throws
 * FormatException at the first repeated fraction or pair, so a lookup in the returned tables finds
 * one entry at most.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission;

/// <summary>The authored fraction tables of the city: the player's starting standings and the NPC relation table.</summary>
public sealed class FractionTables
{
    public const string AssetName = "npc/FractionRelations.json";

    public PlayerRelation[] startPlayerRelations = [];

    public NPCRelation[] npcRelations = [];

    /// <summary>
    /// Unknown fields and enum values written as numbers fail the load, so a misspelt name can't
    /// pass silently.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static FractionTables LoadDefault() => Load(GameAssembly.DataFolder);

    public static FractionTables Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static FractionTables Parse(string json)
    {
        var tables = JsonSerializer.Deserialize<FractionTables>(json, Options) ?? throw new FormatException("the tables: expected an object");
        // An explicit null in the JSON overwrites the field's empty array, so it is put back here.
        tables.startPlayerRelations ??= [];
        tables.npcRelations ??= [];
        // A fraction listed twice would make its standing depend on the order of the entries.
        for (int i = 0; i < tables.startPlayerRelations.Length; i++)
        {
            var fraction = tables.startPlayerRelations[i].FractionType;
            // FindIndex gives the first match: a fraction at 0 and 2 throws at i = 2.
            if (Array.FindIndex(tables.startPlayerRelations, r => r.FractionType == fraction) != i)
                throw new FormatException($"startPlayerRelations[{i}]: field 'FractionType' lists {fraction} a second time");
        }
        for (int i = 0; i < tables.npcRelations.Length; i++)
        {
            var entry = tables.npcRelations[i];
            // Pairs match both ways round: Police/Army at 0 and Army/Police at 3 throw at i = 3.
            int first = Array.FindIndex(tables.npcRelations, r => (r.FirstFraction, r.SecondFraction) == (entry.FirstFraction, entry.SecondFraction)
                || (r.FirstFraction, r.SecondFraction) == (entry.SecondFraction, entry.FirstFraction));
            if (first != i)
                throw new FormatException($"npcRelations[{i}]: field 'SecondFraction' repeats the pair {entry.FirstFraction}/{entry.SecondFraction} of npcRelations[{first}]");
        }
        return tables;
    }
}
