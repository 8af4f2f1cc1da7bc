using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.PlayerActivitySystem;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Tests.Shop;
using QuestRewardContainer = Brivok.Ulvar.Mission.QuestManager.RewardContainer;
using ActivityRewardContainer = Brivok.Ulvar.Mission.PlayerActivitySystem.RewardContainer;

namespace Brivok.Ulvar.Tests.Activities;

/// <summary>The mission reward manager between the real store and experience service and the popup stand-ins.</summary>
public sealed class RewardManagerTests : IDisposable
{
    private const string Money = "Currency/Money";
    private const string Gems = "Currency/Gems";
    private const string P20 = "Weapon/Pistol/P20";
    private const string Katana = "Weapon/Melee/Megacatana";
    private const string Bat = "Weapon/Melee/BaseBallBat";

    private readonly RewardWorld world = new();

    public void Dispose() => world.Dispose();

    private static Reward R(string id, int count, bool vip = false) => new() { RewardName = id, Count = count, IsVip = vip };

    private static QuestRewardContainer Set(int exp, params Reward[] rewards) => new() { RewardExp = exp, Rewards = [.. rewards] };

    [Fact]
    public void Experience_alone_opens_no_popup_and_shows_its_message_while_none_below_one_is_given()
    {
        float before = world.Exp.GetCurrentExp();
        world.Manager.ShowAndGiveReward(50, [], "DblChallenge");
        Assert.Empty(world.Popup.Opened);
        Assert.Empty(world.PopupController.DoubleSets);
        Assert.Equal(before + 50f, world.Exp.GetCurrentExp());
        Assert.Equal([("+50 EXP", (MessageType)9, (object?)null, 65f)], world.Messages.Messages);

        world.Manager.GiveEXP(0);
        world.Manager.GiveEXP(-3);
        Assert.Equal(before + 50f, world.Exp.GetCurrentExp());
        Assert.Single(world.Messages.Messages);
    }

    [Fact]
    public void With_rewards_the_popup_opens_with_what_is_new_before_the_doubling_set_is_handed_over()
    {
        world.Store.SetItemCount(P20, 1, null);
        world.Store.SetItemCount(Bat, 1, null);
        Reward[] rewards = [R(Money, 300), R(P20, 1), R(Bat, 1), R(Katana, 1)];
        world.Manager.ShowAndGiveReward(10, rewards, "DblChallenge");

        Assert.Equal(300, world.Store.Money);
        Assert.Equal(new CurrencyReason(CurrencyReasonType.Earned, Money, RewardManager.RewardPlace), Assert.Single(world.Store.Changes, c => c.ItemId == Money).Reason);
        Assert.Equal("quests_challenges", RewardManager.RewardPlace);
        Assert.Equal(1, world.Store.GetItemCount(Katana));
        // The two owned weapons side by side both leave the list; the won one is listed.
        var opened = Assert.Single(world.Popup.Opened);
        Assert.Equal([Money, Katana], opened.Items.Select(i => i.ItemName));
        // Opening forgets the doubling set, so it is kept only when handed over after the opening.
        Assert.Same(rewards, world.PopupController.RewardsForDouble);
        Assert.Equal("DblChallenge", world.PopupController.AdsPlacement);
        Assert.Equal(10f, world.Exp.GetCurrentExp());
    }

    [Fact]
    public void The_score_path_gives_first_lists_after_and_opens_the_star_screen_even_empty_without_experience()
    {
        world.Manager.ShowAndGiveScoreReward(0, 10, 40, [], "DblQuest", "quest", "Title", [100, 200, 300], false);
        var empty = Assert.Single(world.QuestResult.StarWins);
        Assert.Empty(empty.Items);
        Assert.Equal((0, 10, 40, "DblQuest"), (empty.Record.Stars, empty.Record.QuestScore, empty.Record.RewardExp, empty.Record.AdsPlacement));
        Assert.Equal(0f, world.Exp.GetCurrentExp());
        Assert.Empty(world.Messages.Messages);

        // A won weapon is owned once given, so the star screen does not list it.
        world.Manager.ShowAndGiveQuestScoreReward(2, 250, 40, [R(Katana, 1), R(Gems, 3)], "DblQuest", "quest", "Title", [100, 200, 300], false);
        Assert.Equal(1, world.Store.GetItemCount(Katana));
        Assert.Equal([Gems], world.QuestResult.StarWins[^1].Items.Select(i => i.ItemName));
        Assert.Equal(0f, world.Exp.GetCurrentExp());
    }

    [Fact]
    public void A_quest_reward_gives_the_usual_entries_lists_them_all_and_leaves_the_bonus_ones_to_the_screen()
    {
        world.Manager.ShowAndGiveQuestReward(0, [R(Money, 100, vip: true), R(Gems, 5, vip: true)], "DblQuest", "quest", "Title", false);
        Assert.Equal(0, world.Store.Money);
        Assert.Equal(0, world.Store.Gems);
        var win = Assert.Single(world.QuestResult.Wins);
        Assert.Equal([Money, Gems], win.Items.Select(i => i.ItemName));
        Assert.Empty(win.Rewards);
        Assert.Equal([Money, Gems], win.ExtraRewards.Select(r => r.RewardName));

        world.Manager.ShowAndGiveQuestReward(25, [R(Money, 100), R(Gems, 5, vip: true), R(Katana, 1)], "DblQuest", "quest", "Title", true);
        Assert.Equal(100, world.Store.Money);
        Assert.Equal(0, world.Store.Gems);
        // Listed before giving: the weapon won now is shown.
        Assert.Equal([Money, Gems, Katana], world.QuestResult.Wins[^1].Items.Select(i => i.ItemName));
        Assert.Equal(25f, world.Exp.GetCurrentExp());

        // No entries: no screen, the experience still comes.
        world.Manager.ShowAndGiveQuestReward(5, [], "DblQuest", "quest", "Title", false);
        Assert.Equal(2, world.QuestResult.Wins.Count);
        Assert.Equal(30f, world.Exp.GetCurrentExp());
    }

    [Fact]
    public void A_plain_container_takes_the_set_of_its_repeat_count_clamped_to_its_sets()
    {
        var container = new ActivityRewardContainer { commonRewards = new RewardContainers { array = [Set(1, R(Money, 10)), Set(2, R(Money, 20)), Set(3, R(Money, 30))] } };
        int best = 0;
        (int Repeat, int Exp, int Money)[] cases = [(0, 1, 10), (1, 2, 20), (2, 3, 30), (5, 3, 30), (-1, 1, 10)];
        foreach (var (repeat, exp, money) in cases)
        {
            float expBefore = world.Exp.GetCurrentExp();
            int moneyBefore = world.Store.Money;
            world.Manager.ShowAndGiveRewardContainer(container, repeat, "DblActiv", "", "AdditionalActivity", ref best, 0);
            Assert.Equal((exp, money), ((int)(world.Exp.GetCurrentExp() - expBefore), world.Store.Money - moneyBefore));
        }

        var none = new ActivityRewardContainer();
        none.GetRewardContainer(out int noExp, out var noRewards);
        Assert.Equal((0, 0), (noExp, noRewards.Count));
        int opened = world.Popup.Opened.Count;
        world.Manager.ShowAndGiveRewardContainer(none, 3, "DblActiv", "", "AdditionalActivity", ref best, 0);
        Assert.Equal(opened, world.Popup.Opened.Count);
    }

    private static ActivityRewardContainer Scored() => new()
    {
        worksWithScore = true,
        starThreshold = new StarThresholdContainer
        {
            thresholds =
            [
                new() { Score = 100, MainRewards = Set(10, R(Money, 100)), RepeatedRewards = Set(1, R(Money, 10)) },
                new() { Score = 200, MainRewards = Set(20, R(Money, 200), R(Gems, 2)), RepeatedRewards = Set(2, R(Money, 20)) },
                new() { Score = 300, MainRewards = Set(30, R(Gems, 3)), RepeatedRewards = Set(3, R(Gems, 1)) },
            ],
        },
    };

    [Fact]
    public void A_scored_container_sums_its_star_sets_first_time_above_the_best_merged_by_name()
    {
        var container = Scored();
        container.SetBestStars(1);
        container.ProcessingScore(250, out int stars);
        container.GetRewardContainer(out int exp, out var rewards);
        Assert.Equal(2, stars);
        Assert.Equal(1 + 20, exp);
        Assert.Equal([(Money, 10 + 200), (Gems, 2)], rewards.Select(r => (r.RewardName, r.Count)));
        Assert.Equal([100, 200, 300], container.GetAllStarsScores());

        // Below the first threshold: no stars, an empty set, and still the star screen.
        int best = 0;
        world.Manager.ShowAndGiveRewardContainer(Scored(), 0, "DblActiv", "", "AdditionalActivity", ref best, 50);
        var shown = Assert.Single(world.QuestResult.StarWins);
        Assert.Equal((0, 0), (shown.Record.Stars, shown.Record.QuestRewards.Count));
        Assert.Equal(0, best);
    }

    [Fact]
    public void The_saved_best_stars_count_on_the_first_scored_run_after_a_load()
    {
        // A container fresh from the scene, as after every load, with two stars saved from before.
        int best = 2;
        world.Manager.ShowAndGiveRewardContainer(Scored(), 4, "DblActiv", "", "AdditionalActivity", ref best, 250);
        Assert.Equal(10 + 20, world.Store.Money);
        Assert.Equal(0, world.Store.Gems);
        Assert.Equal(2, best);

        // A new best pays only the new star's first-time set, and is raised.
        world.Manager.ShowAndGiveRewardContainer(Scored(), 5, "DblActiv", "", "AdditionalActivity", ref best, 300);
        Assert.Equal(30 + 10 + 20, world.Store.Money);
        Assert.Equal(3, world.Store.Gems);
        Assert.Equal(3, best);
        var record = world.QuestResult.StarWins[^1].Record;
        Assert.Equal((3, 300, 1 + 2 + 30, "DblActiv"), (record.Stars, record.QuestScore, record.RewardExp, record.AdsPlacement));
    }
}
