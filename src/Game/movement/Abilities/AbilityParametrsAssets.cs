using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Mission.Ability;

/// <summary>
/// The abilities' tuning assets: <c>data/abilities/NAME.json</c>, an object whose <c>"$kind"</c> names a
/// <see cref="BaseAbilityParametrs"/> class and whose other fields are that class's public fields.
/// Each asset is read once; errors name the file and the field.
/// </summary>
public static class AbilityParametrsAssets
{
    public const string FolderName = "abilities";

    private static readonly ConcurrentDictionary<string, BaseAbilityParametrs> Loaded = new(StringComparer.Ordinal);

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The asset of that name; null for the empty name.</summary>
    public static BaseAbilityParametrs? Get(string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        return Loaded.GetOrAdd(name, n => Read(FolderName + "/" + n + ".json", File.ReadAllText(Path.Combine(GameAssembly.DataFolder, FolderName, n + ".json"))));
    }

    /// <summary>Reads one asset's text; <paramref name="file"/> names it in errors.</summary>
    public static BaseAbilityParametrs Read(string file, string json)
    {
        JsonObject root;
        try
        {
            root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) as JsonObject
                   ?? throw new DatabaseLoadException(file, null, null, "expected an object.");
        }
        catch (JsonException e)
        {
            throw new DatabaseLoadException(file, null, null, "not valid JSON: " + e.Message, e);
        }

        var kindName = root[DatabaseLoader.KindProperty]?.GetValue<string>();
        var kind = kindName is null ? null : typeof(BaseAbilityParametrs).Assembly.GetTypes()
            .FirstOrDefault(t => t.Name == kindName && typeof(BaseAbilityParametrs).IsAssignableFrom(t));
        if (kind is null)
            throw new DatabaseLoadException(file, null, DatabaseLoader.KindProperty, $"no ability parameter class '{kindName}'.");
        root.Remove(DatabaseLoader.KindProperty);
        BaseAbilityParametrs read;
        try
        {
            read = (BaseAbilityParametrs)root.Deserialize(kind, Options)!;
        }
        catch (JsonException e)
        {
            throw new DatabaseLoadException(file, null, e.Path, e.Message, e);
        }
        if (read.FindProblem() is { } problem) throw new DatabaseLoadException(file, null, problem.Field, problem.Problem + ".");
        return read;
    }
}
