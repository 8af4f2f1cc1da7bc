using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The one way rewards reach the player: a rewarder filled from the caller's context gives each entry in order.</summary>
public static class RewardExtesions
{
    /// <summary>Gives every reward in list order; invalid entries are skipped and the rest still given.</summary>
    public static void GiveRewardsForPlayer(this IReadOnlyList<Reward>? rewards, BinderyContext context)
    {
        if (rewards is null || rewards.Count == 0) return;
        var rewarder = context.InjectDependenciesTo(new PlayerRewarder());
        foreach (var reward in rewards) rewarder.GiveReward(reward);
    }

    public static void GiveRewardForPlayer(this Reward? reward, BinderyContext context) =>
        context.InjectDependenciesTo(new PlayerRewarder()).GiveReward(reward);
}
