using System.Text.Json;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Common.Pool;

/// <summary>The designer's pre-warm list: pools made, in order, once the pool service starts.</summary>
public sealed class PreinitConfig
{
    public const string DefaultAssetName = "pool/PreinitConfig";
    public const string FileName = DefaultAssetName + ".json";

    public List<PreinitInfo> PreinitList { get; } = new();

    /// <summary>The pre-warm list of the game's data folder, its templates taken from <paramref name="resolveTemplate"/>.</summary>
    public static PreinitConfig LoadDefault(Func<string, SceneObject?> resolveTemplate) => LoadFrom(GameAssembly.DataFolder, resolveTemplate);

    /// <summary>The pre-warm list of a data folder; errors name the file.</summary>
    public static PreinitConfig LoadFrom(string dataFolder, Func<string, SceneObject?> resolveTemplate) =>
        DataFiles.Load(dataFolder, FileName, json => FromJson(json, resolveTemplate));

    /// <summary>
    /// Reads a pre-warm list: <c>{ "PreinitList": [ { "Template": "address", "Count": 3, "MaxCount": -1 } ] }</c>.
    /// Templates are named by address and resolved at once, so a broken reference fails at load, not at start.
    /// </summary>
    public static PreinitConfig FromJson(string json, Func<string, SceneObject?> resolveTemplate, string assetName = DefaultAssetName)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(resolveTemplate);
        var config = new PreinitConfig();
        using var doc = Parse(json, assetName);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Fail(assetName, "a JSON object is expected at the top");
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "PreinitList") throw Fail(assetName + "." + property.Name, "unknown field");
            if (property.Value.ValueKind != JsonValueKind.Array) throw Fail(assetName + ".PreinitList", "a list is expected");
            int index = 0;
            foreach (var entry in property.Value.EnumerateArray())
            {
                config.PreinitList.Add(ReadEntry(entry, $"{assetName}.PreinitList[{index}]", resolveTemplate));
                index++;
            }
        }
        return config;
    }

    private static PreinitInfo ReadEntry(JsonElement entry, string where, Func<string, SceneObject?> resolveTemplate)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw Fail(where, "an object is expected");
        var info = new PreinitInfo();
        string? address = null;
        foreach (var field in entry.EnumerateObject())
        {
            switch (field.Name)
            {
                case "Template":
                    if (field.Value.ValueKind != JsonValueKind.String) throw Fail(where + ".Template", "a text is expected");
                    address = field.Value.GetString();
                    break;
                case "Count":
                    info.Count = ReadInt(field.Value, where + ".Count");
                    break;
                case "MaxCount":
                    info.MaxCount = ReadInt(field.Value, where + ".MaxCount");
                    break;
                default:
                    throw Fail(where + "." + field.Name, "unknown field");
            }
        }
        if (string.IsNullOrEmpty(address)) throw Fail(where + ".Template", "required field is missing");
        info.Template = resolveTemplate(address) ?? throw Fail(where + ".Template", $"no template '{address}'");
        return info;
    }

    private static int ReadInt(JsonElement value, string where) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n : throw Fail(where, "a whole number is expected");

    private static JsonDocument Parse(string json, string assetName)
    {
        try
        {
            return JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{assetName}: not valid JSON ({ex.Message})", ex);
        }
    }

    private static FormatException Fail(string where, string what) => new($"{where}: {what}");
}
