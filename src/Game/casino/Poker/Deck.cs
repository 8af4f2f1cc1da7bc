namespace Brivok.Ulvar.Global.Gambles;

/// <summary>A pack of cards; the faces are drawn from rank and suit.</summary>
public sealed class Deck
{
    public Deck(CardInfo[] cards) => this.cards = cards;

    private readonly CardInfo[] cards;

    public CardInfo[] GetCards() => cards;
}
