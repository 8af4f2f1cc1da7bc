using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Global.Consent;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Attribution;

/// <summary>
/// Wraps the attribution service: starts it (limiting data sharing without consent) once its object is ready,
/// keeps the campaign data it delivers, and reports store purchases while it is connected. On the desktop the
/// service's object is the attribution stand-in: its presence makes the service ready on the first frame.
/// </summary>
[Singleton]
public sealed class SingularManager : Behaviour, ISingularManager, IAttributionManager, IPostResolved
{
    public const string SingularId = "1046";
    public const string NotAvailable = "not available";
    public const string Unknown = "unknown";
    public const string CampaignKey = "campaign";
    public const string MediaSourceKey = "media_source";

    [Inject] private IAttributionService? attributionService = null;
    [Inject] private ISharedPreferencesManager? sharedPreferencesManager = null;
    [Inject] private IMemoryWatcherManager? memoryWatcher = null;

    private bool hasSdkObject;
    private bool isSdkEnabled;
    private bool isConnected;
    private bool conversionDataReceived;
    private Action? onSdkEnabled;
    private Action<string, string>? conversionDataReceivedCallback;
    private string campaignName = NotAvailable;
    private string adNetwork = NotAvailable;

    public string CampaignName => campaignName;

    public string AdNetwork => adNetwork;

    public void PostResolved()
    {
        hasSdkObject = attributionService is not null;
        if (!hasSdkObject)
            EngineLog.Warning("SingularManager needs IAttributionService; the global context has none, so attribution never starts. Add AttributionService to the platform services.");
        int total = DeviceMemory.ReadTotalMegabytes();
        int free = memoryWatcher?.GetAvailableMemoryInMegaBytesOnInit() ?? -1;
        EngineLog.Info($"SingularManager: total memory = {total.ToString(CultureInfo.InvariantCulture)} MB, free memory on start = {free.ToString(CultureInfo.InvariantCulture)} MB");
    }

    protected override void Update()
    {
        if (isSdkEnabled || !hasSdkObject || attributionService is null) return;
        isSdkEnabled = true;
        var ready = onSdkEnabled;
        onSdkEnabled = null;
        ready?.Invoke();
    }

    public bool IsConnected() => isConnected;

    public void Connect()
    {
        if (isSdkEnabled) InitializeSdk();
        else onSdkEnabled += InitializeSdk;
    }

    public void GetCampaignData(Action<string, string> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!isConnected || conversionDataReceived)
        {
            callback(campaignName, adNetwork);
            return;
        }
        conversionDataReceivedCallback = callback;
    }

    public void SendInAppPurchasingData(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (!isConnected || attributionService is null) return;
        attributionService.ReportInAppPurchase(product.Id, product.LocalizedPrice, product.IsoCurrencyCode, product.TransactionId);
    }

    /// <summary>A European player consents only with the attribution service in the additional-consent list.</summary>
    public bool HasUserConsent()
    {
        if (!PrivacyPolicyPrefs.GetBool(PrivacyPolicyKeysContainer.EuropeanUserKey)) return true;
        if (sharedPreferencesManager is null)
        {
            EngineLog.Warning("SingularManager needs ISharedPreferencesManager for a European player's consent; the global context has none, so data sharing is limited.");
            return false;
        }
        return sharedPreferencesManager.GetNonIabVendorConsents().Contains(SingularId);
    }

    private void InitializeSdk()
    {
        if (isConnected || attributionService is null) return;
        attributionService.AttributionReceived += OnAttributionData;
        bool limit = !HasUserConsent();
        attributionService.SetLimitDataSharing(limit);
        attributionService.StartService();
        isConnected = true;
        EngineLog.Info($"SingularManager: started, limit data sharing = {limit}");
    }

    private void OnAttributionData(IReadOnlyDictionary<string, object> data)
    {
        if (data is null || conversionDataReceived) return;
        campaignName = Unknown;
        adNetwork = Unknown;
        if (data.TryGetValue(CampaignKey, out var campaign) && campaign is not null) campaignName = campaign.ToString() ?? Unknown;
        if (data.TryGetValue(MediaSourceKey, out var source) && source is not null) adNetwork = source.ToString() ?? Unknown;
        conversionDataReceived = true;
        var callback = conversionDataReceivedCallback;
        conversionDataReceivedCallback = null;
        callback?.Invoke(campaignName, adNetwork);
    }

    protected override void OnDestroy()
    {
        if (isConnected && attributionService is not null) attributionService.AttributionReceived -= OnAttributionData;
    }
}
