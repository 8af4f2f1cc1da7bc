using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Brivok.Ulvar.Common.Data;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// How the desktop's stand-ins for the outside services behave: the data folder's defaults, with a file of the same
/// name in the save folder laid over them (it lists only what differs).
/// </summary>
public sealed class PlatformStandInSettings
{
    public const string AssetName = "services/PlatformStandIns.json";
    public const string OverrideFileName = "PlatformStandIns.json";

    public AdSettings Ads { get; set; } = new();
    public BillboardSettings Billboards { get; set; } = new();
    public StoreSettings Store { get; set; } = new();
    public RemoteConfigSettings RemoteConfig { get; set; } = new();
    public ConsentSettings Consent { get; set; } = new();
    public NetworkSettings Network { get; set; } = new();
    public CloudSettings Cloud { get; set; } = new();
    public InstallSettings Install { get; set; } = new();
    public ReferrerSettings Referrer { get; set; } = new();
    public SinkSettings Sinks { get; set; } = new();

    public sealed class AdSettings
    {
        /// <summary>Unscaled seconds from a load request to its answer.</summary>
        public float LoadSeconds { get; set; } = 0.5f;
        /// <summary>Every load answers "failed".</summary>
        public bool LoadFails { get; set; }
        /// <summary>Unscaled seconds a full-screen ad stays on screen.</summary>
        public float OverlaySeconds { get; set; } = 2f;
        public AdShowOutcome RewardedOutcome { get; set; } = AdShowOutcome.Finished;
        public AdShowOutcome InterstitialOutcome { get; set; } = AdShowOutcome.Finished;
        /// <summary>Revenue reported per shown ad, in US dollars.</summary>
        public double Revenue { get; set; } = 0.01;
    }

    public sealed class BillboardSettings
    {
        /// <summary>Game seconds a shown surface needs for one impression.</summary>
        public float ImpressionSeconds { get; set; } = 10f;
        public string Currency { get; set; } = "USD";
        public double RevenuePerImpression { get; set; } = 0.002;
    }

    public sealed class StoreSettings
    {
        /// <summary>How many initialisations fail before one succeeds.</summary>
        public int InitializationFailures { get; set; }
        public StorePurchaseOutcome PurchaseOutcome { get; set; } = StorePurchaseOutcome.Succeeded;
        public bool RestoreSucceeds { get; set; } = true;
        /// <summary>Product ids the store has no listing for, as where they are not on sale; it does not know them.</summary>
        public List<string> UnlistedProducts { get; set; } = [];
    }

    public sealed class RemoteConfigSettings
    {
        public RemoteFetchStatus FetchResult { get; set; } = RemoteFetchStatus.Success;
        /// <summary>What the server holds over the registered defaults, key to text; the save folder's RemoteConfig.json lies over it.</summary>
        public Dictionary<string, string> ServerValues { get; set; } = new() { ["FirebaseAccessToken"] = "desktop-cloud-functions-token" };
    }

    public sealed class ConsentSettings
    {
        public bool FormAvailable { get; set; } = true;
        public ConsentStatus Status { get; set; } = ConsentStatus.NotRequired;
        /// <summary>When not empty, the consent-information update fails with this message.</summary>
        public string UpdateError { get; set; } = string.Empty;
        /// <summary>When not empty, loading the form fails with this message.</summary>
        public string LoadError { get; set; } = string.Empty;
        /// <summary>The answers the form stores when the player dismisses it.</summary>
        public string PurposeConsents { get; set; } = "11111111111";
        public string VendorConsents { get; set; } = "1";
        public string AdditionalConsent { get; set; } = "2~89.1033.1046.1301~dv.";
    }

    public sealed class NetworkSettings
    {
        /// <summary>No request gets an answer, as if there were no network.</summary>
        public bool Offline { get; set; }
        /// <summary>The backend's cloud-function base address, served in process.</summary>
        public string CloudFunctionsAddress { get; set; } = "https://backend.ulvar.invalid/";
        /// <summary>The six address-echo services in the order they are asked, served in process.</summary>
        public List<string> IpEchoAddresses { get; set; } = [.. Backend.GetIPRequest.services];
        /// <summary>
        /// When set (a UTC time such as "2026-05-04T10:00:00Z"), the server's clock reads this at its first answer and
        /// runs on from there, so a run's days do not hang on the machine's date.
        /// </summary>
        public string ServerTime { get; set; } = string.Empty;
    }

    public sealed class CloudSettings
    {
        /// <summary>The cloud platform's dependency check answers this.</summary>
        public DependencyStatus DependencyStatus { get; set; } = DependencyStatus.Available;
        /// <summary>Frames from the dependency check's request to the start of its answer on a worker thread.</summary>
        public int CheckFrames { get; set; } = 1;
    }

    public sealed class InstallSettings
    {
        /// <summary>The install-source check: the desktop build counts as installed from the store.</summary>
        public bool FromStore { get; set; } = true;
    }

    public sealed class ReferrerSettings
    {
        /// <summary>The referrer text the store answers; null for none. The default is an organic install's.</summary>
        public string? Text { get; set; } = "utm_source=google-play&utm_medium=organic";
        /// <summary>When not empty, the answer is this error instead.</summary>
        public string Error { get; set; } = string.Empty;
        /// <summary>The answer carries no details at all.</summary>
        public bool NoDetails { get; set; }
        /// <summary>Real seconds from the question to the answer: the store's connection time.</summary>
        public float AnswerSeconds { get; set; } = 1f;
    }

    public sealed class SinkSettings
    {
        /// <summary>Calls each sink keeps in memory for inspection; older ones are dropped.</summary>
        public int SpyCapacity { get; set; } = 500;
        /// <summary>A sink file past this size is moved aside (one old file is kept) before the next line.</summary>
        public long MaxFileBytes { get; set; } = 1_048_576;
    }

    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    /// <summary>The data folder's settings, with the save folder's file over them when there is a readable one.</summary>
    public static PlatformStandInSettings Load(string saveFolder) =>
        Load(Path.Combine(GameAssembly.DataFolder, AssetName), Path.Combine(saveFolder, OverrideFileName));

    /// <summary>The data folder's default settings alone, read as <see cref="Load(string, string)"/> reads them; errors name the file.</summary>
    public static PlatformStandInSettings LoadDefaults(string dataFolder) =>
        DataFiles.Load(dataFolder, AssetName, json => Convert(ReadObject(json, AssetName), AssetName));

    /// <summary>
    /// A broken default file is a data error and throws, naming the file and field; a broken override is the
    /// player's or tester's file and is logged and ignored.
    /// </summary>
    public static PlatformStandInSettings Load(string defaultsPath, string overridePath)
    {
        var defaults = ReadObject(File.ReadAllText(defaultsPath), AssetName);
        var settings = Convert(defaults, AssetName);
        if (!File.Exists(overridePath)) return settings;
        try
        {
            var over = ReadObject(File.ReadAllText(overridePath), OverrideFileName);
            var merged = (JsonObject)defaults.DeepClone();
            Merge(merged, over);
            return Convert(merged, OverrideFileName);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Platform stand-ins: ignoring '{overridePath}': {e.Message}");
            return settings;
        }
    }

    private static JsonObject ReadObject(string json, string file)
    {
        try
        {
            return JsonNode.Parse(json) as JsonObject ?? throw new InvalidDataException($"{file}: a JSON object is expected at the top");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: not valid JSON ({e.Message})", e);
        }
    }

    private static PlatformStandInSettings Convert(JsonObject json, string file)
    {
        try
        {
            return json.Deserialize<PlatformStandInSettings>(Options) ?? throw new InvalidDataException($"{file}: empty settings");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{file}: {e.Path}: {e.Message}", e);
        }
    }

    // Objects merge member by member; anything else replaces.
    private static void Merge(JsonObject target, JsonObject over)
    {
        foreach (var (name, value) in over)
        {
            if (value is JsonObject inner && target[name] is JsonObject existing) Merge(existing, inner);
            else target[name] = value?.DeepClone();
        }
    }
}
