using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Arena;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Xunit;

namespace Brivok.Ulvar.Tests.Activities.Arena;

/// <summary>The arena manager and its screens as the mission wires them: rating, ranks, rounds and what the screens show and pay.</summary>
public sealed class ArenaWorldTests : IDisposable
{
    private readonly TempFolder folder = new("arena");
    private readonly GameWorld world;

    public ArenaWorldTests()
    {
        world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"), new ManualClock());
        world.RunGlobalGame();
        world.KeepTheBossAsleep();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private T Mission<T>() where T : class, Bindery.Core.IBean => world.MissionContext!.GetBean<T>()!;

    private ArenaManager Arena => (ArenaManager)Mission<IArenaManager>();

    private ArenaRankView RankView => (ArenaRankView)Mission<IArenaRankView>();

    private ArenaRankUIController RankScreen => (ArenaRankUIController)Mission<IArenaRankUIController>();

    private IPreferenceManager Prefs => world.Bean<IPreferenceManager>();

    private void Run(int score)
    {
        Arena.GetArenaRatingHandler().OnWaveEnd(new QuestScoreHelper { Score = score });
        Arena.FinishArenaWaves();
        world.Runtime.StepFrames(2, GameWorld.Step);
    }

    private RuntimeRankInfo Rank(int index) => Arena.GetLastRunRankResult()[index];

    [Theory]
    [InlineData(0, 1f)]
    [InlineData(6, 2f)]
    [InlineData(24, 3f)]
    public void Enemies_grow_by_the_logarithm_of_the_wave_record(int record, float factor)
    {
        Prefs.SaveValue(QuestArenaHelper.ArenaRecordKey, record);

        Assert.Equal(factor, Arena.GetCurrentNPCStatsModifier(), 4);
    }

    [Fact]
    public void A_first_run_of_150_saves_the_rating_and_an_old_rating_of_0_and_opens_the_rank_screen()
    {
        Run(150);

        Assert.Equal(150, Prefs.LoadValue(ArenaManager.RatingKey, -1));
        Assert.Equal(0, Prefs.LoadValue(ArenaManager.OldRatingKey, -1));
        Assert.All(Arena.GetLastRunRankResult(), r => Assert.False(r.RankObtained));
        Assert.True(RankScreen.IsOpen());
        Assert.Empty(RankScreen.Paid);
    }

    [Fact]
    public void Two_thresholds_crossed_mark_both_ranks_and_the_next_plain_change_clears_the_marks_and_keeps_them()
    {
        Run(1200);
        Assert.True(Rank(0).ObtainedInLastBattle && Rank(1).ObtainedInLastBattle);
        Assert.False(Rank(2).RankObtained);
        Assert.Equal(["Currency/Money", "Currency/Gems"], RankScreen.Paid.Select(r => r.RewardName));
        Assert.Equal("<color=yellow> + 1200</color>", SettledEarnedText());

        Arena.UpdateRewardInfo();

        Assert.False(Rank(0).ObtainedInLastBattle || Rank(1).ObtainedInLastBattle);
        Assert.True(Rank(0).RankObtained && Rank(1).RankObtained);
        Assert.True(Prefs.LoadValue(ArenaRankHandler.RankRewardObtainedPrefix + "ArenaRank2", false));
    }

    private string SettledEarnedText()
    {
        RankView.Skip();
        return RankView.EarnedText;
    }

    [Fact]
    public void Finished_rounds_open_the_round_screen_with_the_points_per_round_and_the_old_bar()
    {
        // An earlier run left the rating at 300; this run's rounds bring 600 more.
        Run(300);
        RankView.ExitButton();
        var arena = Arena;
        arena.GetArenaRatingHandler().OnWaveEnd(new QuestScoreHelper { Score = 600 });
        Prefs.SaveValue(ArenaManager.FinishedRoundKey, 2);

        arena.IncreaseRoundsCompleteCount();
        world.Runtime.StepFrames(2, GameWorld.Step);

        var view = (ArenaRoundResultView)Mission<IArenaRoundResultView>();
        Assert.True(view.IsOpened);
        Assert.Equal(300f / 1000f, view.OldBarFill, 3);
        Assert.Equal(["600", "800", "1000"], view.scoresItems.Select(i => i.Amount!.Value));
        Assert.True(view.scoresItems[0].Highlight!.ActiveSelf);
        Assert.False(view.scoresItems[1].Highlight!.ActiveSelf);
        Assert.Equal(view.currentColor, view.scoresItems[0].RoundName!.Color);
        // The offers and the next rank's reward are pictured; the rank to reach is new, so its picture is the new one.
        Assert.All(view.rewardsItems, i => Assert.NotNull(i.RewardSprite!.Sprite));
        Assert.NotNull(view.nextRewardSprite!.Sprite);
        Assert.Null(view.oldNextRewardSprite!.Sprite);

        // The adverts count down at start, so none is ready: choosing an offer leaves the get-reward button off.
        view.ContinueArenaRunButton();
        view.SelectItemButton(0);
        Assert.False(view.GetRewardInteractable);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(9, 5)]
    [InlineData(12, 5)]
    public void Round_offers_are_three_distinct_rewards_of_half_the_rounds_at_most_five(int rounds, int amount)
    {
        var screen = (ArenaRoundResultUiController)Mission<IArenaRoundResultUiController>();

        screen.DrawOffers(rounds);

        Assert.Equal(3, screen.Offers.Count);
        Assert.Equal(3, screen.Offers.Select(o => o.RewardInfo!.rewardName).Distinct().Count());
        Assert.All(screen.Offers, o => Assert.Equal(amount, o.Amount));
    }

    [Fact]
    public void A_run_ended_while_dead_opens_the_rank_screen_at_the_resurrection()
    {
        var player = Mission<IPlayerManager>();
        player.CallDie();
        world.Runtime.StepFrames(5, GameWorld.Step);

        Run(100);
        Assert.False(RankScreen.IsOpen());
        Assert.True(RankScreen.WaitsForResurrection);

        player.Resurrect();
        world.Runtime.StepFrames(5, GameWorld.Step);
        Assert.True(RankScreen.IsOpen());
    }

    [Fact]
    public void A_doubling_from_900_to_1800_pays_the_second_rank_only_and_the_exit_shows_no_interstitial()
    {
        var ads = world.Bean<IAdsManager>();
        Assert.True(world.Runtime.StepUntil(() => ads.IsRewardReady(true), 2500, GameWorld.Step), "no rewarded advert got ready");
        Run(900);
        Assert.Equal(["Currency/Money"], RankScreen.Paid.Select(r => r.RewardName));
        int gems = world.Bean<IStorageManager>().GetItemCount("Currency/Gems");
        int money = world.Bean<IStorageManager>().GetItemCount("Currency/Money");

        bool doubled = false;
        RankScreen.DoublePointsButton(() => doubled = true);
        Assert.True(world.Runtime.StepUntil(() => doubled, 400, GameWorld.Step), "the advert never finished");

        Assert.Equal(1800, Prefs.LoadValue(ArenaManager.RatingKey, -1));
        Assert.Equal(["Currency/Money", "Currency/Gems"], RankScreen.Paid.Select(r => r.RewardName));
        Assert.Equal(money, world.Bean<IStorageManager>().GetItemCount("Currency/Money"));
        Assert.Equal(gems + 10, world.Bean<IStorageManager>().GetItemCount("Currency/Gems"));
        Assert.True(Rank(0).ObtainedInLastBattle && Rank(1).ObtainedInLastBattle);

        // An interstitial shown starts its cool-down, so one still ready after the exit was not shown.
        Assert.True(world.Runtime.StepUntil(ads.IsInterstitialReady, 4000, GameWorld.Step), "no interstitial got ready");
        RankScreen.ExitButtonClicked();
        Assert.True(ads.IsInterstitialReady(), "the exit after a doubling showed an interstitial");
        ads.ShowInterstitial(ArenaRankUIController.AdsPlacement);
        Assert.False(ads.IsInterstitialReady());
    }
}
