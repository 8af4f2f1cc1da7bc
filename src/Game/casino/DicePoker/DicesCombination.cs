namespace Brivok.Ulvar.Global.Gambles;

/// <summary>Dice-poker hands; a lower value is a better hand.</summary>
public enum DicesCombination
{
    Poker = 0,
    FourOfKind = 1,
    FullHouse = 2,
    Straight = 3,
    ThreeOfKind = 4,
    TwoPair = 5,
    OnePair = 6,
    None = 7,
}
