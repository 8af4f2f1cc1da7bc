using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Services.Derived;

/// <summary>A preference store in memory: the test hands the same dictionary to a second run for a restart.</summary>
internal sealed class MemoryPrefs : Component, IPreferenceManager
{
    public Dictionary<string, object?> Values { get; set; } = [];

    public int EmergencySaves { get; private set; }

    public void SaveValue<T>(string key, T value) => Values[key] = value;

    public T LoadValue<T>(string key, T defaultValue)
    {
        if (Values.TryGetValue(key, out var v) && v is T t) return t;
        Values[key] = defaultValue;
        return defaultValue;
    }

    public void EmergencySave() => EmergencySaves++;
}

/// <summary>The second analytics service, keeping what it was sent.</summary>
internal sealed class SentEvents : Component, ISecondAnalyticsService
{
    public List<(string Name, string Json)> Events { get; } = [];

    public void Activate(SecondAnalyticsConfig config, Action onActivated) => onActivated();

    public void SetDataSendingEnabled(bool enabled) { }

    public void ReportEvent(string name) => Events.Add((name, string.Empty));

    public void ReportEvent(string name, string json) => Events.Add((name, json));

    public void ReportAdRevenue(AdRevenueRecord record) { }
}
