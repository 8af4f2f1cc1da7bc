namespace Brivok.Ulvar.Global.Gambles;

/// <summary>The casino's games; quest data matches these values.</summary>
public enum GambleType
{
    SlotMachine = 0,
    BlackJack = 1,
    Poker = 2,
    WheelOfFortune = 3,
    DicesPoker = 4,
}
