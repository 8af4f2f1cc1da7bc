using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global;

/// <summary>The one door for analytics: table events by type, with a value or parameters, routed to the services; user properties.</summary>
public interface IAnalyticsManager : IBean, IPostResolved
{
    /// <summary>Sends the table event of the type with no value.</summary>
    void SendEvent(AnalyticsEventType type, AdapterType adapterType);

    /// <summary>Sends the table event with the row's prefix and the value text.</summary>
    void SendEvent(AnalyticsEventType type, string eventValue, AdapterType adapterType);

    /// <summary>Sends the table event with a value text and parameters, read during the call.</summary>
    void SendEventParams(AnalyticsEventType type, string eventValue, Dictionary<string, object> parameters, AdapterType adapterType);

    /// <summary>Sends the table event with parameters, read during the call.</summary>
    void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType);

    /// <summary>Sends the table event with one parameter, in a dictionary the manager reuses on the next call.</summary>
    void SendEventParams(AnalyticsEventType type, string paramName, object paramValue, AdapterType adapterType);

    /// <summary>Sets a user property on every adapter; an empty name or value is not sent.</summary>
    void SetUserProperty(AnalyticsEventType type, string propName, string value);

    /// <summary>The remote switch: off silences every event and user property.</summary>
    void SetAnalyticsEnabled(bool isEnabled);

    /// <summary>The remote switch.</summary>
    bool AnalyticsEnable();

    /// <summary>Queues an action for after the remote configuration has loaded.</summary>
    void SendAfterInit(Action action);
}
