using System.Globalization;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>
/// Base of the service adapters. Things to know:
/// - user properties and parameter sends do nothing unless a service takes them;
/// - <see cref="ConcatEventName"/> builds each name on its own, as captured sends may run on another thread.
/// </summary>
public abstract class BaseAnalyticsAdapter : Component, IAnalyticsAdapter
{
    public const string Separator = "_";

    public abstract void Init(BinderyContext context);

    public virtual void SetUserProperty(string propertyName, string value) { }

    public abstract void SendEvent(string eventName, string valueName, string value);

    public void SendEvent(string eventName, string valueName, int value) =>
        SendEvent(eventName, valueName, value.ToString(CultureInfo.InvariantCulture));

    public virtual void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters) { }

    public abstract void SendEvent(string eventName);

    public abstract AdapterType GetAdapterType();

    /// <summary>The event name, then "_" and the value name when there is one, then "_" and the value unless it is empty.</summary>
    public static string ConcatEventName(string eventName, string? valueName, object? value)
    {
        var valueText = value switch
        {
            null => string.Empty,
            string s => s,
            int i => i.ToString(CultureInfo.InvariantCulture),
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? string.Empty,
        };
        bool withName = !string.IsNullOrEmpty(valueName);
        bool withValue = valueText.Length > 0;
        if (!withName && !withValue) return eventName;
        if (!withValue) return string.Concat(eventName, Separator, valueName);
        if (!withName) return string.Concat(eventName, Separator, valueText);
        return string.Concat(eventName, Separator, valueName, Separator, valueText);
    }
}
