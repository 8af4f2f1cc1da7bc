using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>The attribution's designer values (data/services/Attribution.json): the built-in campaign ad units.</summary>
public sealed class AttributionSettings
{
    public const string File = "services/Attribution.json";

    public string defaultBannerId = string.Empty;
    public string defaultInterstitialId = string.Empty;
    public string defaultRewardedId = string.Empty;

    private static readonly Lazy<AttributionSettings> shipped = new(() => LoadFrom(GameAssembly.DataFolder));

    public static AttributionSettings Default => shipped.Value;

    public UaIds DefaultUAIds => new() { BN_REF = defaultBannerId, FS_REF = defaultInterstitialId, RW_REF = defaultRewardedId };

    public static AttributionSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    public static AttributionSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<AttributionSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (!settings.DefaultUAIds.IsValid) throw new DataFileException(File, "defaultBannerId, defaultInterstitialId and defaultRewardedId: all three are needed");
        return settings;
    }
}
