using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.Flocks;

/// <summary>The flock manager's designer values: how often it tries to seat a flock and the flocks it owns.</summary>
public sealed class FlockSettings
{
    public const string AssetName = "world/Flocks.json";

    /// <summary>One kind of flock and how many of it the city keeps.</summary>
    public sealed class FlockKind
    {
        public FlockPrototype prototype;
        public int count = 1;
        public float[] color = [0.15f, 0.15f, 0.17f];
        public float[] startSize = [0.5f, 0.7f];
    }

    public float spawnFlockTime = 1f;
    public List<FlockKind> flocks = [];

    public static FlockSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static FlockSettings Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static FlockSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<FlockSettings>(json, DataFiles.FieldOptions) ?? throw new FormatException("the settings are empty");
        if (!(settings.spawnFlockTime > 0f)) throw new FormatException($"spawnFlockTime: {settings.spawnFlockTime} is not above 0");
        for (int i = 0; i < settings.flocks.Count; i++)
        {
            var kind = settings.flocks[i];
            if (kind.count < 0) throw new FormatException($"flocks[{i}].count: {kind.count} is below 0");
            if (kind.color.Length != 3) throw new FormatException($"flocks[{i}].color: three values are expected");
            if (kind.startSize.Length != 2 || kind.startSize[0] > kind.startSize[1]) throw new FormatException($"flocks[{i}].startSize: a range [min, max] is expected");
        }
        return settings;
    }
}
