using Brivok.Ulvar.Global.DailyRewards;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression.Goals;

/// <summary>The login rewards on the shipped reward weeks, claimed at server times the test sets.</summary>
public sealed class DailyRewardManagerTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Utc);

    private readonly TempFolder folder = new("daily-rewards");
    private ProgressWorld world;

    public DailyRewardManagerTests()
    {
        world = new ProgressWorld(folder.PathOf("prefs.json"));
        world.Clock.Now = Start;
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private int Day => world.Prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1);

    private string Week => world.Prefs.LoadValue(DailyRewardManager.LastWeekIdKey, "none");

    [Fact]
    public void A_first_run_gives_day_0_of_the_main_week_with_both_rows_at_once()
    {
        Assert.True(world.Rewards.AvailableDailyReward());
        var days = world.Rewards.GetCurrentWeekRewards(out int day);
        Assert.Equal(0, day);
        Assert.Equal(7, days.Count);
        int money = world.Storage.Money;
        int gems = world.Gems;

        world.Rewards.GiveCurrentDayReward();
        Assert.Equal(money + 500, world.Storage.Money);
        Assert.Equal(gems + 5, world.Gems);
        Assert.Equal(1, Day);
        Assert.Equal(Start, world.Prefs.LoadValue(DailyRewardManager.LastRewardDateKey, DateTime.MinValue));
    }

    [Fact]
    public void The_next_claim_waits_24_hours_and_a_long_absence_gives_the_next_day_only()
    {
        world.Rewards.GiveCurrentDayReward();
        world.Clock.Now = Start.AddHours(23).AddMinutes(59);
        Assert.False(world.Rewards.DoesAnyDailyRewardAvailable(out var remaining));
        Assert.Equal(TimeSpan.FromMinutes(1), remaining);
        world.Rewards.GiveCurrentDayReward();
        Assert.Equal(1, Day);

        world.Clock.Now = Start.AddHours(24);
        Assert.True(world.Rewards.DoesAnyDailyRewardAvailable(out remaining));
        Assert.Equal(TimeSpan.Zero, remaining);
        world.Rewards.GiveCurrentDayReward();
        Assert.Equal(2, Day);

        world.Clock.Now = Start.AddDays(6);
        world.Rewards.GiveCurrentDayReward();
        Assert.Equal(3, Day);
    }

    [Fact]
    public void The_last_day_draws_a_week_that_is_neither_the_finished_nor_the_starting_one()
    {
        for (int i = 0; i < 7; i++)
        {
            world.Clock.Now = Start.AddDays(i);
            world.Rewards.GiveCurrentDayReward();
        }
        Assert.Equal(0, Day);
        Assert.NotEqual(RewardPeriodName.Period1, Week);
        Assert.StartsWith("RewardWeek/Week", Week);
        string second = Week;

        for (int i = 7; i < 14; i++)
        {
            world.Clock.Now = Start.AddDays(i);
            world.Rewards.GiveCurrentDayReward();
        }
        Assert.Equal(0, Day);
        Assert.NotEqual(second, Week);
        Assert.NotEqual(RewardPeriodName.Period1, Week);
    }

    [Fact]
    public void Without_server_time_nothing_is_due()
    {
        world.Clock.Now = null;
        Assert.False(world.Rewards.DoesAnyDailyRewardAvailable(out var remaining));
        Assert.Equal(TimeSpan.Zero, remaining);
        world.Rewards.GiveCurrentDayReward();
        Assert.Equal(-1, Day);
    }

    [Fact]
    public void During_the_tutorial_the_reward_is_not_offered()
    {
        world.Tutorial.Active = true;
        Assert.False(world.Rewards.AvailableDailyReward());
        Assert.True(world.Rewards.DoesAnyDailyRewardAvailable(out _));
    }

    [Fact]
    public void An_old_week_index_is_converted_once_and_blocked_rewards_neither_convert_nor_show()
    {
        world.Dispose();
        string path = folder.PathOf("old.json");
        using (var store = new global::Ulvar.Engine.Storage.PreferenceStore(path))
        {
            store.SetInt(DailyRewardManager.OldWeekIndexKey, 2);
            store.Save();
        }
        using (var blocked = world = new ProgressWorld(path, beans => beans.GetComponent<DailyRewardManager>()!.blockDailyRewards = true))
        {
            blocked.Clock.Now = Start;
            Assert.False(blocked.Rewards.DoesAnyDailyRewardAvailable(out var remaining));
            Assert.Equal(TimeSpan.Zero, remaining);
            Assert.False(blocked.Rewards.AvailableDailyReward());
            Assert.Equal("none", blocked.Prefs.LoadValue(DailyRewardManager.LastWeekIdKey, "none"));
        }

        string converted;
        using (var old = world = new ProgressWorld(path))
        {
            converted = old.Prefs.LoadValue(DailyRewardManager.LastWeekIdKey, "none");
            Assert.StartsWith("RewardWeek/Week", converted);
            Assert.Equal(0, old.Prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1));
            old.Clock.Now = Start;
            old.Rewards.GiveCurrentDayReward();
            old.Save();
        }
        // The old key is still there, but the week it was converted to is not converted again.
        var again = world = new ProgressWorld(path);
        Assert.Equal(converted, again.Prefs.LoadValue(DailyRewardManager.LastWeekIdKey, "none"));
        Assert.Equal(1, again.Prefs.LoadValue(DailyRewardManager.LastRewardDayIndexKey, -1));
    }
}
