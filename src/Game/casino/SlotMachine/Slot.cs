namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The six reel symbols; a reel strip holds them in this order.</summary>
public enum Slot
{
    Diamond = 0,
    Cherry = 1,
    Seven = 2,
    Lemon = 3,
    Horseshoe = 4,
    Heart = 5,
}
