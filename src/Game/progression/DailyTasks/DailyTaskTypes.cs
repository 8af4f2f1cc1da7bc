using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Persistence;

namespace Brivok.Ulvar.Global.DailyTasks;

/// <summary>How hard a daily task is; saved as its number.</summary>
public enum DailyTaskDifficulty
{
    Easy = 0,
    Medium = 1,
    Hard = 2,
}

/// <summary>Where a daily task stands; saved as its number.</summary>
public enum DailyTaskStatus
{
    None = 0,
    Open = 1,
    Complete = 2,
    RewardTook = 3,
    Replaced = 4,
}

/// <summary>One slot of the week track; saved as its number.</summary>
public enum DayStatus
{
    InProgress = 0,
    AllTasksCompleted = 1,
    RewardTook = 2,
}

/// <summary>What one kind of daily task asks: raise a counter by a number.</summary>
public interface IDailyTaskItemInfo
{
    GameStatisticsType StatisticsType { get; }
    string Title { get; }
    string Description { get; }
    string Icon { get; }
    string InactiveIcon { get; }
    int RequiredCount { get; }
}

/// <summary>The task kinds and rewards of one difficulty.</summary>
public interface IDailyTaskDifficultyInfo : IInfo
{
    /// <summary>A new open task of the first entry counting that type; null when none does.</summary>
    DailyTask? GetTask(GameStatisticsType type);

    /// <summary>The counted types in list order, a new list.</summary>
    List<GameStatisticsType> GetTypeList();

    List<Reward> GetRewards();
}

/// <summary>The kinds of task of one difficulty and what each of its tasks pays.</summary>
public class DailyTaskDifficultyInfo : IDailyTaskDifficultyInfo
{
    /// <summary>One kind of task, as the designer wrote it.</summary>
    public struct DailyTaskData : IDailyTaskItemInfo
    {
        public GameStatisticsType statisticsType;
        public string title;
        public string description;
        public string icon;
        public string inactiveIcon;
        public int requireCount;

        public readonly GameStatisticsType StatisticsType => statisticsType;
        public readonly string Title => title ?? string.Empty;
        public readonly string Description => description ?? string.Empty;
        public readonly string Icon => icon ?? string.Empty;
        public readonly string InactiveIcon => inactiveIcon ?? string.Empty;
        public readonly int RequiredCount => requireCount;
    }

    [Required]
    public string difficultyName = string.Empty;
    public DailyTaskDifficulty difficulty;
    public List<Reward> rewardInfo = [];
    public List<DailyTaskData> tasks = [];

    public string GetName() => difficultyName;

    public DailyTask? GetTask(GameStatisticsType type)
    {
        foreach (var task in tasks)
        {
            if (task.statisticsType == type) return new DailyTask(task, difficulty);
        }
        return null;
    }

    public List<GameStatisticsType> GetTypeList()
    {
        var types = new List<GameStatisticsType>(tasks.Count);
        foreach (var task in tasks) types.Add(task.statisticsType);
        return types;
    }

    public List<Reward> GetRewards() => rewardInfo;
}

/// <summary>The three difficulties of the daily tasks.</summary>
public class DailyTaskDatabase : Database<DailyTaskDifficultyInfo>;

/// <summary>One of today's tasks.</summary>
public sealed class DailyTask(IDailyTaskItemInfo info, DailyTaskDifficulty difficulty)
{
    private int progressCount;

    public IDailyTaskItemInfo Info { get; } = info;
    public DailyTaskDifficulty Difficulty { get; } = difficulty;

    /// <summary>The status as stored; <see cref="Status"/> is what callers read.</summary>
    public DailyTaskStatus StoredStatus { get; set; } = DailyTaskStatus.Open;

    /// <summary>An open task that reached its target reads as complete.</summary>
    public DailyTaskStatus Status =>
        StoredStatus == DailyTaskStatus.Open && progressCount >= RequiredCount ? DailyTaskStatus.Complete : StoredStatus;

    public int RequiredCount => Info.RequiredCount;
    public GameStatisticsType StatisticsType => Info.StatisticsType;

    /// <summary>Never above the target.</summary>
    public int ProgressCount
    {
        get => progressCount;
        set => progressCount = Math.Min(value, RequiredCount);
    }

    public float SliderValueUi => RequiredCount == 0 ? 0f : (float)progressCount / RequiredCount;
}

/// <summary>A task as saved: the computed status, so a finished task is saved complete.</summary>
[SavedType("DailyTaskSaveData")]
public sealed class DailyTaskSaveData
{
    public int StatisticsType;
    public int Difficulty;
    public int Progress;
    public int Status;
}

/// <summary>The bonus of one week slot filled by a completed day.</summary>
public struct FullDayReward
{
    public int DayNumber;
    public Reward Reward;
}
