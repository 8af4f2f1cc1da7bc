using Brivok.Ulvar.Global.Gambles;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>Dice poker: the early win, the decision, the end of a round with its tie-breaks, the double, the pass and the house's choice.</summary>
public sealed class DicePokerTests : IDisposable
{
    private readonly CasinoGame game = new();

    public void Dispose() => game.Dispose();

    private DicesPokerMachineView View => game.DiceView;

    // Faces come from deck entries, which are the faces 1 to 6 in order.
    private void Faces(params int[] faces)
    {
        foreach (int f in faces) game.Random.Ranges.Enqueue(f - 1);
    }

    private void DealUntilDecision(int[] player, int[] house)
    {
        game.Dice.StartGambling(false);
        View.MakeStepBet();
        Assert.Equal(100, View.CurrentBet);
        Faces(player);
        Faces(house);
        View.Deal();
        Assert.Equal(900, game.Money);
        Assert.Equal(200, game.Dice.Bank);
        Assert.True(game.StepUntil(() => game.Dice.AwaitsDecision || View.IsResultShown, 400));
    }

    private void Finish() => Assert.True(game.StepUntil(() => View.IsResultShown, 600));

    [Fact]
    public void A_full_house_four_places_above_a_pair_wins_the_bank_at_once_and_adds_no_history()
    {
        DealUntilDecision([6, 6, 6, 2, 2], [5, 5, 3, 1, 2]);
        Assert.True(View.IsResultShown);
        Assert.Equal(900 + 200, game.Money);
        Assert.Empty(game.Dice.RoundResults);
    }

    [Fact]
    public void Four_of_a_kind_one_place_above_a_full_house_goes_to_the_decision_and_a_pass_forfeits_the_bank()
    {
        DealUntilDecision([4, 4, 4, 4, 1], [6, 6, 6, 2, 2]);
        Assert.True(game.Dice.AwaitsDecision);
        Assert.False(View.IsResultShown);
        Assert.True(View.DicesTappable);
        View.PlayerPass();
        Assert.True(View.IsResultShown);
        Assert.Equal(900, game.Money);
        Assert.Empty(game.Dice.RoundResults);
    }

    [Fact]
    public void A_full_house_winning_at_the_end_pays_the_bank_and_a_half_and_a_straight_house_rerolls_nothing()
    {
        DealUntilDecision([6, 6, 6, 2, 2], [1, 2, 3, 4, 5]);
        Faces(1, 1, 1, 1, 1);
        View.RollDices();
        Finish();
        Assert.Equal([1, 2, 3, 4, 5], game.Dice.EnemyDices.ToArray());
        Assert.Equal(900 + 300, game.Money);
        Assert.Equal([new DicesPokerMachine.RoundResult(100, false)], game.Dice.RoundResults);
    }

    [Fact]
    public void A_double_stakes_the_bet_again_into_a_bank_of_400()
    {
        DealUntilDecision([6, 6, 6, 2, 2], [1, 2, 3, 4, 5]);
        View.DoubleBet();
        Assert.Equal(800, game.Money);
        Assert.Equal(400, game.Dice.Bank);
        Finish();
        Assert.Equal(800 + 600, game.Money);
    }

    [Fact]
    public void Alike_hands_in_all_four_tie_breaks_return_the_stake_and_a_house_without_a_pair_rerolls_all_five()
    {
        DealUntilDecision([1, 1, 2, 3, 4], [1, 1, 2, 3, 4]);
        // The house keeps its pair and re-rolls 2, 3 and 4 into the same faces.
        Faces(2, 3, 4);
        View.RollDices();
        Finish();
        Assert.Equal(900 + 100, game.Money);

        game.Random.Ranges.Clear();
        Assert.Equal(100, View.CurrentBet);
        Faces(5, 5, 2, 2, 3);
        Faces(1, 2, 3, 4, 6);
        View.Deal();
        Assert.True(game.StepUntil(() => game.Dice.AwaitsDecision, 400));
        Faces(6, 6, 6, 6, 6);
        View.RollDices();
        Finish();
        Assert.Equal([6, 6, 6, 6, 6], game.Dice.EnemyDices.ToArray());
        Assert.Equal(1000 - 100, game.Money);
    }

    [Theory]
    [InlineData(new[] { 3, 3, 5, 6, 1 }, new[] { 2, 2, 5, 6, 1 }, 200)]
    [InlineData(new[] { 3, 3, 5, 6, 1 }, new[] { 4, 4, 5, 6, 1 }, 0)]
    [InlineData(new[] { 3, 3, 5, 6, 2 }, new[] { 3, 3, 5, 6, 1 }, 200)]
    [InlineData(new[] { 3, 3, 5, 4, 1 }, new[] { 3, 3, 5, 6, 1 }, 0)]
    public void Equal_hands_go_to_the_higher_pair_then_the_highest_and_lowest_dice(int[] player, int[] house, int paid)
    {
        DealUntilDecision(player, house);
        // The house re-rolls its lone dice into the same faces.
        Faces(house.Where(f => house.Count(g => g == f) == 1).ToArray());
        View.RollDices();
        Finish();
        Assert.Equal(900 + paid, game.Money);
    }
}
