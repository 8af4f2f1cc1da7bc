namespace Brivok.Ulvar.Global.Gambles;

/// <summary>A dealt blackjack card: its value and its face.</summary>
public sealed class GambleCardInfo
{
    public int Rank;
    public Suits Suit;
    public CardInfo? CardShirt;
}
