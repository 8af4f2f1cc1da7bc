using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Gambles;
using Brivok.Ulvar.Global.Platform;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>Doubling a prize with the rewarded video "DblCasino", through the game's own ad manager.</summary>
public sealed class DoublePrizeTests : IDisposable
{
    private const string VideoCoinsCurrency = "Currency/VideoCoins";

    private readonly CasinoGame game = new();

    public void Dispose() => game.Dispose();

    private AdMediationService ReadyAds(AdShowOutcome outcome)
    {
        var ads = game.World.Bean<IAdsManager>();
        // The ad manager counts 20 s down before it loads the first video.
        Assert.True(game.StepUntil(() => ads.IsRewardReady(), 2000), "no rewarded ad was ready");
        var mediation = (AdMediationService)game.World.Global.GetBean<IAdMediationService>()!;
        mediation.RewardedOutcome = outcome;
        return mediation;
    }

    private void WinSevens()
    {
        foreach (var s in new[] { Slot.Seven, Slot.Seven, Slot.Seven }) game.Random.Ranges.Enqueue((int)s);
        game.SlotView.Spin();
        game.SlotView.Stop();
    }

    [Theory]
    [InlineData(AdShowOutcome.Finished, 1)]
    [InlineData(AdShowOutcome.Skipped, 0)]
    public void A_finished_video_credits_the_prize_once_more_and_a_skipped_one_nothing(AdShowOutcome outcome, int doubled)
    {
        var storage = game.World.Bean<IStorageManager>();
        ReadyAds(outcome);
        var view = game.SlotView;
        game.Slot.StartGambling(false);
        view.MakeStepBet();
        // A loss offers nothing to double.
        foreach (var s in new[] { Slot.Lemon, Slot.Lemon, Slot.Heart }) game.Random.Ranges.Enqueue((int)s);
        view.Spin();
        view.Stop();
        Assert.False(view.IsAdsButtonShown);

        WinSevens();
        int afterWin = game.Money;
        Assert.Equal(1000 - 100 + 2000, afterWin);
        Assert.True(view.IsAdsButtonShown);
        int viewings = storage.GetItemCount(VideoCoinsCurrency);
        view.adsButton!.OnClick.Invoke();
        Assert.False(view.IsAdsButtonShown);
        game.Seconds(3f);

        Assert.Equal(afterWin + doubled * 2000, game.Money);
        Assert.Equal(viewings + doubled, storage.GetItemCount(VideoCoinsCurrency));
        // The doubled prize is on disk at once, not at the next full save.
        var prefs = (Brivok.Ulvar.Common.Persistence.PreferenceManager)game.World.Bean<Brivok.Ulvar.Common.Persistence.IPreferenceManager>();
        if (doubled > 0) Assert.False(prefs.IsPending(StorageKeys.BoughtItemsKey), "the doubled prize waits for the next full save");
        Assert.False(view.IsAdsButtonShown);
    }

    [Fact]
    public void Blackjack_doubles_twice_the_settled_bet()
    {
        ReadyAds(AdShowOutcome.Finished);
        game.Random.PackStartingWith(52, 12, 11);
        var view = game.BlackJackView;
        game.BlackJack.StartGambling(false);
        view.MakeMaxBet();
        view.MakeStepBet();
        view.Deal();
        Assert.True(game.StepUntil(() => game.BlackJack.State == BlackJackMachine.BlackJackState.EndRound, 300));
        Assert.Equal(1200, game.Money);
        Assert.True(view.IsAdsButtonShown);
        game.BlackJack.DoubleRewardClick();
        game.Seconds(3f);
        Assert.Equal(1500, game.Money);
        view.NewRound();
        Assert.False(view.IsAdsButtonShown);
    }
}
