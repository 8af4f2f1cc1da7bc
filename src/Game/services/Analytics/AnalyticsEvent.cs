namespace Brivok.Ulvar.Global.Analytics;

/// <summary>One row of the event table: the name the services receive, an optional value name and a value prefix.</summary>
public sealed class AnalyticsEvent
{
    public AnalyticsEventType Type;
    /// <summary>Empty sends nothing.</summary>
    public string EventName = string.Empty;
    /// <summary>Joined after the event name; may be empty.</summary>
    public string ValueName = string.Empty;
    /// <summary>Put before the value text a caller gives; may be empty.</summary>
    public string Value = string.Empty;
}
