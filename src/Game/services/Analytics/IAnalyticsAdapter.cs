using Brivok.Bindery.Core;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>The bridge from the analytics manager to one analytics service (or a recorder).</summary>
public interface IAnalyticsAdapter
{
    /// <summary>Called once by the manager at its start.</summary>
    void Init(BinderyContext context);

    void SetUserProperty(string propertyName, string value);

    void SendEvent(string eventName, string valueName, string value);

    /// <summary>The text form with the number's decimal text; the manager never calls it.</summary>
    void SendEvent(string eventName, string valueName, int value);

    /// <summary>Sends with parameters; the dictionary may be reused after the call returns, so take what is needed now.</summary>
    void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters);

    void SendEvent(string eventName);

    AdapterType GetAdapterType();
}
