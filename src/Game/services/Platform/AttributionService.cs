using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// The desktop's attribution service: records every call in "attribution.jsonl"; after the start it delivers the
/// data of an organic install on the next frame.
/// </summary>
[Singleton]
public sealed class AttributionService : RecordingStandIn, IAttributionService
{
    public const string FileName = "attribution.jsonl";

    /// <summary>What the next start delivers; tests may replace it.</summary>
    public Dictionary<string, object> AttributionData = new() { ["campaign"] = "organic", ["media_source"] = "organic" };

    private bool deliverPending;

    protected override string SinkFileName => FileName;

    public bool IsStarted { get; private set; }

    public event Action<IReadOnlyDictionary<string, object>>? AttributionReceived;

    public void SetLimitDataSharing(bool limit) => Log.Record(nameof(SetLimitDataSharing), ("limit", limit));

    public void StartService()
    {
        Log.Record(nameof(StartService));
        if (IsStarted) return;
        IsStarted = true;
        deliverPending = true;
    }

    public void ReportAdRevenue(string adPlatform, string currency, double value, IReadOnlyDictionary<string, object>? details = null) =>
        Log.Record(nameof(ReportAdRevenue), ("adPlatform", adPlatform), ("currency", currency), ("value", value),
            ("details", details is null ? null : new Dictionary<string, object>(details)));

    public void ReportInAppPurchase(string productId, decimal price, string currency, string? transactionId) =>
        Log.Record(nameof(ReportInAppPurchase), ("productId", productId), ("price", price), ("currency", currency),
            ("transactionId", transactionId));

    protected override void Update()
    {
        if (!deliverPending) return;
        deliverPending = false;
        AttributionReceived?.Invoke(new Dictionary<string, object>(AttributionData));
    }
}
