using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Statistics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>For tests of a reporter without a context: keeps the simple counts it is sent, in order.</summary>
internal sealed class RecordingStatistics : Component, IGameStatisticsManager
{
    public RecentCalls<(GameStatisticsType Type, int Count)> Events { get; } = new();

    /// <summary>The sum sent for a counter, over the calls still kept.</summary>
    public int Total(GameStatisticsType type) => Events.Where(e => e.Type == type).Sum(e => e.Count);

    public void PostResolved() { }

    public void SendSimpleEvent(GameStatisticsType type, int count) => Events.Add((type, count));

    public void SendSimpleEvent(GameStatisticsType type, float count) => Events.Add((type, (int)count));

    public void SendRecordEvent(GameStatisticsType type, float value) { }

    public void SendEventWithID(GameStatisticsType type, string id, float count) { }

    public bool IsCollectionStatisticsType(GameStatisticsType type) => false;

    public float GetRate(GameStatisticsType type) => 0f;

    public Dictionary<string, float> GetRates(GameStatisticsType type) => [];

    public GameStatisticsInfo GetInfos() => new();

    public void SetAnalyticsState(UserAnalyticsType type, bool state) { }

    public void SaveSessionParameter(UserAnalyticsType type, float value, bool additional) { }

    public void SaveSessionEvent(SessionEvent sessionEvent) { }
}
