using System.Text.Json;
using Brivok.SelectiveStrings;

namespace Brivok.Ulvar.Global.VFX;

/// <summary>
/// Reads the effect definitions: <c>{ "effects": [ { "effectType", "kind", "controller", "initPoolCount", "lifeTime",
/// "singleton", "instantiate", "updateAndIgnoreLifeTime", "recipe" } ] }</c>. Each recipe becomes the definition's
/// template at once (see <see cref="VFXTemplateBuilder"/>), so a broken definition fails at load, naming the file,
/// the effect id and the field.
/// </summary>
public static class VisualEffectsDatabase
{
    public const string DefaultAssetName = "shell/VisualEffects.json";

    private static readonly Dictionary<string, Func<BaseVFX>> Kinds = new(StringComparer.Ordinal)
    {
        [nameof(BaseVFX)] = () => new BaseVFX(),
        [nameof(SimplePointEffect)] = () => new SimplePointEffect(),
        [nameof(SimpleDirectedEffect)] = () => new SimpleDirectedEffect(),
        [nameof(SimpleParentedEffect)] = () => new SimpleParentedEffect(),
        [nameof(SizedBoxEffect)] = () => new SizedBoxEffect(),
        [nameof(SizedExplosionEffect)] = () => new SizedExplosionEffect(),
        [nameof(VoidZoneEffect)] = () => new VoidZoneEffect(),
        [nameof(LightningEffect)] = () => new LightningEffect(),
        [nameof(ShotTracerVFX)] = () => new ShotTracerVFX(),
        [nameof(BaseUIVFX)] = () => new BaseUIVFX(),
    };

    // The content table's effect ids and the named ones (the table lacks one of those).
    private static readonly Lazy<HashSet<string>> KnownIds = new(() =>
    {
        var ids = new HashSet<string>(SelectiveStringTagsContainer.VisualEffect, StringComparer.Ordinal);
        foreach (var field in typeof(VisualEffectType).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            if (field.GetRawConstantValue() is string id) ids.Add(id);
        return ids;
    });

    /// <summary>The kind names a definition may give.</summary>
    public static IReadOnlyCollection<string> KindNames => Kinds.Keys;

    /// <summary>The definitions of the game's data folder.</summary>
    public static BaseVFX[] LoadDefault(string assetName = DefaultAssetName) =>
        FromJson(File.ReadAllText(Path.Combine(GameAssembly.DataFolder, assetName)), assetName);

    public static BaseVFX[] FromJson(string json, string assetName = DefaultAssetName)
    {
        ArgumentNullException.ThrowIfNull(json);
        var known = KnownIds.Value;
        var result = new List<BaseVFX>();
        using var doc = Parse(json, assetName);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw Fail(assetName, "a JSON object is expected at the top");
        foreach (var property in root.EnumerateObject())
        {
            if (property.Name != "effects") throw Fail($"{assetName}: {property.Name}", "unknown field");
            if (property.Value.ValueKind != JsonValueKind.Array) throw Fail($"{assetName}: effects", "a list is expected");
            int index = 0;
            foreach (var entry in property.Value.EnumerateArray())
            {
                result.Add(ReadDefinition(entry, assetName, index, known));
                index++;
            }
        }
        return result.ToArray();
    }

    private static BaseVFX ReadDefinition(JsonElement entry, string assetName, int index, HashSet<string> known)
    {
        string where = $"{assetName}: effects[{index}]";
        if (entry.ValueKind != JsonValueKind.Object) throw Fail(where, "an object is expected");
        if (!entry.TryGetProperty("effectType", out var idValue) || idValue.ValueKind != JsonValueKind.String)
            throw Fail(where + ".effectType", "required text is missing");
        string id = idValue.GetString()!;
        // From here on errors name the effect by its id.
        where = $"{assetName}: {id}";
        if (id == VisualEffectType.None || !known.Contains(id)) throw Fail(where + ".effectType", $"'{id}' is not a known visual-effect id");

        string kind = RequiredText(entry, "kind", where);
        if (!Kinds.TryGetValue(kind, out var make)) throw Fail(where + ".kind", $"no effect kind '{kind}'; one of {string.Join(", ", Kinds.Keys)}");
        var vfx = make();
        vfx.effectType = id;
        string controller = RequiredText(entry, "controller", where);
        JsonElement? recipe = null;
        foreach (var field in entry.EnumerateObject())
        {
            string at = where + "." + field.Name;
            switch (field.Name)
            {
                case "effectType":
                case "kind":
                case "controller":
                    break;
                case "initPoolCount":
                    vfx.initPoolCount = JsonRead.Int(field.Value, at);
                    if (vfx.initPoolCount < 0) throw Fail(at, "0 or more is expected");
                    break;
                case "lifeTime":
                    vfx.lifeTime = JsonRead.Float(field.Value, at);
                    break;
                case "singleton":
                    vfx.singleton = JsonRead.Bool(field.Value, at);
                    break;
                case "instantiate":
                    vfx.instantiate = JsonRead.Bool(field.Value, at);
                    break;
                case "updateAndIgnoreLifeTime":
                    vfx.updateAndIgnoreLifeTime = JsonRead.Bool(field.Value, at);
                    break;
                case "recipe":
                    recipe = field.Value;
                    break;
                default:
                    throw Fail(at, "unknown field");
            }
        }
        if (recipe is null) throw Fail(where + ".recipe", "required field is missing");
        vfx.rendererControllerPrefab = VFXTemplateBuilder.Build(id, controller, recipe.Value, where);
        return vfx;
    }

    private static string RequiredText(JsonElement entry, string field, string where) =>
        entry.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString())
            ? v.GetString()!
            : throw Fail(where + "." + field, "required text is missing");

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

    internal static FormatException Fail(string where, string what) => new($"{where}: {what}");
}
