using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>One reward the round-result screen may offer for an advert; the first entry names the item given.</summary>
public sealed class ArenaRoundRewardInfo : IInfo
{
    [Required]
    public string rewardName = string.Empty;

    public string rewardSprite = string.Empty;
    public List<Reward> rewardList = [];
    public string titleKey = string.Empty;

    public string GetName() => rewardName;
}

public sealed class ArenaRoundRewardDatabase : Database<ArenaRoundRewardInfo>;
