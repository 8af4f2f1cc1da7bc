using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Collection;
using Brivok.Ulvar.Common.Database;

namespace Brivok.Ulvar.Global.Achievements;

/// <summary>The tab of the achievement screen an achievement sits on.</summary>
public enum AchievementCategory
{
    Moving = 0,
    Kills = 10,
    Vehicles = 20,
    FavoriteGuns = 30,
    Purchases = 40,
    Collections = 50,
    UseItems = 60,
    DestroyPDO = 70,
    Other = 80,
}

/// <summary>One level: the counter value that reaches it and the experience its claim gives.</summary>
public struct AchievementLevel
{
    public int Rate;
    public int Experience;
}

/// <summary>The rewards of one level index, shared by every achievement.</summary>
public struct LevelReward
{
    public Reward[] Rewards;
}

/// <summary>The shared reward table: the first claimed level of any achievement gives entry 0, and so on.</summary>
public sealed class AchievementRewardInfo
{
    public LevelReward[] rewards = [];

    /// <summary>The rewards of that level index; null outside the table.</summary>
    public Reward[]? GetRewards(int level) => level >= 0 && level < rewards.Length ? rewards[level].Rewards ?? [] : null;
}

/// <summary>A long-running goal on one counter; the counter is also its identity.</summary>
public class AchievementInfo : IInfo
{
    public GameStatisticsType type;
    public AchievementCategory category;
    [Required]
    public string achievementName = string.Empty;
    public string descriptionKey = string.Empty;
    public AchievementLevel[] levels = [];
    public string icon = string.Empty;
    public string nonActiveIcon = string.Empty;

    /// <summary>When set, the achievement shows this collection's icon.</summary>
    [ContentRef(typeof(CollectionDatabase))]
    public string collection = string.Empty;

    /// <summary>The collection's icon, filled by the manager when <see cref="collection"/> is set.</summary>
    public CollectionInfo? Collection { get; set; }

    public string GetName() => achievementName;

    public string Description => descriptionKey;
    public string Icon => Collection is not null ? Collection.Icon : icon;
    public string NonActiveIcon => nonActiveIcon;
    public IReadOnlyList<AchievementLevel> Levels => levels;
    public GameStatisticsType Type => type;
    public AchievementCategory Category => category;
}

/// <summary>The achievements, one per counter.</summary>
public class AchievementDatabase : Database<AchievementInfo>;

/// <summary>The events of the achievements.</summary>
public class AchievementEvent : BaseEvent;

/// <summary>An achievement reached a new level.</summary>
public class AchievementUpgradeEvent : AchievementEvent;

public readonly record struct AchievementEventParametrs(string Icon);
