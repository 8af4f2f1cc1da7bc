namespace Brivok.Ulvar.Global;

/// <summary>Statistics counters. Saved key names use the member names, so names must not change.</summary>
public enum GameStatisticsType
{
    SpendMoney = 700,
    SpendGems = 701,
}
