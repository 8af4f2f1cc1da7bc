/*
 * Runs the scoreboard inside the shared city, from opening through the line count to the final
 * panel and the payout. OpenAndCount brings the board to its continue button, and the tests then
 * read the saved record or go on to the ads and the credit. The city, its saved record and its
 * currencies outlive each test, so the record is seeded first, balances are compared with values
 * read beforehand, and Dispose closes a board left open.
 */
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.HoldingForces.KilledPoliceScoreboard;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Tests.World.WorldState;

namespace Brivok.Ulvar.Tests.World.HoldingForces;

/// <summary>The scoreboard of the running city after a battle of three rare kills (150): the record, the ad's doubling and the one credit.</summary>
[Collection(WorldStateCollection.Name)]
public sealed class ScoreboardCityTests(WorldStateCity city) : IDisposable
{
    private static readonly Dictionary<string, int> ThreeRare = new() { ["NPC/Yakuza/HeavyArmor"] = 3 };

    private PoliceScoreView Board => (PoliceScoreView)city.World.Bean<IPoliceScoreView>();

    private IPreferenceManager Prefs => city.World.Bean<IPreferenceManager>();

    public void Dispose()
    {
        if (Board.IsOpened) Board.Close();
    }

    /// <summary>Opens the board, taps through the lines and steps it until its continue button shows.</summary>
    private void OpenAndCount(ScoreType type)
    {
        if (Board.IsOpened) Board.Close();
        Board.Open(type, null, "RegionGhettoTitle", ThreeRare, 150, 1);
        Board.OnScreenClick();
        // Up to 60 steps of 0.1 s, 6 s in all. A win also waits for the record mark, which may not
        // come when the saved score stands, so once i passes 40 the continue button alone is
        // enough.
        for (int i = 0; i < 60 && !(Board.IsContinueShown && (type != ScoreType.Win || Board.IsRecordShown || i > 40)); i++) Board.Step(0.1f);
    }

    [Theory]
    [InlineData(ScoreType.Win, 0, 300, true)]
    [InlineData(ScoreType.Win, 299, 300, true)]
    [InlineData(ScoreType.Win, 300, 300, false)]
    [InlineData(ScoreType.Win, 500, 500, false)]
    [InlineData(ScoreType.Lose, 0, 0, false)]
    [InlineData(ScoreType.Escape, 0, 0, false)]
    public void The_record_is_saved_only_on_a_win_whose_doubled_score_beats_it(ScoreType type, int saved, int record, bool marked)
    {
        // Must come before the board is opened, because counting a win compares with this value
        // and may overwrite it.
        Prefs.SaveValue(PoliceScoreView.RecordPrefKey, saved);
        Assert.Equal("ScoreboardRecordPrefKey", PoliceScoreView.RecordPrefKey);
        OpenAndCount(type);
        Assert.Equal(type == ScoreType.Win ? 300 : 150, Board.MainScoreValue);
        Assert.Equal(record, Prefs.LoadValue(PoliceScoreView.RecordPrefKey, 0));
        Assert.Equal(marked, Board.IsRecordShown);
    }

    [Fact]
    public void A_skipped_ad_changes_nothing_a_finished_one_doubles_all_nine_counts_and_the_rewards_are_credited_once()
    {
        var ads = city.World.Bean<IAdsManager>();
        // Waits for a rewarded ad before the board opens, so that the first click on the ad button
        // has one to show.
        Assert.True(city.World.StepUntil(() => ads.IsRewardReady(), 2000), "no rewarded ad was ready");
        var mediation = (AdMediationService)city.World.Game.Global!.GetBean<IAdMediationService>()!;
        var store = city.World.Bean<IStorageManager>();
        var exp = city.World.Bean<IExpManager>();
        int money = store.GetItemCount("Currency/Money");
        int gems = store.GetItemCount("Currency/Gems");
        float experience = exp.GetCurrentExp();

        OpenAndCount(ScoreType.Win);
        Board.OpenFinalScorePanel();
        // Opening the final panel brings up an interstitial; it has to be gone before the rewarded
        // ad is asked for.
        Assert.True(city.World.StepUntil(() => !mediation.IsShowing, 600), "the interstitial never closed");
        var shown = Board.Rewards;
        Assert.Equal((0, 270, 45, 2, 0, 15), (shown.Gems, shown.Money, shown.Exp, shown.VipGems, shown.VipMoney, shown.VipExp));

        // Set before the click, since the mediation reports this outcome when the ad closes.
        mediation.RewardedOutcome = AdShowOutcome.Skipped;
        Board.GetButtonClick(true);
        Assert.True(city.World.StepUntil(() => !mediation.IsShowing, 600), "the skipped ad never closed");
        city.World.Frames(5);
        Assert.Equal(shown, Board.Rewards);

        // The next rewarded ad comes after the ads' cooldown; the board holds the game meanwhile, so long frames cost nothing.
        Assert.True(city.World.Game.Runtime.StepUntil(() => ads.IsRewardReady(), 400, 0.5f), "no second rewarded ad was ready");
        mediation.RewardedOutcome = AdShowOutcome.Finished;
        Board.GetButtonClick(true);
        Assert.True(city.World.StepUntil(() => !mediation.IsShowing, 600), "the finished ad never closed");
        city.World.Frames(5);
        var doubled = Board.Rewards;
        Assert.Equal((0, 540, 90, 4, 0, 30), (doubled.Gems, doubled.Money, doubled.Exp, doubled.VipGems, doubled.VipMoney, doubled.VipExp));
        // The totals add the VIP share to the plain one: 0 + 4 gems, 540 + 0 money and 90 + 30
        // experience.
        Assert.Equal((4, 540, 120), (doubled.TotalGems, doubled.TotalMoney, doubled.TotalExp));

        Board.SingleRewardButtonClick();
        Assert.False(Board.IsOpened);
        Assert.True(Board.IsCredited);
        // The board is already closed and credited, so these further clicks, the one for an ad
        // included, must add nothing to the balances checked below.
        Board.SingleRewardButtonClick();
        Board.GetButtonClick(false);
        Board.GetButtonClick(true);
        city.World.Frames(5);
        Assert.Equal(money + 540, store.GetItemCount("Currency/Money"));
        Assert.Equal(gems + 4, store.GetItemCount("Currency/Gems"));
        Assert.Equal(experience + 120, exp.GetCurrentExp(), 0.01f);
    }
}
