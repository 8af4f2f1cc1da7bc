using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.DailyRewards;

/// <summary>The row of a day's reward.</summary>
public enum DailyRewardType
{
    Free = 0,
    Premium = 10,
}

/// <summary>One reward of a day, on the free or the premium row.</summary>
public struct DailyReward
{
    public Reward reward;
    public DailyRewardType dailyRewardType;
}

/// <summary>The rewards of one login day, both rows mixed in designer order.</summary>
public struct RewardDay
{
    public List<DailyReward> rewards;
}

/// <summary>A reward week: the days claimed one a day.</summary>
public class RewardPeriod : IInfo
{
    [Required]
    public string weekIndex = string.Empty;
    public List<RewardDay> daysWithRewards = [];

    public string GetName() => weekIndex;
}

/// <summary>The reward weeks.</summary>
public class DailyRewardsDatabase : Database<RewardPeriod>;

/// <summary>The ids of the reward weeks.</summary>
public static class RewardPeriodName
{
    public const string Period1 = "RewardWeek/MainWeek";
    public const string Period2 = "RewardWeek/Week2";
    public const string Period3 = "RewardWeek/Week3";
    public const string Period4 = "RewardWeek/Week4";
}

/// <summary>The login rewards: one day each 24 hours of server time.</summary>
public interface IDailyRewardManager : Brivok.Bindery.Core.IBean
{
    /// <summary>Whether 24 hours passed since the last claim, with the time still to wait.</summary>
    bool DoesAnyDailyRewardAvailable(out TimeSpan remainingTime);

    /// <summary>The current week's days and the index of the day to claim.</summary>
    List<RewardDay> GetCurrentWeekRewards(out int currentDayIndex);

    void GiveCurrentDayReward();

    /// <summary>
    /// Gives these rewards for today in place of the configured ones (the screen shows an owned item as currency)
    /// and moves on a day; false when nothing was due.
    /// </summary>
    bool GiveCurrentDayReward(IReadOnlyList<Reward> rewards);

    /// <summary>Whether the reward may be offered now: not blocked, not in the tutorial, and due.</summary>
    bool AvailableDailyReward();

    bool HasBlocked();
}
