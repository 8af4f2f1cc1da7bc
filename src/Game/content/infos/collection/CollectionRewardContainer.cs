using Brivok.Ulvar.Global;

namespace Brivok.Ulvar.Common.Collection;

/// <summary>What completing a collection or a set gives.</summary>
public sealed class CollectionRewardContainer
{
    public int rewardExp;
    public List<Reward> rewards = [];

    public int RewardExp => rewardExp;

    public List<Reward> Rewards => rewards;
}
