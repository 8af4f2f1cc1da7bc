using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Mission.Arena;

/// <summary>One arena rank: the rating it needs and what reaching it pays once per saved game.</summary>
public sealed class ArenaRankInfo : IInfo
{
    [Required]
    public string rankName = string.Empty;

    /// <summary>The picture of the rank's reward, by its sprite path.</summary>
    public string rewardSprite = string.Empty;

    public int rankThreshold;
    public List<Reward> rewardList = [];
    public string rankTitleKey = string.Empty;
    public string rewardTitleKey = string.Empty;

    public string GetName() => rankName;
}

public sealed class ArenaRankDatabase : Database<ArenaRankInfo>;
