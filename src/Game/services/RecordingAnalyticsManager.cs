using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>Stands in for analytics until they are built: records what would have been sent.</summary>
[Singleton]
public class RecordingAnalyticsManager : Component, IAnalyticsManager
{
    public List<(AnalyticsEventType Type, string Name, string Value)> UserProperties { get; } = [];

    public List<(AnalyticsEventType Type, Dictionary<string, object> Parameters, AdapterType Adapter)> Events { get; } = [];

    public void SetUserProperty(AnalyticsEventType type, string propertyName, string value) =>
        UserProperties.Add((type, propertyName, value));

    public void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType)
    {
        // Disabled type, as the real service treats it.
        if (type == AnalyticsEventType.None)
            return;
        Events.Add((type, new Dictionary<string, object>(parameters), adapterType));
    }
}
