using Brivok.Ulvar.Global.Gambles;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>Blackjack: the ace rule, the two-card 21, the push, the dealer's stop and the cards beyond the five shown.</summary>
public sealed class BlackJackTests : IDisposable
{
    private readonly CasinoGame game = new();

    public void Dispose() => game.Dispose();

    private BlackJackMachineView View => game.BlackJackView;

    private static GambleCardInfo Card(int rank) => new() { Rank = rank };

    [Theory]
    [InlineData(new[] { 11, 9, 5 }, 25)]
    [InlineData(new[] { 9, 5, 11 }, 15)]
    [InlineData(new[] { 11, 11 }, 12)]
    [InlineData(new[] { 11, 10 }, 21)]
    [InlineData(new[] { 10, 10, 2 }, 22)]
    public void A_hand_counts_an_ace_as_11_unless_that_passes_21_and_keeps_it(int[] ranks, int total)
    {
        Assert.Equal(total, BlackJackMachine.CountCardsSum(ranks.Select(Card).ToList()));
    }

    // Pack positions of the shipped blackjack deck: per suit 2 to 10, three 10s for the pictures, then the ace.
    private static int At(int suit, int value, int picture = 0) => suit * 13 + (value == 11 ? 12 : value == 10 ? 8 + picture : value - 2);

    /// <summary>Every pick is the first card left, so the pack's order is the deal's.</summary>
    private void Pack(params int[] positions) => game.Random.PackStartingWith(52, positions);

    private void DealHundred()
    {
        game.BlackJack.StartGambling(false);
        View.CloseHowToPlay();
        View.MakeMaxBet();
        View.MakeStepBet();
        Assert.Equal(100, View.CurrentBet);
        View.Deal();
        Assert.Equal(900, game.Money);
    }

    private void Turn() => Assert.True(game.StepUntil(() => game.BlackJack.State == BlackJackMachine.BlackJackState.EndRound ||
        (game.BlackJack.EnemyCards.Count == 1 && !game.BlackJack.IsWaiting && View.takeButton!.Interactable), 300));

    [Fact]
    public void Ace_and_king_pay_300_on_100_before_the_dealer_gets_a_card()
    {
        Pack(At(0, 11), At(0, 10, 2), At(1, 5));
        DealHundred();
        Assert.True(game.StepUntil(() => game.BlackJack.State == BlackJackMachine.BlackJackState.EndRound, 300));
        Assert.Empty(game.BlackJack.EnemyCards);
        Assert.Equal(900 + 300, game.Money);
        Assert.Equal("300", View.resultText!.prizeText!.Value);
    }

    [Fact]
    public void A_push_returns_the_stake_shows_the_draw_line_and_adds_no_history()
    {
        Pack(At(0, 10), At(1, 10), At(2, 10), At(3, 10));
        DealHundred();
        Turn();
        View.LockPlayerTakeCard();
        Assert.True(game.StepUntil(() => game.BlackJack.State == BlackJackMachine.BlackJackState.EndRound, 300));
        Assert.Equal(20, game.BlackJack.EnemyTotal);
        Assert.Equal(1000, game.Money);
        Assert.Equal("Draw: your bet is back", View.resultText!.infoText!.Value);
        Assert.Empty(game.BlackJack.RoundsResults);
        Assert.False(View.IsAdsButtonShown);
    }

    [Fact]
    public void The_dealer_stops_above_the_players_total_even_below_17()
    {
        Pack(At(0, 10), At(0, 5), At(1, 10), At(1, 6), At(2, 2));
        DealHundred();
        Turn();
        View.LockPlayerTakeCard();
        Assert.True(game.StepUntil(() => game.BlackJack.State == BlackJackMachine.BlackJackState.EndRound, 300));
        Assert.Equal(16, game.BlackJack.EnemyTotal);
        Assert.Equal(2, game.BlackJack.EnemyCards.Count);
        Assert.Equal(900, game.Money);
        Assert.Equal([new BlackJackMachine.RoundResult(100, true)], game.BlackJack.RoundsResults);
    }

    [Fact]
    public void A_sixth_card_counts_in_the_total_though_five_show()
    {
        Pack(At(0, 2), At(1, 2), At(0, 10), At(2, 2), At(3, 2), At(0, 3), At(1, 3), At(2, 3));
        DealHundred();
        Turn();
        for (int i = 0; i < 4; i++) View.PlayerTakeOneCard();
        Assert.Equal(6, game.BlackJack.PlayerCards.Count);
        Assert.Equal(14, game.BlackJack.PlayerTotal);
        Assert.All(View.playerCards, c => Assert.True(c.SceneObject.ActiveSelf));
        Assert.Equal("14", View.playerTotalText!.Value);
    }

    [Fact]
    public void The_table_opens_with_no_bet_to_deal_and_the_help_tells_what_it_pays()
    {
        game.BlackJack.StartGambling(false);
        Assert.True(View.IsHelpShown);
        Assert.Equal(0, View.CurrentBet);
        Assert.False(View.dealButton!.Interactable);
        Assert.Equal(100, game.Bets.GetCurrentBetValue());
        Assert.Equal("BET 250", View.betButtonText!.Value);
        var help = View.helpPanel!.GetComponentsInChildren<global::Ulvar.Engine.UI.Text>(includeInactive: true).Select(t => t.Value);
        Assert.Contains(help, t => t.Contains("stays 11", StringComparison.Ordinal) && t.Contains("one and a half", StringComparison.Ordinal));
        View.Deal();
        Assert.Equal(1000, game.Money);
    }
}
