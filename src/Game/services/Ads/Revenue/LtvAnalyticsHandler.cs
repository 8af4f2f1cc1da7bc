using System.Globalization;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Attribution;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global;

/// <summary>
/// The revenue of one shown mediated ad: three events to the cloud platform's analytics, the ad manager's revenue
/// event for interstitials and rewarded videos, a record to the second analytics service (held until it is ready)
/// and one to the attribution service while it is connected. Things to know:
/// - the revenue may be reported off the main thread, where the mediation service reports it;
/// - the install date is worked out once per run, by the first handler.
/// </summary>
public sealed class LtvAnalyticsHandler : ISubBean, IPostInject
{
    public const string InterstitialFormat = "Interstitial";
    public const string RewardedFormat = "Rewarded";
    public const string BannerFormat = "Banner";

    public const string AdUnitNameKey = "ad_unit_name";
    public const string AdUnitIdKey = "ad_unit_id";
    public const string AdFormatKey = "ad_format";
    public const string CurrencyKey = "currency";
    public const string ValueKey = "value";
    public const string PrecisionTypeKey = "precision";
    public const string AdSourceKey = "ad_source";
    public const string AdPlatformKey = "ad_platform";
    public const string CampaignNameKey = "campaign_name";
    public const string CampaignAdNetworkKey = "campaign_ad_network";
    public const string InstallDateKey = "install_date";
    public const string AdPlatformValue = "ApplovinMediation";
    public const string ApplovinName = "AppLovin";
    public const string ApplovinPlatform = "Applovin";

    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private ISingularManager? singularManager = null;
    [Inject] private IAttributionService? attributionService = null;
    [Inject] private IBrivokAppMetricaManager? appMetricaManager = null;
    [Inject] private ISecondAnalyticsService? secondAnalyticsService = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IAdsManager? adsManager = null;

    private static string installDate = string.Empty;
    private static int missingLogged;

    public LtvAnalyticsHandler(string placementName, string campaignName, string campaignAdNetwork)
    {
        PlacementName = placementName;
        CampaignName = campaignName;
        CampaignAdNetwork = campaignAdNetwork;
    }

    public string PlacementName { get; }

    public string CampaignName { get; }

    public string CampaignAdNetwork { get; }

    /// <summary>The run's install date, "yyyyMMdd" of the first open in UTC + 2 h; empty until a handler has worked it out.</summary>
    public static string InstallDate => Volatile.Read(ref installDate);

    public void PostInject()
    {
        if (InstallDate.Length > 0) return;
        Volatile.Write(ref installDate, InstallDates.Read(preferenceManager, timeManager));
    }

    /// <summary>Called by the wrappers where the service reports the revenue.</summary>
    public void SendLtvEvent(string adUnitId, string adFormat, string currency, double value, string precisionType, string adSource)
    {
        var a = new Dictionary<string, object>
        {
            [AdUnitNameKey] = PlacementName,
            [AdUnitIdKey] = adUnitId,
            [AdFormatKey] = adFormat,
            [CurrencyKey] = currency,
            [ValueKey] = value,
            [PrecisionTypeKey] = precisionType,
            [AdSourceKey] = adSource,
            [AdPlatformKey] = AdPlatformValue,
            [CampaignNameKey] = CampaignName,
            [CampaignAdNetworkKey] = CampaignAdNetwork,
            [InstallDateKey] = InstallDate,
        };
        EngineLog.Info("Sending LTV event for " + adFormat);
        if (analyticsManager is null) LogMissing("IAnalyticsManager", "ad revenue sends no analytics events");
        analyticsManager?.SendEventParams(AnalyticsEventType.AdImpression, a, AdapterType.Firebase);
        analyticsManager?.SendEventParams(AnalyticsEventType.AdImpression_bq, a, AdapterType.Firebase);

        if (adsManager is null) LogMissing("IAdsManager", "the ad manager hears of no revenue");
        else if (adFormat == InterstitialFormat) adsManager.OnAdRevenuePaid(AdsType.Interstitial, value);
        else if (adFormat == RewardedFormat) adsManager.OnAdRevenuePaid(AdsType.Reward, value);

        var b = new Dictionary<string, object>
        {
            [AdPlatformKey] = ApplovinName,
            [AdSourceKey] = adSource,
            [AdUnitNameKey] = PlacementName,
            [AdFormatKey] = adFormat,
            [ValueKey] = value,
            [CurrencyKey] = currency,
            [AdUnitIdKey] = adUnitId,
            [PrecisionTypeKey] = precisionType,
            [CampaignNameKey] = CampaignName,
            [CampaignAdNetworkKey] = CampaignAdNetwork,
        };
        analyticsManager?.SendEventParams(AnalyticsEventType.ApplovinAdImpression, b, AdapterType.Firebase);

        try
        {
            var record = new AdRevenueRecord(value, currency, TypeOf(adFormat), adSource) { AdUnitId = adUnitId, Precision = precisionType };
            SecondServiceRevenue.Report(record, appMetricaManager, secondAnalyticsService);
        }
        catch (Exception e)
        {
            // A broken record must not stop the attribution report.
            if (firebaseManager is null) LogMissing("IFirebaseManager", "a failed revenue record is not reported");
            firebaseManager?.CrashlyticsLogException(e);
        }

        if (singularManager?.IsConnected() != true) return;
        if (attributionService is null)
        {
            LogMissing("IAttributionService", "ad revenue is not reported for attribution");
            return;
        }
        attributionService.ReportAdRevenue(ApplovinPlatform, currency, value, new Dictionary<string, object>
        {
            ["adUnitId"] = adUnitId,
            ["adUnitName"] = PlacementName,
            ["adType"] = adFormat,
            ["precision"] = precisionType,
            ["networkName"] = adSource,
        });
    }

    /// <summary>Reports the record at once when the second service is ready, otherwise when it becomes ready.</summary>
    public void ReportAdRevenue(AdRevenueRecord record) => SecondServiceRevenue.Report(record, appMetricaManager, secondAnalyticsService);

    public static AdRevenueType TypeOf(string adFormat) => adFormat switch
    {
        BannerFormat => AdRevenueType.Banner,
        InterstitialFormat => AdRevenueType.Interstitial,
        RewardedFormat => AdRevenueType.Rewarded,
        _ => AdRevenueType.Other,
    };

    /// <summary>Forgets the run's install date, as a new run would.</summary>
    internal static void ResetInstallDate() => Volatile.Write(ref installDate, string.Empty);

    private static void LogMissing(string bean, string consequence)
    {
        // One line for the first missing bean of the run; handlers come and go with every ad.
        if (Interlocked.Exchange(ref missingLogged, 1) != 0) return;
        EngineLog.Warning($"LtvAnalyticsHandler needs {bean}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
