namespace Brivok.Ulvar.Common.BuildTools;

/// <summary>Advertising unit ids, kept for the build pipeline.</summary>
public sealed class AdsID
{
    public string bannerID = string.Empty;
    public string interstitialID = string.Empty;
    public string rewardID = string.Empty;

    public string BannerID => bannerID;

    public string InterstitialID => interstitialID;

    public string RewardID => rewardID;
}
