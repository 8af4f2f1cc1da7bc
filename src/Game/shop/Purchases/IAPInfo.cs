using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Global.IAP;

/// <summary>A product the purchase manager lists: its catalogue record with the store's price and its sale state.</summary>
public sealed class IAPInfo
{
    public const string LoadingPrice = "Loading...";

    public IAPInfo(SingleIAP record, string price = LoadingPrice)
    {
        Record = record ?? throw new ArgumentNullException(nameof(record));
        Price = price;
        RewardList = record.RewardList.AsReadOnly();
    }

    public SingleIAP Record { get; }

    public string Price { get; set; }

    /// <summary>End of a started limited-time offer; the maximum value means none.</summary>
    public DateTime ExpireTime { get; set; } = DateTime.MaxValue;

    public bool Available { get; set; }

    public IReadOnlyList<Reward> RewardList { get; }

    public string Id => Record.Id;
    public string NameKey => Record.NameKey;
    public string DescKey => Record.DescKey;
    public string ContentSprite => Record.ContentSprite;
    public StoreProductKind StoreProductType => Record.StoreProductType;
    public IAPViewTab ViewTab => Record.VewTab;
    public long AvailableTime => Record.AvailableTime;
    public bool WithExpireTime => Record.WithExpireTime;
    public string AnalyticId => Record.AnalyticId;

    /// <summary>The headline reward; every listed product has at least one.</summary>
    public Reward FirstReward => Record.RewardList[0];
}
