/*
 * Reads the water settings from JSON into a plain object. LoadDefault and Load hand the file's
 * text to Parse, which requires all five fractions and accepts an optional list of effects,
 * throwing a FormatException that names the bad field. The order of the fractions is not checked
 * here; WaterManager does that in PostResolved.
 */
using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Water;

/// <summary>The water service's designer data: the depth fractions of the model height and an effect per effect type.</summary>
public sealed class WaterManagerSettings
{
    public const string AssetName = "world/WaterManager.json";

    /// <summary>
    /// These defaults serve an object created directly; Parse overwrites all five or throws.
    /// </summary>
    public float walkInShallowOffsetPercent = 0.1f;
    public float wadeOffsetPercent = 0.3f;
    public float getOutOffsetPercent = 0.5f;
    public float swimOffsetPercent = 0.6f;
    public float underwaterOffsetPercent = 0.9f;
    public List<WaterEffectTypeToVisualEffectString> waterEffectTypeToVisualEffectStringList = [];

    public static WaterManagerSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static WaterManagerSettings Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    /// <summary>
    /// The order is tied to the tuple assignment in Parse, which takes values[0] to values[4] by
    /// position; change both together.
    /// </summary>
    private static readonly string[] Fractions =
        ["walkInShallowOffsetPercent", "wadeOffsetPercent", "getOutOffsetPercent", "swimOffsetPercent", "underwaterOffsetPercent"];

    public static WaterManagerSettings Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement;
        var settings = new WaterManagerSettings();
        var values = new float[Fractions.Length];
        for (int i = 0; i < Fractions.Length; i++)
        {
            if (!root.TryGetProperty(Fractions[i], out var value) || value.ValueKind != JsonValueKind.Number)
                throw new FormatException($"the settings: field '{Fractions[i]}' must be a number");
            values[i] = value.GetSingle();
        }
        (settings.walkInShallowOffsetPercent, settings.wadeOffsetPercent, settings.getOutOffsetPercent, settings.swimOffsetPercent, settings.underwaterOffsetPercent) =
            (values[0], values[1], values[2], values[3], values[4]);
        // Without this property the list stays empty, and WaterManager throws once a trail or
        // aerosol is to be played.
        if (root.TryGetProperty("effects", out var effects))
        {
            int index = 0;
            foreach (var entry in effects.EnumerateArray())
            {
                // The index counts from 0, so an error in the second entry reads effects[1].
                string item = $"effects[{index++}]";
                // The names are matched with their case, so "waterTrail" is rejected.
                if (!entry.TryGetProperty("type", out var type) || !Enum.TryParse<WaterEffectType>(type.GetString(), out var effectType))
                    throw new FormatException($"{item}: field 'type' must be one of {string.Join(", ", Enum.GetNames<WaterEffectType>())}");
                if (!entry.TryGetProperty("effect", out var effect) || string.IsNullOrEmpty(effect.GetString()))
                    throw new FormatException($"{item}: field 'effect' must name an effect");
                settings.waterEffectTypeToVisualEffectStringList.Add(new WaterEffectTypeToVisualEffectString { WaterVFXType = effectType, VisualEffectString = effect.GetString()! });
            }
        }
        return settings;
    }
}

/// <summary>The effect played for a water effect type.</summary>
public struct WaterEffectTypeToVisualEffectString
{
    public WaterEffectType WaterVFXType;
    public string VisualEffectString;
}
