using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global;

/// <summary>A reward that only an offer gives, shown with its own title.</summary>
public class OfferRewardInfo : IInfo
{
    [Required]
    public string rewardName = string.Empty;

    /// <summary>Asset name of the reward's picture.</summary>
    public string rewardSprite = string.Empty;
    public List<Reward> rewardList = [];
    public string titleKey = string.Empty;

    public string GetName() => rewardName;
}
