using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The counters' designer data: which types count per id, which are saved in batches, and the screen's rows.</summary>
public sealed class GameStatisticsSettings
{
    public const string AssetName = "progression/GameStatistics.json";

    /// <summary>The types that keep a count per id instead of one total.</summary>
    public List<GameStatisticsType> statsContainerTypes = [];

    /// <summary>Simple types saved by the periodic save instead of on every change (the per-step distances).</summary>
    public List<GameStatisticsType> savedStatisticTypesInUpdate = [];

    public GameStatisticsInfo statisticsInfo = new();

    public static GameStatisticsSettings LoadDefault() => Load(GameAssembly.DataFolder);

    public static GameStatisticsSettings Load(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static GameStatisticsSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<GameStatisticsSettings>(json, DataFiles.FieldOptions)
            ?? throw new FormatException("the settings are empty");
        var seen = new HashSet<GameStatisticsType>();
        for (int i = 0; i < settings.statsContainerTypes.Count; i++)
        {
            var type = settings.statsContainerTypes[i];
            if (!seen.Add(type)) throw new FormatException($"statsContainerTypes[{i}]: {type} is listed twice");
        }
        for (int i = 0; i < settings.savedStatisticTypesInUpdate.Count; i++)
        {
            var type = settings.savedStatisticTypesInUpdate[i];
            // The periodic save writes simple totals; a collection type there would save nothing.
            if (seen.Contains(type))
                throw new FormatException($"savedStatisticTypesInUpdate[{i}]: {type} counts per id and is saved on every change");
        }
        var rows = settings.statisticsInfo.statistics;
        for (int i = 0; i < rows.Length; i++)
        {
            if (rows[i].MultiValue && !seen.Contains(rows[i].Type))
                throw new FormatException($"statisticsInfo.statistics[{i}].MultiValue: {rows[i].Type} does not count per id");
            if (rows[i].MaxCount < 0) throw new FormatException($"statisticsInfo.statistics[{i}].MaxCount: {rows[i].MaxCount} is below 0");
        }
        return settings;
    }

    /// <summary>The first row whose collection is not a known collection, as an error text; null when all resolve.</summary>
    public string? FindUnknownCollection(Func<string, bool> isCollection)
    {
        var rows = statisticsInfo.statistics;
        for (int i = 0; i < rows.Length; i++)
            if (!string.IsNullOrEmpty(rows[i].Collection) && !isCollection(rows[i].Collection))
                return $"statisticsInfo.statistics[{i}].Collection: no collection '{rows[i].Collection}'";
        return null;
    }
}
