namespace Brivok.Ulvar.Mission;

/// <summary>The brawl panel's figures: rank, scores, the timer bar (0 to 1) and the multiplier.</summary>
public readonly record struct BrawlData(BrawlRankType Rank, int CurrentScore, int RecordScore, float BrawlTimerNormalizedValue, float CurrentMultiplier);
