using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>The desktop's analytics service: records every call in "analytics.jsonl" under the save folder.</summary>
[Singleton]
public sealed class AnalyticsService : RecordingStandIn, IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    protected override string SinkFileName => FileName;

    public void SetCollectionEnabled(bool enabled) => Log.Record(nameof(SetCollectionEnabled), ("enabled", enabled));

    // PERF: the parameters are written out during the call, so the caller's own dictionary is read, not a copy.
    public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) =>
        Log.Record(nameof(LogEvent), ("name", name), ("parameters", parameters));

    public void SetUserProperty(string name, string value) => Log.Record(nameof(SetUserProperty), ("name", name), ("value", value));

    public void SetUserId(string userId) => Log.Record(nameof(SetUserId), ("userId", userId));

    public void ReportRevenue(long priceMicros, string currency, string productId, string? receiptData = null, string? receiptSignature = null) =>
        Log.Record(nameof(ReportRevenue), ("priceMicros", priceMicros), ("currency", currency), ("productId", productId),
            ("receiptData", receiptData), ("receiptSignature", receiptSignature));
}
