namespace Brivok.Ulvar.Global.Statistics;

/// <summary>What one launch of the game recorded: its values and its events by type.</summary>
public sealed class DayStatisticsContainer
{
    public int SessionNumber;
    public DateTime Day;
    public Dictionary<UserAnalyticsType, float> Parameters = [];
    public Dictionary<UserAnalyticsType, SessionEvent> SessionEvents = [];

    public bool HasKey(UserAnalyticsType type) => Parameters.ContainsKey(type) || SessionEvents.ContainsKey(type);
}
