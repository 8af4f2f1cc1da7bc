namespace Brivok.Ulvar.Global.Gambles;

public enum Suits
{
    Hearts = 0,
    Diamonds = 1,
    Clubs = 2,
    Spades = 3,
}
