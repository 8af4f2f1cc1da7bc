using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Progression.Goals;

/// <summary>The achievements on a designer table the test gives, fed the way the counters feed them.</summary>
public sealed class AchievementManagerTests : IDisposable
{
    private readonly TempFolder folder = new("achievements");
    private ProgressWorld world;
    private readonly List<string> upgrades = [];

    public AchievementManagerTests() => world = Start();

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private ProgressWorld Start()
    {
        var started = new ProgressWorld(folder.PathOf("prefs.json"), beans =>
        {
            beans.GetComponent<AchievementManager>()!.achievementRewardInfo = new AchievementRewardInfo
            {
                rewards = [.. Enumerable.Range(0, 6).Select(i => new LevelReward { Rewards = [new Reward { RewardName = "Currency/Gems", Count = (i + 1) * 10 }] })],
            };
        });
        started.Achievements.AddListener<AchievementUpgradeEvent>(p => upgrades.Add(p.Icon), Common.EventContextType.Global);
        return started;
    }

    private int SavedLevel => world.Prefs.LoadValue(AchievementManager.LevelKeyPrefix + "KillPeople", 0);

    [Fact]
    public void A_counter_equal_to_a_threshold_reaches_the_level_and_one_below_does_not()
    {
        var achievements = world.Achievements;
        Assert.Contains(achievements.GetAchievements(), a => a.Type == GameStatisticsType.KillPeople);
        achievements.SetAchievementRate(GameStatisticsType.KillPeople, 9f);
        Assert.Equal(0, achievements.GetCurrentLevelByType(GameStatisticsType.KillPeople));
        achievements.SetAchievementRate(GameStatisticsType.KillPeople, 10f);
        Assert.Equal(1, achievements.GetCurrentLevelByType(GameStatisticsType.KillPeople));
        Assert.Equal(1, SavedLevel);
        Assert.Single(upgrades);

        // Negative counts and counters without an achievement change nothing.
        achievements.SetAchievementRate(GameStatisticsType.KillPeople, -1f);
        achievements.SetAchievementRate(GameStatisticsType.ResetPoliceRate, 500f);
        Assert.Equal(1, achievements.GetCurrentLevelByType(GameStatisticsType.KillPeople));
        Assert.Equal(0, achievements.GetCurrentLevelByType(GameStatisticsType.ResetPoliceRate));
        achievements.GetReward(GameStatisticsType.ResetPoliceRate, out var none);
        Assert.Null(none);
    }

    [Fact]
    public void One_update_past_three_thresholds_raises_one_event_and_the_last_level_ignores_more()
    {
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, 250f);
        Assert.Equal(3, world.Achievements.GetCurrentLevelByType(GameStatisticsType.KillPeople));
        Assert.Equal(3, SavedLevel);
        Assert.Single(upgrades);

        int levels = world.Achievements.GetAchievements().First(a => a.Type == GameStatisticsType.KillPeople).Levels.Count;
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, 1e9f);
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, 2e9f);
        Assert.Equal(levels, world.Achievements.GetCurrentLevelByType(GameStatisticsType.KillPeople));
        Assert.Equal(2, upgrades.Count);
    }

    [Fact]
    public void Nothing_is_saved_or_raised_during_the_tutorial()
    {
        world.Tutorial.Active = true;
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, 60f);
        Assert.Equal(0, SavedLevel);
        Assert.Empty(upgrades);
    }

    [Fact]
    public void Claiming_three_waiting_levels_gives_entries_0_1_2_and_saves_the_claimed_count_once_with_the_experience_kept()
    {
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, 200f);
        Assert.True(world.Achievements.HasCompletedAchievements());
        int gems = world.Gems;

        world.Achievements.GetReward(GameStatisticsType.KillPeople, out var rewards);
        Assert.Equal([10, 20, 30], rewards!.Select(r => r.Count));
        Assert.Equal(gems + 60, world.Gems);
        Assert.Equal(3, world.Achievements.GetRewardLevelByType(GameStatisticsType.KillPeople));
        Assert.Equal(3, world.Prefs.LoadValue(AchievementManager.RewardKeyPrefix + "KillPeople", 0));
        Assert.False(world.Achievements.HasCompletedAchievements());
        // This context has no experience service: the experience waits, saved.
        Assert.Equal(50 + 100 + 200, world.Prefs.LoadValue(AchievementManager.ExperienceKey, 0));

        world.Achievements.GetReward(GameStatisticsType.KillPeople, out var again);
        Assert.Empty(again!);
        Assert.Equal(gems + 60, world.Gems);

        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, 1000f);
        Assert.True(world.Achievements.HasCompletedAchievements());
        world.Achievements.GetReward(GameStatisticsType.KillPeople, out _);
        Assert.Equal(50 + 100 + 200 + 400, world.Prefs.LoadValue(AchievementManager.ExperienceKey, 0));
    }

    [Fact]
    public void At_start_up_a_saved_level_ahead_of_the_counter_stays()
    {
        world.Achievements.SetAchievementRate(GameStatisticsType.KillPeople, 60f);
        Assert.Equal(2, SavedLevel);
        world.Prefs.SaveValue(AchievementManager.LevelKeyPrefix + "KillPeople", 4);
        world.Save();
        world.Dispose();
        world = Start();
        Assert.Equal(4, world.Achievements.GetCurrentLevelByType(GameStatisticsType.KillPeople));
        Assert.True(world.Achievements.HasCompletedAchievements());
    }
}
