using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>Stands in for the daily tasks until they come: keeps the last counts it was told.</summary>
[Singleton]
public sealed class RecordingDailyTaskManager : Component, IDailyTaskManager
{
    /// <summary>The last calls, at most <see cref="RecentCalls{T}.DefaultLimit"/> of them.</summary>
    public RecentCalls<(GameStatisticsType Type, int Count)> Updates { get; } = new();

    public void OnStatisticsUpdate(GameStatisticsType type, int count) => Updates.Add((type, count));
}
