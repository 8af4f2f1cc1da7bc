using System.Text.Json;
using System.Text.Json.Serialization;

namespace Brivok.Ulvar.Global.Sound;

/// <summary>The channel limits as designer data: the limit per template and the limit of every other template.</summary>
public sealed class SoundChannelsAsset
{
    public const string AssetName = "shell/SoundChannels.json";

    public int DefaultQuantityLimit { get; set; } = 16;
    public float MinCriticalRadius { get; set; } = 0.8f;
    public float MaxCriticalRadius { get; set; } = 1.5f;
    public List<SoundChannelSetting> Channels { get; set; } = [];

    public static SoundChannelsAsset LoadDefault() => Load(Path.Combine(GameAssembly.DataFolder, AssetName), AssetName);

    /// <summary>Reads the limits; errors name the file and the field.</summary>
    public static SoundChannelsAsset Load(string path, string name)
    {
        try
        {
            var options = new JsonSerializerOptions { ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow };
            var asset = JsonSerializer.Deserialize<SoundChannelsAsset>(File.ReadAllText(path), options)
                ?? throw new InvalidDataException($"{name}: the file is empty");
            for (int i = 0; i < asset.Channels.Count; i++)
            {
                if (string.IsNullOrEmpty(asset.Channels[i].Source)) throw new InvalidDataException($"{name}: Channels[{i}].Source is empty");
                if (asset.Channels[i].QuantityLimit < 0) throw new InvalidDataException($"{name}: Channels[{i}].QuantityLimit is below 0");
            }
            return asset;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{name}: {e.Path}: {e.Message}", e);
        }
    }
}
