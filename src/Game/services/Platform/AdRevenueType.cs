namespace Brivok.Ulvar.Global.Platform;

/// <summary>The ad kinds the second analytics service tells apart in its ad-revenue records.</summary>
public enum AdRevenueType
{
    Other = 0,
    Banner = 1,
    Interstitial = 2,
    Rewarded = 3,
    Mrec = 4,
}
