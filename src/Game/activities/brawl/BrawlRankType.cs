namespace Brivok.Ulvar.Mission;

/// <summary>The brawl meter's letter ranks, lowest first; the number is the rank's place in the rank list.</summary>
public enum BrawlRankType
{
    None = 0,
    D = 1,
    C = 2,
    B = 3,
    A = 4,
}
