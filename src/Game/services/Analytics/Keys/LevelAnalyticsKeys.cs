namespace Brivok.Ulvar.Global.KeysContainers;

/// <summary>Saved keys of the level analytics' counters.</summary>
public static class LevelAnalyticsKeys
{
    public const string InterstitialCountKey = "InterstitialCountKey";
    public const string RewardCountKey = "RewardCountKey";
    public const string AppRateKey = "AppRateKey";
    public const string UsedSpawnsKey = "UsedSpawnsKey";
    public const string ValuesQueueKey = "ValuesQueueKey";
    public const string PlayPeriodKey = "PlayPeriodKey";
}
