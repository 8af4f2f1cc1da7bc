using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Platform;

/// <summary>An outside attribution service: consent switch, start, ad revenue, and the campaign data it delivers.</summary>
public interface IAttributionService : IBean
{
    bool IsStarted { get; }

    /// <summary>Raised once after the start, with the install's attribution data ("campaign", "media_source").</summary>
    event Action<IReadOnlyDictionary<string, object>>? AttributionReceived;

    void SetLimitDataSharing(bool limit);

    void StartService();

    /// <summary>Reports one ad's revenue with the fields the caller has.</summary>
    void ReportAdRevenue(string adPlatform, string currency, double value, IReadOnlyDictionary<string, object>? details = null);

    /// <summary>Reports a completed in-app purchase: product, price in the currency's units, ISO currency code and the store's transaction.</summary>
    void ReportInAppPurchase(string productId, decimal price, string currency, string? transactionId);
}
