namespace Brivok.Ulvar.Mission.Boss;

/// <summary>Bands of the coffin boss's health, set by its graph from the health percentage.</summary>
public enum CoffinHealthState
{
    OneHundred = 0,
    NinetySixAndLess = 10,
    SeventyFiveAndLess = 20,
    FiftyAndLess = 30,
    TwentyFiveAndLess = 40,
}
