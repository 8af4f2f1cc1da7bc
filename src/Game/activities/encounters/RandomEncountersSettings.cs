using System.Text.Json;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Mission.RandomEncounters;

/// <summary>The encounter groups' idle range (data/activities/RandomEncounters.json), the same for every group.</summary>
public sealed class RandomEncountersSettings
{
    public const string File = "activities/RandomEncounters.json";

    public RangedFloat idleTimeRange = new(60f, 120f);

    private static readonly Lazy<RandomEncountersSettings> shipped = new(() => Load(GameAssembly.DataFolder));

    public static RandomEncountersSettings Default => shipped.Value;

    public static RandomEncountersSettings Load(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    public static RandomEncountersSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<RandomEncountersSettings>(json, DataFiles.FieldOptions) ?? throw new DataFileException(File, "the file holds nothing");
        var range = settings.idleTimeRange;
        if (!(range.minValue >= 0f) || !(range.maxValue >= range.minValue))
            throw new DataFileException(File, "idleTimeRange: needs 0 <= minValue <= maxValue");
        return settings;
    }
}
