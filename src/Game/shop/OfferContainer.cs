using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global;

/// <summary>A personal shop offer: an item at a discount, with the person who offers it and the line spoken.</summary>
public sealed class OfferContainer
{
    [ContentRef]
    public string ItemName = string.Empty;

    /// <summary>The share taken off the price, 0 to 1.</summary>
    public float Discount;

    public string PersonName = string.Empty;
    public string PersonReplica = string.Empty;
}
