namespace Brivok.Ulvar.Global.Platform;

/// <summary>
/// A product as the store knows it. <see cref="Receipt"/> is set on a purchased product: a JSON text whose "Payload"
/// is itself a JSON text with "json" (the purchase data) and "signature".
/// </summary>
public sealed class StoreProduct
{
    public string Id { get; init; } = string.Empty;
    public StoreProductKind Kind { get; init; }
    public string LocalizedPriceString { get; init; } = string.Empty;
    public decimal LocalizedPrice { get; init; }
    public string IsoCurrencyCode { get; init; } = string.Empty;
    public string? Receipt { get; init; }
    public string? TransactionId { get; init; }

    public bool HasReceipt => Receipt is not null;
}
