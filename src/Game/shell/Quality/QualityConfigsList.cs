using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Global.Quality;

/// <summary>The quality presets per platform, and the preset used when nothing (available) is saved.</summary>
public sealed class QualityConfigsList
{
    /// <summary>The shipped list, relative to the data folder.</summary>
    public const string AssetName = "shell/QualityConfigsList.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
    };

    public int defaultConfigIndex;
    public List<QualityConfig> androidConfigs = [];
    public List<QualityConfig> iosConfigs = [];
    public List<QualityConfig> standaloneConfigs = [];

    /// <summary>The iOS list, or the Android one when it is empty.</summary>
    public List<QualityConfig> IosConfigs => iosConfigs.Count > 0 ? iosConfigs : androidConfigs;

    public List<QualityConfig> StandaloneConfigs => standaloneConfigs;

    /// <summary>The shipped list.</summary>
    public static QualityConfigsList LoadDefault() => Load(Path.Combine(GameAssembly.DataFolder, AssetName), AssetName);

    /// <summary>Reads a list; errors name the file and the field.</summary>
    public static QualityConfigsList Load(string path, string name)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"{name}: the quality preset list is missing.", path);
        return Parse(File.ReadAllText(path), name);
    }

    public static QualityConfigsList Parse(string json, string name)
    {
        QualityConfigsList? list;
        try
        {
            list = JsonSerializer.Deserialize<QualityConfigsList>(json, Options);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: {e.Path ?? "$"}: {e.Message}", e);
        }
        if (list is null) throw new InvalidDataException($"{name}: the file holds no preset list.");
        if (list.androidConfigs.Count > 0 && (list.defaultConfigIndex < 0 || list.defaultConfigIndex >= list.androidConfigs.Count))
            throw new InvalidDataException($"{name}: $.defaultConfigIndex: {list.defaultConfigIndex} names no preset of androidConfigs (0 to {list.androidConfigs.Count - 1}).");
        return list;
    }
}
