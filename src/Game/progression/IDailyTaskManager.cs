using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>Today's daily tasks, advanced from the statistics counters.</summary>
public interface IDailyTaskManager : IBean
{
    /// <summary>Advances today's tasks that count this type.</summary>
    void OnStatisticsUpdate(GameStatisticsType type, int count);
}
