namespace Brivok.Ulvar.Global.Achievements;

/// <summary>Told when an achievement reached a new level.</summary>
public interface IAchievementRate
{
    void IncreaseLevel(GameStatisticsType type, int level);
}

/// <summary>One achievement at run time: the levels reached and claimed.</summary>
public interface IAchievement
{
    void Init(IAchievementRate achievementRate);
    void SetRate(float rate);
    void SetLevel(int level);
    void SetRewardLevel(int level);
    void SetRate(string id, float rate);
    int GetCurrentLevel();
    int GetRewardLevel();

    /// <summary>The level at that index; past the end, the last level; null for an achievement without levels.</summary>
    AchievementLevel? GetLevel(int level);

    GameStatisticsType GetAchievementType();
    AchievementInfo GetInfo();
    bool IsRewardAvailable();
}

/// <summary>Climbs its levels as the counter rises and tells the manager once per update.</summary>
public sealed class BaseAchievement(AchievementInfo info) : IAchievement
{
    public IAchievementRate? AchievementRate { get; private set; }
    public AchievementInfo Info { get; } = info;
    public float CurrentRate { get; private set; }
    public int CurrentLevel { get; private set; }
    public int RewardLevel { get; private set; }
    public Dictionary<string, float> Rates { get; } = new(StringComparer.Ordinal);

    public void Init(IAchievementRate achievementRate) => AchievementRate = achievementRate;

    public void SetRate(float rate)
    {
        CurrentRate = rate;
        var levels = Info.levels;
        int start = CurrentLevel;
        while (CurrentLevel < levels.Length && !(rate < levels[CurrentLevel].Rate)) CurrentLevel++;
        if (CurrentLevel > start) AchievementRate?.IncreaseLevel(Info.type, CurrentLevel);
    }

    public void SetLevel(int level) => CurrentLevel = level;

    public void SetRewardLevel(int level) => RewardLevel = level;

    public void SetRate(string id, float rate) => Rates[id] = rate;

    public int GetCurrentLevel() => CurrentLevel;

    public int GetRewardLevel() => RewardLevel;

    public AchievementLevel? GetLevel(int level)
    {
        var levels = Info.levels;
        if (levels.Length == 0) return null;
        return levels[Math.Clamp(level, 0, levels.Length - 1)];
    }

    public GameStatisticsType GetAchievementType() => Info.type;

    public AchievementInfo GetInfo() => Info;

    public bool IsRewardAvailable() => RewardLevel < CurrentLevel;
}

/// <summary>An achievement with its two save keys.</summary>
public sealed class AchievementContainer
{
    public IAchievement? Achievement { get; set; }
    public string LevelKey { get; set; } = string.Empty;
    public string RewardKey { get; set; } = string.Empty;
}
