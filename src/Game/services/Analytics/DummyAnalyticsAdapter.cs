using System.Globalization;
using System.Text;
using Brivok.Bindery.Core;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>The development recorder: answers <see cref="AdapterType.All"/> and writes every call as one line in <see cref="LogList"/>.</summary>
public sealed class DummyAnalyticsAdapter : Component, IAnalyticsAdapter
{
    /// <summary>Lines kept; the oldest go first, so a long run stays small.</summary>
    public const int Capacity = 1000;

    // One list per thread: each headless game (and each test) runs its runtime on a thread of its own.
    [ThreadStatic] private static List<string>? logList;

    /// <summary>The lines recorded since the last <see cref="Init"/> or <see cref="ResetLog"/>, oldest first.</summary>
    public static List<string> LogList => logList ??= [];

    public static void ResetLog() => logList = [];

    public void Init(BinderyContext context) => ResetLog();

    public void SetUserProperty(string propertyName, string value) =>
        Add(string.Format(CultureInfo.InvariantCulture, "DummyAnalyticsAdapter: SetUserProperty {0} = {1}", propertyName, value));

    public void SendEvent(string eventName, string valueName, string value) =>
        Add(string.Format(CultureInfo.InvariantCulture, "DummyAnalyticsAdapter: {0}, {1}, {2}", eventName, valueName, value));

    public void SendEvent(string eventName, string valueName, int value) =>
        SendEvent(eventName, valueName, value.ToString(CultureInfo.InvariantCulture));

    public void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters)
    {
        var line = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "DummyAnalyticsAdapter: {0}, {1}, {2}\n", eventName, valueName, value));
        foreach (var (name, parameter) in eventParameters)
            line.Append(name).Append(" = ").Append(Convert.ToString(parameter, CultureInfo.InvariantCulture) ?? string.Empty).Append('\n');
        Add(line.ToString());
    }

    public void SendEvent(string eventName) => Add("DummyAnalyticsAdapter: " + eventName);

    public AdapterType GetAdapterType() => AdapterType.All;

    private static void Add(string line)
    {
        var list = LogList;
        if (list.Count >= Capacity) list.RemoveAt(0);
        list.Add(line);
    }
}
