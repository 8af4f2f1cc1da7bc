namespace Brivok.Ulvar.Global.Analytics;

/// <summary>An event kept for later sending, with its own copy of the parameters.</summary>
public sealed class DelayedEvent
{
    public DelayedEvent(AnalyticsEventType type, string eventValue, IReadOnlyDictionary<string, object>? parameters = null)
    {
        Type = type;
        EventValue = eventValue;
        Parameters = parameters is null ? [] : new Dictionary<string, object>(parameters);
    }

    public AnalyticsEventType Type { get; }
    public string EventValue { get; }
    public Dictionary<string, object> Parameters { get; }
}
