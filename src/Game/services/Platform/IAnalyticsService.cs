using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>An outside analytics service: named events with parameters, user properties and the user's id.</summary>
public interface IAnalyticsService : IBean
{
    /// <summary>Switches collection on or off; calls while off are still accepted.</summary>
    void SetCollectionEnabled(bool enabled);

    /// <summary>Logs an event by name with its parameters, which are read during the call.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null);

    void SetUserProperty(string name, string value);

    void SetUserId(string userId);

    /// <summary>Reports a revenue: an amount in millionths of the currency, the ISO currency code and an optional receipt.</summary>
    void ReportRevenue(long priceMicros, string currency, string productId, string? receiptData = null, string? receiptSignature = null);
}
