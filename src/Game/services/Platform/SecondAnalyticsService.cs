using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's second analytics service: records every call in "second-analytics.jsonl" under the save folder; an
/// activation is answered on the next frame.
/// </summary>
[Singleton]
public sealed class SecondAnalyticsService : RecordingStandIn, ISecondAnalyticsService
{
    public const string FileName = "second-analytics.jsonl";

    private readonly Queue<Action> nextFrame = new();

    protected override string SinkFileName => FileName;

    public void Activate(SecondAnalyticsConfig config, Action onActivated)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(onActivated);
        Log.Record(nameof(Activate), ("apiKey", config.ApiKey), ("crashReporting", config.CrashReporting),
            ("sessionTimeoutSec", config.SessionTimeoutSec), ("locationTracking", config.LocationTracking), ("logs", config.Logs),
            ("handleFirstActivationAsUpdate", config.HandleFirstActivationAsUpdate), ("dataSendingEnabled", config.DataSendingEnabled));
        lock (nextFrame) nextFrame.Enqueue(onActivated);
    }

    public void SetDataSendingEnabled(bool enabled) => Log.Record(nameof(SetDataSendingEnabled), ("enabled", enabled));

    public void ReportEvent(string name) => Log.Record(nameof(ReportEvent), ("name", name));

    public void ReportEvent(string name, string json) => Log.Record(nameof(ReportEvent), ("name", name), ("json", json));

    public void ReportAdRevenue(AdRevenueRecord record)
    {
        ArgumentNullException.ThrowIfNull(record);
        Log.Record(nameof(ReportAdRevenue), ("revenue", RevenueOf(record)), ("currency", record.Currency), ("adType", NameOf(record.AdType)),
            ("adNetwork", record.AdNetwork), ("adUnitId", record.AdUnitId), ("precision", record.Precision));
    }

    // PERF: a billboard sends the same record every impression; its revenue is boxed once, not per call. Swapped
    // whole, as records may come from the thread that readies the service.
    private sealed record BoxedRevenue(AdRevenueRecord Record, object Revenue);

    private BoxedRevenue? lastRevenue;

    private object RevenueOf(AdRevenueRecord record)
    {
        var last = Volatile.Read(ref lastRevenue);
        if (last is not null && ReferenceEquals(last.Record, record)) return last.Revenue;
        last = new BoxedRevenue(record, record.Revenue);
        Volatile.Write(ref lastRevenue, last);
        return last.Revenue;
    }

    private static string NameOf(AdRevenueType type) => type switch
    {
        AdRevenueType.Other => nameof(AdRevenueType.Other),
        AdRevenueType.Banner => nameof(AdRevenueType.Banner),
        AdRevenueType.Interstitial => nameof(AdRevenueType.Interstitial),
        AdRevenueType.Rewarded => nameof(AdRevenueType.Rewarded),
        AdRevenueType.Mrec => nameof(AdRevenueType.Mrec),
        _ => type.ToString(),
    };

    protected override void Update()
    {
        lock (nextFrame)
            while (nextFrame.TryDequeue(out var action)) action();
    }
}
