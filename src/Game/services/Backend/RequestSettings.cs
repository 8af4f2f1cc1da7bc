using System.Text.Json;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Backend;

/// <summary>The request client's designer data (services/Requests.json): the per-attempt time-outs.</summary>
public sealed class RequestSettings
{
    public const string AssetName = "services/Requests.json";

    /// <summary>Milliseconds per attempt; their count is the number of attempts of a server-time request.</summary>
    public List<int> retryTimeouts = [];

    public static RequestSettings LoadDefault() => LoadFrom(GameAssembly.DataFolder);

    public static RequestSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, AssetName, Parse);

    public static RequestSettings Parse(string json)
    {
        RequestSettings? settings;
        try
        {
            settings = JsonSerializer.Deserialize<RequestSettings>(json, DataFiles.FieldOptions);
        }
        catch (JsonException e)
        {
            throw new DataFileException(AssetName, $"{e.Path}: {e.Message}", e);
        }
        if (settings is null) throw new DataFileException(AssetName, "the file holds no settings");
        for (int i = 0; i < settings.retryTimeouts.Count; i++)
            if (settings.retryTimeouts[i] <= 0)
                throw new DataFileException(AssetName, $"retryTimeouts[{i}]: {settings.retryTimeouts[i]} ms is not a time-out");
        return settings;
    }
}
