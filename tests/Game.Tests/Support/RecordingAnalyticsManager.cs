using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// Analytics for tests of their callers: records the last calls it was given by type, passes events to the analytics
/// service by the type's name, and counts sessions in the save for the game-condition service.
/// </summary>
[Singleton]
public class RecordingAnalyticsManager : Component, IAnalyticsManager, ISessionCondition, IPostResolved
{
    public const string SessionsCountKey = "SessionsCount";

    /// <summary>How many of each kind are kept; the oldest go first, so a long run stays small.</summary>
    public const int Capacity = RecentCalls<int>.DefaultLimit;

    [Inject] private IAnalyticsService? analyticsService = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    private bool missingServiceLogged;
    private int sessionsCount;

    public RecentCalls<(AnalyticsEventType Type, string Name, string Value)> UserProperties { get; } = new();

    public RecentCalls<(AnalyticsEventType Type, Dictionary<string, object> Parameters, AdapterType Adapter)> Events { get; } = new();

    /// <summary>Counts this start as a session and saves the count.</summary>
    public void PostResolved()
    {
        if (preferenceManager is null)
        {
            // Reported by the context already; the session still counts, for this run only.
            sessionsCount++;
            return;
        }
        sessionsCount = preferenceManager.LoadValue(SessionsCountKey, 0) + 1;
        preferenceManager.SaveValue(SessionsCountKey, sessionsCount);
    }

    public bool HasFirstSession() => sessionsCount == 1;

    public int SessionsCount() => sessionsCount;

    public void SendEvent(AnalyticsEventType type, AdapterType adapterType) => SendEventParams(type, [], adapterType);

    public void SendEvent(AnalyticsEventType type, string eventValue, AdapterType adapterType) => SendEventParams(type, [], adapterType);

    public void SendEventParams(AnalyticsEventType type, string eventValue, Dictionary<string, object> parameters, AdapterType adapterType) =>
        SendEventParams(type, parameters, adapterType);

    public void SendEventParams(AnalyticsEventType type, string paramName, object paramValue, AdapterType adapterType) =>
        SendEventParams(type, new Dictionary<string, object> { [paramName] = paramValue }, adapterType);

    public void SetAnalyticsEnabled(bool isEnabled) { }

    public bool AnalyticsEnable() => true;

    public void SendAfterInit(Action action) { }

    public void SetUserProperty(AnalyticsEventType type, string propertyName, string value)
    {
        UserProperties.Add((type, propertyName, value));
        Service?.SetUserProperty(propertyName, value);
    }

    public void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType)
    {
        // Disabled type, as the real service treats it.
        if (type == AnalyticsEventType.Disabled)
            return;
        var copy = new Dictionary<string, object>(parameters);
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
