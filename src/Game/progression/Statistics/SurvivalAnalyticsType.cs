namespace Brivok.Ulvar.Global.Statistics;

/// <summary>The rewarded adverts a survival battle records by kind.</summary>
public enum SurvivalAnalyticsType : byte
{
    None = 0,
    RewardStamina = 1,
    RewardDontDie = 2,
    RewardResultPanel = 3,
    RewardAidKit = 4,
}
