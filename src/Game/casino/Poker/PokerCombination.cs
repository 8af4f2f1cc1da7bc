namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Poker hands, best first; the value is also the pay-table line's highlighter index.</summary>
public enum PokerCombination
{
    None = -1,
    RoyalFlush = 0,
    StraightFlush = 1,
    FourOfAKind = 2,
    FullHouse = 3,
    Flush = 4,
    Straight = 5,
    ThreeOfAKind = 6,
    TwoPairs = 7,
    JacksOrBetter = 8,
}
