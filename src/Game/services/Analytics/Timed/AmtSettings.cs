using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>One timed first-session event: its name, the wait before the first beat, the period and the stop time (seconds).</summary>
public sealed class AmtSettings
{
    public const string AssetName = "services/AmtSettings.json";

    public string EventName = string.Empty;
    public float InitialDelay;
    public float SendDelta;
    public float StopTime;

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    private static readonly Lazy<List<AmtSettings>> shipped = new(() => LoadFrom(GameAssembly.DataFolder));

    /// <summary>The shipped list, read once.</summary>
    public static IReadOnlyList<AmtSettings> Default => shipped.Value;

    public static List<AmtSettings> LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static List<AmtSettings> Parse(string json)
    {
        var list = JsonSerializer.Deserialize<List<AmtSettings>>(json, Options) ?? throw new DataFileException(AssetName, "the file holds no list");
        for (int i = 0; i < list.Count; i++)
        {
            var s = list[i];
            if (string.IsNullOrWhiteSpace(s.EventName)) throw new DataFileException(AssetName, $"[{i}].EventName: required field is missing");
            // A period of 0 would send an event every frame.
            if (s.SendDelta <= 0f) throw new DataFileException(AssetName, $"{s.EventName}.SendDelta: above 0 is required");
            if (s.InitialDelay < 0f || s.StopTime < 0f) throw new DataFileException(AssetName, $"{s.EventName}: delays of 0 or more are required");
        }
        return list;
    }
}
