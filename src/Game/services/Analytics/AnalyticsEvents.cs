using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>The event table: one row per analytics event type, each type at most once.</summary>
public sealed class AnalyticsEvents
{
    public const string AssetName = "services/AnalyticsEvents.json";

    public AnalyticsEvent[]? Events;

    public static AnalyticsEvents LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    /// <summary>The table of a data folder; a missing file, a broken row or a repeated type is an error naming the file.</summary>
    public static AnalyticsEvents LoadFrom(string dataFolder)
    {
        var path = DataFiles.PathOf(dataFolder, AssetName);
        if (!File.Exists(path)) throw MissingTable();
        return DataFiles.Load(dataFolder, AssetName, json => Parse(json));
    }

    public static AnalyticsEvents Parse(string json, string assetName = AssetName)
    {
        AnalyticsEvents? table;
        try
        {
            table = JsonSerializer.Deserialize<AnalyticsEvents>(json, DataFiles.FieldOptions);
        }
        catch (JsonException e)
        {
            throw new DataFileException(assetName, $"{e.Path}: {e.Message}", e);
        }
        if (table?.Events is null) throw MissingTable();
        Check(table, assetName);
        return table;
    }

    /// <summary>Every row is present and names its type once.</summary>
    public static void Check(AnalyticsEvents table, string assetName = AssetName)
    {
        var seen = new HashSet<AnalyticsEventType>();
        for (int i = 0; i < table.Events!.Length; i++)
        {
            var row = table.Events[i] ?? throw new DataFileException(assetName, $"Events[{i}]: a row is required");
            if (!Enum.IsDefined(row.Type)) throw new DataFileException(assetName, $"Events[{i}].Type: no event type {(int)row.Type}");
            if (!seen.Add(row.Type)) throw new DataFileException(assetName, $"Events[{i}].Type: '{row.Type}' is listed twice");
            row.EventName ??= string.Empty;
            row.ValueName ??= string.Empty;
            row.Value ??= string.Empty;
        }
    }

    public static FileNotFoundException MissingTable() =>
        new($"AnalyticsManager: the analytics events asset '{AssetName}' is missing or its events are null.", AssetName);
}
