namespace Brivok.Ulvar.Global.Gambles;

/// <summary>One card of a pack as the designer lists it: its rank (2 to 14, ace 14; blackjack values 2 to 11) and suit.</summary>
public sealed class CardInfo
{
    public int rank;
    public Suits suit;
}
