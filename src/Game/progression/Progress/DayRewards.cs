using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One day of the reward strip as shown: its free and premium rows.</summary>
public sealed record DayRewards(bool IsAccepted, List<RewardItem> Rewards, List<RewardItem> PremiumRewards)
{
    /// <summary>What a claim of this day gives, free row first, in the order shown.</summary>
    public List<Reward> Given { get; } = [];
}

/// <summary>How a day cell of the reward strip stands.</summary>
public enum RewardDayState
{
    Accepted = 1,
    Future = 2,
    Current = 3,
}
