using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global.VideoCoins;

/// <summary>The video coins' designer values (data/services/VideoCoins.json).</summary>
public sealed class VideoCoinsSettings
{
    public const string File = "services/VideoCoins.json";

    public int coinsByViewing = 1;
    public string videoCoinCurrency = "Currency/VideoCoins";
    public string gemsCurrency = "Currency/Gems";
    public int freeGems = 5;
    public string headerKey = "VideoCoinsHeader";
    public string messageKey = "VideoCoinsMessage";
    public string freeGemsKey = "VideoCoinsFreeGems";

    private static readonly Lazy<VideoCoinsSettings> shipped = new(() => LoadFrom(GameAssembly.DataFolder));

    /// <summary>The shipped settings, read once.</summary>
    public static VideoCoinsSettings Default => shipped.Value;

    public static VideoCoinsSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>Reads the file's text; errors name the file and field.</summary>
    public static VideoCoinsSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<VideoCoinsSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (string.IsNullOrWhiteSpace(settings.videoCoinCurrency)) throw new DataFileException(File, "videoCoinCurrency: empty");
        if (string.IsNullOrWhiteSpace(settings.gemsCurrency)) throw new DataFileException(File, "gemsCurrency: empty");
        if (settings.coinsByViewing < 0) throw new DataFileException(File, "coinsByViewing: below 0");
        if (settings.freeGems < 0) throw new DataFileException(File, "freeGems: below 0");
        return settings;
    }
}
