namespace Brivok.Ulvar.Global;

/// <summary>Why a currency count changes: spent or earned, which currency, for what item and where.</summary>
public sealed record CurrencyReason
{
    public CurrencyReason(CurrencyReasonType type, string currency, string place, string itemId = "")
    {
        Type = type;
        Currency = currency;
        ItemId = itemId;
        Place = place;
    }

    public CurrencyReasonType Type { get; }

    public string Currency { get; }

    public string ItemId { get; }

    public string Place { get; }
}
