using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.QuestManager;
using static Brivok.Ulvar.Mission.QuestManager.StarThresholdContainer;

namespace Brivok.Ulvar.Tests.Quests;

/// <summary>Stars of a score, the reward set a record pays now, and what it saves.</summary>
public sealed class QuestRewardTests
{
    private readonly MemoryPreferences preferences = new();

    private static StarThresholdContainer Thresholds(params int[] scores) =>
        new() { thresholds = scores.Select((s, i) => new Threshold { Score = s, MainRewards = Pay(i + 1, 100 * (i + 1)), RepeatedRewards = Pay(i + 1, 10 * (i + 1)) }).ToArray() };

    private static RewardContainer Pay(int exp, int money) =>
        new() { RewardExp = exp, Rewards = [new Reward { RewardName = "Currency/Money", Count = money }] };

    [Theory]
    [InlineData(new[] { 100, 200, 300 }, false, 250, 2)]
    [InlineData(new[] { 100, 200, 300 }, false, 50, 0)]
    [InlineData(new[] { 100, 200, 300 }, false, 300, 3)]
    [InlineData(new[] { 90, 60, 45 }, true, 50, 2)]
    [InlineData(new[] { 90, 60, 45 }, true, 45, 3)]
    [InlineData(new[] { 100, 50 }, false, 70, 0)]
    [InlineData(new int[0], false, 500, 0)]
    public void Stars_count_the_thresholds_met_in_a_row(int[] scores, bool time, int score, int stars) =>
        Assert.Equal(stars, Thresholds(scores).GetStars(score, time));

    [Fact]
    public void Scores_always_hold_three_and_star_rewards_clamp_to_the_last_threshold()
    {
        var quest = new Quest { isStarable = true, starThresholds = Thresholds(100, 200) };
        Assert.Equal(2, quest.MaxStars);
        Assert.Equal([100, 200, 0], quest.Scores);
        Assert.Empty(new Quest { starThresholds = Thresholds(100) }.Scores);
        Assert.Equal(0, new Quest { starThresholds = Thresholds(100) }.MaxStars);

        var three = Thresholds(100, 200, 300);
        Assert.Same(three.thresholds[2].MainRewards, three.GetStarReward(5, true));
        Assert.Same(three.thresholds[2].RepeatedRewards, three.GetStarReward(5, false));
        Assert.Same(EmptyThreshold, three.GetStarReward(0, true));
        Assert.Same(EmptyThreshold, Thresholds(100).GetStarReward(0, false));
    }

    [Fact]
    public void Rewards_of_one_item_are_summed_without_touching_the_designer_data()
    {
        var threshold = new Threshold
        {
            Score = 1,
            MainRewards = new RewardContainer
            {
                RewardExp = 7,
                Rewards = [new Reward { RewardName = "Currency/Money", Count = 5 }, new Reward { RewardName = "Currency/Gems", Count = 1 }, new Reward { RewardName = "Currency/Money", Count = 10 }],
            },
        };
        var quest = new Quest { questId = "Shoot/1", isStarable = true, starThresholds = new StarThresholdContainer { thresholds = [threshold] } };

        var paid = new GlobalQuestContainer(quest, preferences).CalculateStarsRewardContainer(1);

        Assert.Equal([("Currency/Money", 15), ("Currency/Gems", 1)], paid.Rewards.Select(r => (r.RewardName, r.Count)));
        Assert.Equal(7, paid.RewardExp);
        Assert.Equal([5, 1, 10], threshold.MainRewards.Rewards.Select(r => r.Count));
    }

    [Fact]
    public void An_always_on_map_quest_pays_its_sets_in_turn_then_the_last_and_experience_only_for_the_first_three()
    {
        var quest = new Quest
        {
            questId = "Repeatable/1",
            isAlwaysOnMap = true,
            rewardContainers = new RewardContainers { array = [Pay(10, 1), Pay(20, 2), Pay(30, 3)] },
        };
        var record = new GlobalQuestContainer(quest, preferences);
        var paid = new List<(int Money, int Exp)>();
        for (int run = 0; run < 5; run++)
        {
            paid.Add((record.GetRewards().Single().Count, record.GetRewardExp()));
            record.RepeatCount++;
        }

        Assert.Equal([(1, 10), (2, 20), (3, 30), (3, 0), (3, 0)], paid);
        Assert.Equal(5, preferences.Values["Repeatable/1"]);
    }

    [Fact]
    public void The_same_repeat_count_is_not_written_and_a_record_keeps_the_set_it_chose()
    {
        var quest = new Quest { questId = "Repeatable/2", isAlwaysOnMap = true, rewardContainers = new RewardContainers { array = [Pay(1, 1), Pay(2, 2)] } };
        var record = new GlobalQuestContainer(quest, preferences);
        var other = new GlobalQuestContainer(quest, preferences);
        Assert.Equal(1, record.GetRewards().Single().Count);
        int saves = preferences.Saves;

        record.RepeatCount = 0;
        Assert.Equal(saves, preferences.Saves);
        other.RepeatCount = 1;

        Assert.Equal(1, record.GetRewards().Single().Count);
        Assert.Equal(2, other.GetRewards().Single().Count);
        var none = new GlobalQuestContainer(new Quest { questId = "Main/3" }, preferences);
        Assert.Empty(none.GetRewards());
        Assert.Equal(0, none.GetRewardExp());
    }

    [Fact]
    public void Discovery_key_and_dependencies()
    {
        Assert.Equal(string.Empty, new Quest { questId = "Main/1" }.DiscoveryKey);
        Assert.Equal("Main/1", new Quest { questId = "Main/1", useDiscoveryMapLogic = true }.DiscoveryKey);
        var manager = new FakeQuestManager();
        var quest = new Quest { questId = "Main/3", questDependency = [new() { Quest = "Main/1" }, new() { Quest = "Main/2" }] };
        Assert.False(quest.IsAllDependenciesAreEliminated(manager));
        manager.FinishedIds.UnionWith(["Main/1", "Main/2"]);
        Assert.True(quest.IsAllDependenciesAreEliminated(manager));
        Assert.True(new Quest().IsAllDependenciesAreEliminated(manager));
        Assert.False(new Quest { manualActivation = true }.IsAllDependenciesAreEliminated(manager));
    }
}
