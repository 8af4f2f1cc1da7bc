using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Achievements;
using Ulvar.Engine.UI;

namespace Brivok.Ulvar.Global.Progress;

/// <summary>One achievement as its row shows it; the controller fills the counts, the row only reads them.</summary>
public sealed class AchievementItemInfo
{
    public string Name = string.Empty;
    public string DescriptionKey = string.Empty;
    public GameStatisticsType Type;
    public AchievementCategory Category;
    public string Description = string.Empty;
    public string Title = string.Empty;
    public Sprite? Icon;
    public Sprite? IconNonActive;
    public AchievementLevel[] Levels = [];
    public int Rate;
    public int NextLevelRate;
    public int CurrentLevel;
    public int RewardLevel;

    public AchievementItemInfo() { }

    public AchievementItemInfo(AchievementInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Name = info.achievementName;
        DescriptionKey = info.descriptionKey;
        Type = info.Type;
        Icon = ProgressIcons.Of(info.Icon);
        IconNonActive = ProgressIcons.Of(info.NonActiveIcon, active: false);
        Levels = info.levels;
        Category = info.Category;
    }

    public int MaxAchievementRate => Levels.Length == 0 ? Rate : Math.Min(Rate, Levels[^1].Rate);

    public bool IsMaxValue => Levels.Length > 0 && Rate >= Levels[^1].Rate;

    public bool IsAlreadyRecieved => RewardLevel >= CurrentLevel;

    /// <summary>A claim is waiting.</summary>
    public bool IsWaiting => RewardLevel < CurrentLevel;

    public float GetSliderValue() => NextLevelRate < 1 ? 0f : (float)MaxAchievementRate / NextLevelRate;
}
