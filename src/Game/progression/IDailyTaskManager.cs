using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.DailyTasks;
using Brivok.Ulvar.Mission;

namespace Brivok.Ulvar.Global;

/// <summary>Today's five tasks, advanced from the statistics counters, and the week track of completed days.</summary>
public interface IDailyTaskManager : IBean
{
    /// <summary>Today's tasks; null until the manager has had a server time (ask <see cref="Inited"/>).</summary>
    IReadOnlyList<DailyTask>? GetCurrentTasks();

    /// <summary>The computed status of the first task counting that type; None when no task does.</summary>
    DailyTaskStatus GetTaskStatus(GameStatisticsType type);

    /// <summary>Swaps the task of that type for another of its difficulty; null when no task counts that type.</summary>
    DailyTask? ReplaceTask(GameStatisticsType type);

    /// <summary>Advances today's tasks that count this type.</summary>
    void OnStatisticsUpdate(GameStatisticsType type, int count);

    /// <summary>Pays the tasks of that type that are complete, each once.</summary>
    void GetReward(GameStatisticsType type);

    /// <summary>The rewards of the first task of that type as shown; null when no task counts it.</summary>
    List<RewardItem>? GetRewardUIElements(GameStatisticsType type);

    /// <summary>The week track and the gems of each of its seven slots.</summary>
    void GetDaysStatInfo(out List<DayStatus> wasTook, out List<int> gemCounts);

    /// <summary>Gives the bonuses of the filled week slots not yet paid, in one popup line.</summary>
    void TryGettingDayRewards();

    /// <summary>The type of the task at that index while it is open and unfinished, else -1.</summary>
    int GetTaskStatisticType(int index);

    bool HasCompletedTasks();

    bool Inited { get; }
}
