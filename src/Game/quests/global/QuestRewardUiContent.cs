namespace Brivok.Ulvar.Mission.QuestManager;

/// <summary>A reward as the menu's info panel shows it.</summary>
public sealed class QuestRewardUiContent
{
    public string RewardSprite = string.Empty;
    public int RewardCount;
}

/// <summary>A star reward as the menu's info panel shows it.</summary>
public sealed class QuestStarsRewardUiContent
{
    public string CurrencySprite = string.Empty;
    public int RewardCount;

    /// <summary>The score, or the time in seconds, the star count needs.</summary>
    public int ScoreCount;
    public int BestStars;
}
