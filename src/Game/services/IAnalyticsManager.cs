using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>Analytics: events and user properties.</summary>
public interface IAnalyticsManager : IBean
{
    /// <summary>Sets a user property to a text value.</summary>
    void SetUserProperty(AnalyticsEventType type, string propertyName, string value);

    /// <summary>Sends an event with its parameters to the chosen analytics services.</summary>
    void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType);
}
