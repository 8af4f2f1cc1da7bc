using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Brivok.Ulvar.Common.Data;

namespace Brivok.Ulvar.Global;

/// <summary>The ad manager's designer values (data/services/Ads.json).</summary>
public sealed class AdsSettings
{
    public const string File = "services/Ads.json";

    public string adUnitInterstitial = "desktop-interstitial";
    public string adUnitReward = "desktop-rewarded";
    public string adUnitBanner = "desktop-banner";

    // Platform ids kept beside the ad units; nothing reads them but their getters.
    public string rewardedPlatformId = string.Empty;
    public string interstitialPlatformId = string.Empty;
    public string bannerPlatformId = string.Empty;
    public string applicationId = string.Empty;
    public string secondApplicationId = string.Empty;

    public DevicesToIgnoreConfig devicesToIgnoreConfig = new();

    /// <summary>MB of total memory a device needs above; raised to 1050 at start.</summary>
    public int totalMemorySize = 2000;

    /// <summary>MB of free memory at start a device needs; raised to 200 at start.</summary>
    public int freeMemoryMinSize = 300;

    /// <summary>Scheme and host of the store whose app pages the house ads open.</summary>
    public string storeAddress = "https://play.google.com";

    private static readonly Lazy<AdsSettings> shipped = new(() => LoadFrom(GameAssembly.DataFolder));

    /// <summary>The shipped settings, read once.</summary>
    public static AdsSettings Default => shipped.Value;

    public static AdsSettings LoadFrom(string dataFolder) => DataFiles.Load(dataFolder, File, Parse);

    private static readonly JsonSerializerOptions Options = new(DataFiles.FieldOptions)
    {
        TypeInfoResolver = JsonTypeInfoResolver.Combine(DataJsonContext.Default, new DefaultJsonTypeInfoResolver()),
    };

    /// <summary>Reads the file's text; errors name the file and field.</summary>
    public static AdsSettings Parse(string json)
    {
        var settings = JsonSerializer.Deserialize<AdsSettings>(json, Options) ?? throw new DataFileException(File, "the file holds nothing");
        if (settings.devicesToIgnoreConfig?.devicesToIgnore is null) throw new DataFileException(File, "devicesToIgnoreConfig.devicesToIgnore: missing");
        if (string.IsNullOrWhiteSpace(settings.adUnitInterstitial)) throw new DataFileException(File, "adUnitInterstitial: empty");
        if (string.IsNullOrWhiteSpace(settings.adUnitReward)) throw new DataFileException(File, "adUnitReward: empty");
        if (string.IsNullOrWhiteSpace(settings.adUnitBanner)) throw new DataFileException(File, "adUnitBanner: empty");
        return settings;
    }
}
