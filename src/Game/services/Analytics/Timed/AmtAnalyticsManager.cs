using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>
/// In an install's first run only, sends each designer timer's numbered events straight to the second analytics
/// service from the first mission scene on, on unscaled time, so menus and pauses count as play.
/// </summary>
[Singleton]
public sealed class AmtAnalyticsManager : Behaviour, IAmtAnalyticsManager, IPostResolved
{
    /// <summary>The timers; the shipped list when the scene sets none.</summary>
    public IReadOnlyList<AmtSettings>? settings;

    /// <summary>The unscaled clock in seconds; tests put a clock of their own.</summary>
    public Func<float> UnscaledClock = static () => Time.UnscaledTime;

    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ISecondAnalyticsService? secondAnalyticsService = null;

    private readonly List<AmtHandler> handlers = [];
    private Action<SceneEventParametrs>? onSceneLoaded;
    private Action<string, string>? report;
    private bool inited;
    private bool active;
    private bool toldNoService;

    /// <summary>The running handlers, in creation order.</summary>
    public IReadOnlyList<AmtHandler> Handlers => handlers;

    /// <summary>Timed events still run in this run.</summary>
    public bool Active => active;

    public void PostResolved()
    {
        settings ??= AmtSettings.Default;
        if (preferenceManager is null)
        {
            EngineLog.Warning("AmtAnalyticsManager needs IPreferenceManager to know the install's first run; the global context has none, so no timed event is sent.");
            return;
        }
        active = preferenceManager.LoadValue(KeysContainer.AmtFirstSessionKey, true);
        if (!active) return;
        preferenceManager.SaveValue(KeysContainer.AmtFirstSessionKey, false);
        if (loadSceneManager is null)
        {
            EngineLog.Warning("AmtAnalyticsManager needs ILoadSceneManager to hear of the first mission scene; the global context has none, so no timed event is sent.");
            active = false;
            return;
        }
        report = Report;
        onSceneLoaded = OnSceneLoaded;
        loadSceneManager.AddListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Global);
    }

    protected override void OnDestroy()
    {
        if (onSceneLoaded is not null) loadSceneManager?.RemoveListener<LoadSceneEvent>(onSceneLoaded, EventContextType.Global);
    }

    private void OnSceneLoaded(SceneEventParametrs parameters)
    {
        if (parameters.SceneContainer?.SceneType != SceneType.Mission || !active) return;
        inited = true;
        float now = UnscaledClock();
        foreach (var entry in settings!)
        {
            bool known = false;
            foreach (var handler in handlers) known |= handler.EventName == entry.EventName;
            if (!known) handlers.Add(new AmtHandler(entry, now));
        }
    }

    protected override void Update() => Tick();

    /// <summary>One frame of the timers.</summary>
    public void Tick()
    {
        if (!active || !inited) return;
        handlers.RemoveAll(static h => h.Stopped);
        if (handlers.Count == 0)
        {
            active = false;
            return;
        }
        float t = UnscaledClock();
        foreach (var handler in handlers) handler.Step(t, report!);
    }

    private void Report(string eventName, string json)
    {
        if (secondAnalyticsService is null)
        {
            if (toldNoService) return;
            toldNoService = true;
            EngineLog.Warning($"AmtAnalyticsManager needs ISecondAnalyticsService to send '{eventName}'; the global context has none, so the timed events are dropped.");
            return;
        }
        secondAnalyticsService.ReportEvent(eventName, json);
    }
}
