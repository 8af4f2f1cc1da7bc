using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>One store product as the designer sets it up.</summary>
public sealed class SingleIAP
{
    public string Id = string.Empty;
    public string IosId = string.Empty;
    public string NameKey = string.Empty;
    public string DescKey = string.Empty;
    /// <summary>Asset name of the picture of the product's content.</summary>
    public string ContentSprite = string.Empty;
    public IAPViewTab VewTab;
    public StoreProductKind StoreProductType;
    public bool WithExpireTime;
    /// <summary>Length of a limited-time offer in 100-nanosecond ticks.</summary>
    public long AvailableTime;
    /// <summary>What the purchase gives, in order; the first is the headline reward.</summary>
    public List<Reward> RewardList = [];
    public string AnalyticId = string.Empty;

    public string GetId() => Id;
}
