using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Global;

/// <summary>
/// The revenue of one in-city billboard impression: one event to the cloud platform's analytics and a record to the
/// second analytics service (held until it is ready); nothing goes to attribution.
/// </summary>
public sealed class LtvAnalyticsGadsmeHandler
{
    public const string CurrencyKey = "currency";
    public const string ValueKey = "value";
    public const string AdFormatKey = "ad_format";
    public const string AdFormatValue = "MREC";
    public const string AdPlatformKey = "ad_platform";
    public const string AdPlatformValue = "Gadsme";
    public const string InstallDateKey = "install_date";

    private static string installDate = string.Empty;

    private readonly IAnalyticsManager? analyticsManager;
    private readonly IBrivokAppMetricaManager? appMetricaManager;
    private readonly ISecondAnalyticsService? secondAnalyticsService;
    private readonly IFirebaseManager? firebaseManager;
    private readonly Dictionary<string, object> parameters = new(5);

    public LtvAnalyticsGadsmeHandler(IAnalyticsManager? analyticsManager, IPreferenceManager? preferenceManager, IBrivokAppMetricaManager? appMetricaManager,
                                     ISecondAnalyticsService? secondAnalyticsService, IFirebaseManager? firebaseManager, ITimeManager? timeManager = null)
    {
        this.analyticsManager = analyticsManager;
        this.appMetricaManager = appMetricaManager;
        this.secondAnalyticsService = secondAnalyticsService;
        this.firebaseManager = firebaseManager;
        if (InstallDate.Length == 0) Volatile.Write(ref installDate, InstallDates.Read(preferenceManager, timeManager));
    }

    /// <summary>This class's install date for the run; empty until the first handler was made.</summary>
    public static string InstallDate => Volatile.Read(ref installDate);

    public void SendLtvEvent(string currency, double fixedValue)
    {
        // PERF: one dictionary for every impression; the analytics copy or write out what they keep during the call.
        var parameters = this.parameters;
        parameters.Clear();
        parameters[AdFormatKey] = AdFormatValue;
        parameters[CurrencyKey] = currency;
        parameters[ValueKey] = ValueOf(fixedValue);
        parameters[AdPlatformKey] = AdPlatformValue;
        parameters[InstallDateKey] = InstallDate;
        if (analyticsManager is null) EngineLog.Warning("LtvAnalyticsGadsmeHandler was made without IAnalyticsManager, so the billboard's revenue event is not sent.");
        analyticsManager?.SendEventParams(AnalyticsEventType.AdIgImpression, parameters, AdapterType.Firebase);
        try
        {
            ReportAdRevenue(RecordOf(currency, fixedValue));
        }
        catch (Exception e)
        {
            firebaseManager?.CrashlyticsLogException(e);
        }
    }

    // PERF: every impression of a billboard earns the same; the value's box and the record (immutable) are made
    // again only when the amount or the currency changes. The handler is called on the main thread only.
    private object? valueBox;
    private AdRevenueRecord? lastRecord;

    private object ValueOf(double value) =>
        valueBox is double boxed && Same(boxed, value) ? valueBox : valueBox = value;

    private static bool Same(double a, double b) => BitConverter.DoubleToInt64Bits(a) == BitConverter.DoubleToInt64Bits(b);

    private AdRevenueRecord RecordOf(string currency, double value)
    {
        if (lastRecord is null || !Same(lastRecord.Revenue, value) || !string.Equals(lastRecord.Currency, currency, StringComparison.Ordinal))
            lastRecord = new AdRevenueRecord(value, currency, AdRevenueType.Mrec, AdPlatformValue);
        return lastRecord;
    }

    /// <summary>Reports the record at once when the second service is ready, otherwise when it becomes ready.</summary>
    public void ReportAdRevenue(AdRevenueRecord record) => SecondServiceRevenue.Report(record, appMetricaManager, secondAnalyticsService);

    /// <summary>Forgets the run's install date, as a new run would.</summary>
    internal static void ResetInstallDate() => Volatile.Write(ref installDate, string.Empty);
}
