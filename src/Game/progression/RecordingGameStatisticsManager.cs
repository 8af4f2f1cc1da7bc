using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>Stands in for the statistics counters until they are built: adds up and records what it is sent.</summary>
[Singleton]
public class RecordingGameStatisticsManager : Component, IGameStatisticsManager
{
    /// <summary>The last calls, at most <see cref="RecentCalls{T}.DefaultLimit"/> of them.</summary>
    public RecentCalls<(GameStatisticsType Type, int Count)> Events { get; } = new();

    public void SendSimpleEvent(GameStatisticsType type, int count) => Events.Add((type, count));

    /// <summary>The last per-item calls, bounded like <see cref="Events"/>.</summary>
    public RecentCalls<(GameStatisticsType Type, string Id, int Count)> EventsWithId { get; } = new();

    public void SendEventWithID(GameStatisticsType type, string id, int count) => EventsWithId.Add((type, id, count));

    /// <summary>The sum sent for a counter, over the calls still kept.</summary>
    public int Total(GameStatisticsType type) => Events.Where(e => e.Type == type).Sum(e => e.Count);
}
