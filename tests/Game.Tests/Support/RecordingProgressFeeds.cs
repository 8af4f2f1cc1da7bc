using System.Reflection;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Achievements;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Global.Statistics;
using Brivok.Ulvar.Mission;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>Keeps the counts the counters tell the daily tasks, for tests of the counters themselves.</summary>
public sealed class RecordingDailyTaskManager : Component, IDailyTaskManager
{
    public RecentCalls<(GameStatisticsType Type, int Count)> Updates { get; } = new();

    public bool Inited => false;

    public void OnStatisticsUpdate(GameStatisticsType type, int count) => Updates.Add((type, count));

    public IReadOnlyList<DailyTask>? GetCurrentTasks() => null;
    public DailyTaskStatus GetTaskStatus(GameStatisticsType type) => DailyTaskStatus.None;
    public DailyTask? ReplaceTask(GameStatisticsType type) => null;
    public void GetReward(GameStatisticsType type) { }
    public List<RewardItem>? GetRewardUIElements(GameStatisticsType type) => null;

    public void GetDaysStatInfo(out List<DayStatus> wasTook, out List<int> gemCounts)
    {
        wasTook = [];
        gemCounts = [];
    }

    public void TryGettingDayRewards() { }
    public int GetTaskStatisticType(int index) => -1;
    public bool HasCompletedTasks() => false;
}

/// <summary>Keeps the values the counters tell the achievements, for tests of the counters themselves.</summary>
public sealed class RecordingAchievementManager : Component, IAchievementManager
{
    /// <summary>The id is empty for a simple counter.</summary>
    public RecentCalls<(GameStatisticsType Type, string Id, float Rate)> Rates { get; } = new();

    public void SetAchievementRate(GameStatisticsType type, float rate) => Rates.Add((type, string.Empty, rate));
    public void SetAchievementRate(GameStatisticsType type, string id, float rate) => Rates.Add((type, id, rate));
    public IReadOnlyList<AchievementInfo> GetAchievements() => [];
    public void GetReward(GameStatisticsType type, out List<Reward>? collectedRewards) => collectedRewards = null;
    public int GetRewardLevelByType(GameStatisticsType type) => 0;
    public int GetCurrentLevelByType(GameStatisticsType type) => 0;
    public bool HasCompletedAchievements() => false;
    public Reward[]? GetRewardByLevel(int level) => null;
    public void IncreaseLevel(GameStatisticsType type, int level) { }
    public void AddListener<E>(Action<AchievementEventParametrs>? action, EventContextType eventContextType) where E : AchievementEvent { }
    public void RemoveListener<E>(Action<AchievementEventParametrs>? action, EventContextType eventContextType) where E : AchievementEvent { }
}

/// <summary>Points a running game's counters at recording feeds, so a test sees exactly what they pass on.</summary>
internal static class ProgressFeeds
{
    public static (RecordingDailyTaskManager Tasks, RecordingAchievementManager Achievements) Record(IGameStatisticsManager statistics)
    {
        var manager = (GameStatisticsManager)statistics;
        var host = manager.SceneObject;
        var tasks = host.AddComponent<RecordingDailyTaskManager>();
        var achievements = host.AddComponent<RecordingAchievementManager>();
        Field("dailyTaskManager").SetValue(manager, tasks);
        Field("achievementManager").SetValue(manager, achievements);
        return (tasks, achievements);
    }

    private static FieldInfo Field(string name) =>
        typeof(GameStatisticsManager).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(GameStatisticsManager), name);
}
