using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>The second analytics service's designer settings, read from "services/Analytics.json".</summary>
public sealed class AppMetricaSettings
{
    public const string AssetName = "services/Analytics.json";

    public string apiKey = string.Empty;
    public bool exceptionsReporting = true;
    public int sessionTimeoutSec = 10;
    public bool locationTracking;
    public bool logs;
    public bool handleFirstActivationAsUpdate;
    public bool statisticsSending = true;

    public static AppMetricaSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static AppMetricaSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, json =>
    {
        var settings = JsonSerializer.Deserialize<AppMetricaSettings>(json, DataFiles.FieldOptions)
            ?? throw new DataFileException(AssetName, "the file holds no settings");
        if (string.IsNullOrWhiteSpace(settings.apiKey)) throw new DataFileException(AssetName, "apiKey: required field is missing");
        if (settings.sessionTimeoutSec < 0) throw new DataFileException(AssetName, "sessionTimeoutSec: 0 or more is required");
        return settings;
    });
}
