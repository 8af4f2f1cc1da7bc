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
        Log.Record(nameof(ReportAdRevenue), ("revenue", record.Revenue), ("currency", record.Currency), ("adType", record.AdType.ToString()),
            ("adNetwork", record.AdNetwork), ("adUnitId", record.AdUnitId), ("precision", record.Precision));
    }

    protected override void Update()
    {
        lock (nextFrame)
            while (nextFrame.TryDequeue(out var action)) action();
    }
}
