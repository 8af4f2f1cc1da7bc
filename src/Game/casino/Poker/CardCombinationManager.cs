namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Video poker's pay table and its ranking of a five-card hand.</summary>
public sealed class CardCombinationManager
{
    public CardCombinationManager(WinCombination[] winCombinations) => this.winCombinations = winCombinations;

    private readonly WinCombination[] winCombinations;

    public WinCombination[] WinCombinations => winCombinations;

    /// <summary>Ranks five cards ordered by rank; the first test that holds decides.</summary>
    public static PokerCombination CheckCombination(Card[] cards)
    {
        Span<int> ranks = stackalloc int[5];
        Span<Suits> suits = stackalloc Suits[5];
        for (int i = 0; i < 5; i++)
        {
            ranks[i] = cards[i].rank;
            suits[i] = cards[i].suit;
        }
        return CheckCombination(ranks, suits);
    }

    /// <summary>The same on ranks sorted ascending with their suits.</summary>
    public static PokerCombination CheckCombination(ReadOnlySpan<int> r, ReadOnlySpan<Suits> s)
    {
        if (CardCombinationsContainer.IsRoyalFlush(r, s)) return PokerCombination.RoyalFlush;
        if (CardCombinationsContainer.IsStraightFlush(r, s)) return PokerCombination.StraightFlush;
        if (CardCombinationsContainer.IsFourofaKind(r)) return PokerCombination.FourOfAKind;
        if (CardCombinationsContainer.IsFullHouse(r)) return PokerCombination.FullHouse;
        if (CardCombinationsContainer.IsFlush(s)) return PokerCombination.Flush;
        if (CardCombinationsContainer.IsStraight(r)) return PokerCombination.Straight;
        if (CardCombinationsContainer.IsThreeOfaKind(r)) return PokerCombination.ThreeOfAKind;
        if (CardCombinationsContainer.IsTwoPairs(r)) return PokerCombination.TwoPairs;
        if (CardCombinationsContainer.IsHighPair(r)) return PokerCombination.JacksOrBetter;
        return PokerCombination.None;
    }

    /// <summary>The first pay-table line of the combination, or null when the table has none.</summary>
    public WinCombination? GetCurrentWinnerCombination(PokerCombination combination)
    {
        for (int i = 0; i < winCombinations.Length; i++)
            if (winCombinations[i].cardCombination == combination) return winCombinations[i];
        return null;
    }

    /// <summary>One line of the pay table: a hand and its prize per ladder step.</summary>
    public sealed class WinCombination
    {
        public PokerCombination cardCombination = PokerCombination.None;
        public int[] prizes = [];

        /// <summary>The prize at the bet's ladder position; 0 when there is none.</summary>
        public int GetPrize(int bet, int[] ladder)
        {
            int position = Array.IndexOf(ladder, bet);
            if (position < 0 || position >= prizes.Length) return 0;
            return prizes[position];
        }
    }
}
