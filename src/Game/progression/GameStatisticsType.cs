namespace Brivok.Ulvar.Global;

/// <summary>Statistics counters. Saved key names use the member names, so names must not change.</summary>
public enum GameStatisticsType
{
    LevelUp = 200,
    Walking = 400,
    FreeFall = 403,
    Underwater = 412,
    Jumping = 500,
    UseRopeAbility = 606,
    UseParachute = 607,
    SpendMoney = 700,
    SpendGems = 701,
}
