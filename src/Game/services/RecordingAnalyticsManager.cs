using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>
/// Stands in for analytics until they are built: records what would have been sent, and passes it to the analytics
/// service by the type's name (there is no event table yet).
/// </summary>
[Singleton]
public class RecordingAnalyticsManager : Component, IAnalyticsManager
{
    /// <summary>How many of each kind are kept; the oldest go first, so a long run stays small.</summary>
    public const int Capacity = 1000;

    [Inject] private IAnalyticsService? analyticsService = null;
    private bool missingServiceLogged;

    public List<(AnalyticsEventType Type, string Name, string Value)> UserProperties { get; } = [];

    public List<(AnalyticsEventType Type, Dictionary<string, object> Parameters, AdapterType Adapter)> Events { get; } = [];

    public void SetUserProperty(AnalyticsEventType type, string propertyName, string value)
    {
        if (UserProperties.Count >= Capacity) UserProperties.RemoveAt(0);
        UserProperties.Add((type, propertyName, value));
        Service?.SetUserProperty(propertyName, value);
    }

    public void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType)
    {
        // Disabled type, as the real service treats it.
        if (type == AnalyticsEventType.None)
            return;
        var copy = new Dictionary<string, object>(parameters);
        if (Events.Count >= Capacity) Events.RemoveAt(0);
        Events.Add((type, copy, adapterType));
        if (adapterType != AdapterType.None) Service?.LogEvent(type.ToString(), copy);
    }

    private IAnalyticsService? Service
    {
        get
        {
            if (analyticsService is null && !missingServiceLogged)
            {
                missingServiceLogged = true;
                EngineLog.Warning("RecordingAnalyticsManager needs IAnalyticsService to pass events on; the context has none, so they are only kept here. Add AnalyticsService to the global context's beans.");
            }
            return analyticsService;
        }
    }
}
