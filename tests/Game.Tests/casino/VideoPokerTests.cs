using Brivok.Ulvar.Global.Gambles;

namespace Brivok.Ulvar.Tests.Casino;

/// <summary>Video poker: the ranking of hands, the deal and the draw, holds, and a hand the pay table has no line for.</summary>
public sealed class VideoPokerTests : IDisposable
{
    private readonly CasinoGame game = new();

    public void Dispose() => game.Dispose();

    public static TheoryData<string, PokerCombination> Hands => new()
    {
        { "10H JH QH KH AH", PokerCombination.RoyalFlush },
        { "9S 10S JS QS KS", PokerCombination.StraightFlush },
        { "AH 2C 3D 4S 5H", PokerCombination.None },
        { "AH AC 3D 4S 5H", PokerCombination.JacksOrBetter },
        { "10H 10C 3D 4S 5H", PokerCombination.None },
        { "JH JC 3D 4S 5H", PokerCombination.JacksOrBetter },
        { "2H 2C 2D 9S 9H", PokerCombination.FullHouse },
        { "9H 9C 9D 9S 2H", PokerCombination.FourOfAKind },
        { "2H 9C 9D 9S 9H", PokerCombination.FourOfAKind },
        { "4H 4C 4D 8S KH", PokerCombination.ThreeOfAKind },
        { "4H 4C 8D 8S KH", PokerCombination.TwoPairs },
        { "2D 5D 8D JD KD", PokerCombination.Flush },
        { "5H 6C 7D 8S 9H", PokerCombination.Straight },
    };

    [Theory]
    [MemberData(nameof(Hands))]
    public void A_hand_ranks_as_the_first_test_that_holds_with_the_ace_high_only(string hand, PokerCombination expected)
    {
        var cards = hand.Split(' ').Select(Parse).OrderBy(c => c.Rank).ToArray();
        var ranks = cards.Select(c => c.Rank).ToArray();
        var suits = cards.Select(c => c.Suit).ToArray();
        Assert.Equal(expected, CardCombinationManager.CheckCombination(ranks, suits));
    }

    private static (int Rank, Suits Suit) Parse(string card)
    {
        string rank = card[..^1];
        int r = rank switch { "J" => 11, "Q" => 12, "K" => 13, "A" => 14, _ => int.Parse(rank, System.Globalization.CultureInfo.InvariantCulture) };
        var s = card[^1] switch { 'H' => Suits.Hearts, 'D' => Suits.Diamonds, 'C' => Suits.Clubs, _ => Suits.Spades };
        return (r, s);
    }

    // Pack positions in the shipped deck: suits in order, ranks 2 to 14 within each.
    private static int At(Suits suit, int rank) => (int)suit * 13 + rank - 2;

    private void StartWithBet()
    {
        game.Poker.StartGambling(false);
        game.PokerView.MakeStepBet();
        Assert.Equal(100, game.Bets.GetCurrentBetValue());
    }

    [Fact]
    public void Holding_none_draws_pack_entries_5_to_9_and_covered_cards_ignore_taps()
    {
        // Entries 0 to 4 a losing hand, 5 to 9 a pair of kings.
        game.Random.PackStartingWith(52, At(Suits.Hearts, 2), At(Suits.Clubs, 5), At(Suits.Spades, 9), At(Suits.Diamonds, 11), At(Suits.Hearts, 7),
            At(Suits.Hearts, 13), At(Suits.Clubs, 13), At(Suits.Spades, 3), At(Suits.Diamonds, 4), At(Suits.Clubs, 8));
        var view = game.PokerView;
        StartWithBet();
        view.Deal();
        Assert.Equal(900, game.Money);
        Assert.All(view.cards, c => Assert.True(c.interactableCard!.IsFaceDown));
        view.cards[0].interactableCard!.SetSelected();
        Assert.False(view.cards[0].interactableCard!.IsSelected());

        Assert.True(game.StepUntil(() => !view.IsWaiting, 100));
        Assert.All(view.cards, c => Assert.False(c.interactableCard!.IsFaceDown));
        Assert.Equal(1, view.Move);
        Assert.False(view.stepBetButton!.Interactable);
        view.Deal();
        Assert.True(game.StepUntil(() => !view.IsWaiting, 100));

        Assert.Equal([3, 4, 8, 13, 13], view.cards.Select(c => c.rank));
        Assert.Equal(900 + 100, game.Money);
        Assert.True(view.combinationHighlighters[8].IsWinning);
    }

    [Fact]
    public void Holding_all_five_keeps_the_hand()
    {
        game.Random.PackStartingWith(52, At(Suits.Spades, 10), At(Suits.Spades, 11), At(Suits.Spades, 12), At(Suits.Spades, 13), At(Suits.Spades, 14));
        var view = game.PokerView;
        StartWithBet();
        view.Deal();
        Assert.True(game.StepUntil(() => !view.IsWaiting, 100));
        foreach (var card in view.cards) card.interactableCard!.SetSelected();
        view.Deal();
        Assert.True(game.StepUntil(() => !view.IsWaiting, 100));
        Assert.Equal([10, 11, 12, 13, 14], view.cards.Select(c => c.rank));
        Assert.Equal(900 + 25000, game.Money);
    }

    [Fact]
    public void A_hand_the_pay_table_has_no_line_for_pays_nothing_and_shows_the_loss_line()
    {
        game.Poker.cardCombinationManager = new CardCombinationManager([new() { cardCombination = PokerCombination.JacksOrBetter, prizes = [100, 250, 500, 1000] }]);
        game.Random.PackStartingWith(52, At(Suits.Hearts, 9), At(Suits.Clubs, 9), At(Suits.Spades, 9), At(Suits.Diamonds, 9), At(Suits.Hearts, 2));
        var view = game.PokerView;
        StartWithBet();
        view.Deal();
        Assert.True(game.StepUntil(() => !view.IsWaiting, 100));
        foreach (var card in view.cards) card.interactableCard!.SetSelected();
        view.Deal();
        Assert.True(game.StepUntil(() => !view.IsWaiting, 100));

        Assert.Equal(900, game.Money);
        Assert.True(view.IsResultShown);
        Assert.False(view.resultText!.prizePanel!.ActiveSelf);
        Assert.False(view.IsAdsButtonShown);
    }

    [Fact]
    public void The_help_shows_until_closed_once_and_then_stays_away()
    {
        var view = game.PokerView;
        game.Poker.StartGambling(false);
        Assert.True(view.IsHelpShown);
        view.CloseHowToPlay();
        Assert.False(view.IsHelpShown);
        view.Close();
        game.Poker.StartGambling(false);
        Assert.False(view.IsHelpShown);
    }
}
