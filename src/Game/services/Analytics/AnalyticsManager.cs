using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.InteropServices;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Global.TimeManager;
using Ulvar.Engine.Application;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.Analytics;

/// <summary>
/// The one door for analytics. Looks each event up in the event table, applies the gates (remote switch, install
/// source, table loaded) and hands it to the adapter components on its own object, in their order. At start it
/// reports the session start, the day-count retention and the first installed version, and counts sessions.
/// </summary>
[Singleton]
public sealed class AnalyticsManager : Component, IAnalyticsManager, ISessionCondition
{
    public const string FirstOpenDateTimeKey = "FirstOpenDateTime";
    public const string RetentionDaySentKey = "RetentionDaySent";
    public const string SessionsCountKey = "SessionsCount";
    public const string IsFirstLaunchKey = "IsFirstLaunch";
    public const string FirstLaunchedVersionKey = "FirstLaunchedVersion";
    public const string OpenTimeProperty = "ulvar_open_time";
    public const string VersionProperty = "version";

    // Whole days since the first open, to the event that reports them.
    private static readonly Dictionary<int, AnalyticsEventType> Retention = new() { [0] = AnalyticsEventType.RetentionDay0 };

    /// <summary>The event table; read from the data folder at start when the scene sets none.</summary>
    public AnalyticsEvents? analyticsEvents;

    /// <summary>Designer settings: every table event is sent again as <see cref="analyticPrefics"/> + "_" + its name.</summary>
    public bool isDoubleAnalytics;
    public string analyticPrefics = "b";

    /// <summary>The install-source check; the scene sets the desktop's answer from the stand-in settings.</summary>
    public Func<bool> InstallSourceCheck = BrivokUtils.IsInstalledViaGooglePlay;

    [Inject] private BinderyContext? context = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ITimeManager? timeManager = null;
    [Inject] private IMemoryWatcherManager? memoryWatcherManager = null;
    [Inject] private IFirebaseManager? firebaseManager = null;

    private readonly Dictionary<AnalyticsEventType, AnalyticsEvent> eventDictionary = [];
    private readonly Dictionary<string, object> tempParamDict = [];
    private readonly ConcurrentQueue<Action> analyticEvents = new();
    private readonly HashSet<string> missingLogged = [];
    private IAnalyticsAdapter[] adapters = [];
    private bool isEventDictionaryFilled;
    private bool isEnabled = true;
    private bool isInstalledViaGooglePlay = true;
    private bool isAnalyticsCollectionEnabled = true;
    private int sessionsCount;

    // One flag per game thread: headless games side by side (tests) each have their own run.
    [ThreadStatic] private static bool isCurrentSessionDailyReturn;

    /// <summary>This run began a new day since the first open; set at most once per run and never cleared.</summary>
    public static bool IsCurrentSessionDailyReturn
    {
        get => isCurrentSessionDailyReturn;
        set => isCurrentSessionDailyReturn = value;
    }

    /// <summary>The adapters in the order they are called.</summary>
    public IReadOnlyList<IAnalyticsAdapter> Adapters => adapters;

    /// <summary>Actions queued by <see cref="SendAfterInit"/> and not yet run.</summary>
    public int QueuedAfterInit => analyticEvents.Count;

    public void PostResolved()
    {
        analyticsEvents ??= AnalyticsEvents.LoadDefault();
        if (analyticsEvents.Events is null) throw AnalyticsEvents.MissingTable();

        isInstalledViaGooglePlay = InstallSourceCheck();
        EngineLog.Info("GooglePlay = " + (isInstalledViaGooglePlay ? "True" : "False"));
        isAnalyticsCollectionEnabled = isInstalledViaGooglePlay;

        foreach (var row in analyticsEvents.Events)
            if (!eventDictionary.TryAdd(row.Type, row))
                throw new Common.Data.DataFileException(AnalyticsEvents.AssetName, $"Events: '{row.Type}' is listed twice");
        isEventDictionaryFilled = true;

        adapters = SceneObject.GetComponents<IAnalyticsAdapter>();
        if (context is null) LogMissing("BinderyContext", "the adapters start without their services");
        foreach (var adapter in adapters) adapter.Init(context!);

        SendSessionStart();
        TrackRetention();
        TrackFirstVersion();
    }

    public bool HasFirstSession() => sessionsCount == 1;

    public int SessionsCount() => sessionsCount;

    public void SendEvent(AnalyticsEventType type, AdapterType adapterType) => SendEvent(type, string.Empty, adapterType);

    public void SendEvent(AnalyticsEventType type, string eventValue, AdapterType adapterType)
    {
        if (!TryGetRow(type, out var row)) return;
        var value = string.Concat(row.Value, eventValue);
        Send(row.EventName, row, value, adapterType);
        if (isDoubleAnalytics) Send(DoubleName(row), row, value, adapterType);
    }

    public void SendEventParams(AnalyticsEventType type, string eventValue, Dictionary<string, object> parameters, AdapterType adapterType)
    {
        if (!TryGetRow(type, out var row)) return;
        var value = string.Concat(row.Value, eventValue);
        SendParams(row.EventName, row, value, parameters, adapterType);
        if (isDoubleAnalytics) SendParams(DoubleName(row), row, value, parameters, adapterType);
    }

    public void SendEventParams(AnalyticsEventType type, Dictionary<string, object> parameters, AdapterType adapterType) =>
        SendEventParams(type, string.Empty, parameters, adapterType);

    public void SendEventParams(AnalyticsEventType type, string paramName, object paramValue, AdapterType adapterType)
    {
        tempParamDict.Clear();
        tempParamDict.Add(paramName, paramValue);
        SendEventParams(type, tempParamDict, adapterType);
    }

    public void SetUserProperty(AnalyticsEventType type, string propName, string value)
    {
        if (!isEnabled || string.IsNullOrEmpty(propName) || string.IsNullOrEmpty(value) || !isAnalyticsCollectionEnabled
            || !isEventDictionaryFilled || !eventDictionary.ContainsKey(type))
            return;
        foreach (var adapter in adapters) adapter.SetUserProperty(propName, value);
    }

    public void SetAnalyticsEnabled(bool isEnabled) => this.isEnabled = isEnabled;

    public bool AnalyticsEnable() => isEnabled;

    public void SendAfterInit(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        analyticEvents.Enqueue(action);
    }

    /// <summary>
    /// Switches analytics on and runs the queued actions in order, reporting a failing one to the crash reporter and
    /// going on. Nothing calls it: nothing queues actions yet.
    /// </summary>
    public void DrainAfterInit()
    {
        isEnabled = true;
        while (analyticEvents.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                firebaseManager?.CrashlyticsLogException(e);
            }
        }
    }

    // PERF: the gate is the hot path for dropped events; no allocation before a row is found.
    private bool TryGetRow(AnalyticsEventType type, out AnalyticsEvent row)
    {
        row = null!;
        if (type == AnalyticsEventType.Disabled || !isEventDictionaryFilled || !isEnabled || !isAnalyticsCollectionEnabled) return false;
        if (!eventDictionary.TryGetValue(type, out var found) || string.IsNullOrEmpty(found.EventName)) return false;
        row = found;
        return true;
    }

    private string DoubleName(AnalyticsEvent row) => string.Concat(analyticPrefics, BaseAnalyticsAdapter.Separator, row.EventName);

    private void Send(string eventName, AnalyticsEvent row, string value, AdapterType adapterType)
    {
        foreach (var adapter in adapters)
        {
            if (!Routes(adapter, adapterType)) continue;
            if (row.ValueName.Length == 0) adapter.SendEvent(eventName);
            else adapter.SendEvent(eventName, row.ValueName, value);
        }
    }

    private void SendParams(string eventName, AnalyticsEvent row, string value, Dictionary<string, object> parameters, AdapterType adapterType)
    {
        foreach (var adapter in adapters)
            if (Routes(adapter, adapterType)) adapter.SendEventParam(eventName, row.ValueName, value, parameters);
    }

    private static bool Routes(IAnalyticsAdapter adapter, AdapterType adapterType) =>
        adapterType != AdapterType.None && (adapterType == AdapterType.All || adapter.GetAdapterType() == adapterType);

    private void SendSessionStart()
    {
        var memory = memoryWatcherManager;
        if (memory is null) LogMissing("IMemoryWatcherManager", "the session start goes out without the device's memory and properties");
        var parameters = new Dictionary<string, object>
        {
            ["CPU"] = $"{RuntimeInformation.ProcessArchitecture} x{Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)}",
            ["GPU"] = DisplaySettings.Current.GraphicsDeviceName,
            ["Screen"] = $"{Screen.Width.ToString(CultureInfo.InvariantCulture)}-{Screen.Height.ToString(CultureInfo.InvariantCulture)}",
            ["RAM"] = memory?.GetDeviceMemoryInterval() ?? string.Empty,
            ["FreeRAMonInit"] = memory?.GetFreeMemoryOnInitInterval() ?? string.Empty,
            ["AndroidVer"] = RuntimeInformation.OSDescription,
            ["Incremental"] = memory?.GetDeviceProperty("ro.build.version.incremental") ?? string.Empty,
            ["MiuiName"] = memory?.GetDeviceProperty("ro.miui.ui.version.name") ?? string.Empty,
            ["MiuiCode"] = memory?.GetDeviceProperty("ro.miui.ui.version.code") ?? string.Empty,
        };
        SendEventParams(AnalyticsEventType.SessionStart, string.Empty, parameters, AdapterType.All);
    }

    private void TrackRetention()
    {
        if (preferenceManager is null || timeManager is null)
        {
            LogMissing(preferenceManager is null ? "IPreferenceManager" : "ITimeManager", "sessions, retention and the first version are not kept");
            sessionsCount++;
            return;
        }
        var now = timeManager.GetCurrentDateTime();
        var first = preferenceManager.LoadValue(FirstOpenDateTimeKey, now);
        if (first == now)
        {
            var openTime = Math.Floor(timeManager.GetCurrentUTCUnixMilliseconds());
            SetUserProperty(AnalyticsEventType.RetentionDay0, OpenTimeProperty, ((long)openTime).ToString(CultureInfo.InvariantCulture));
        }
        int sent = preferenceManager.LoadValue(RetentionDaySentKey, -1);
        int days = (int)(now - first).TotalDays;
        if (days > sent)
        {
            IsCurrentSessionDailyReturn = true;
            if (Retention.TryGetValue(days, out var retention)) SendEvent(retention, string.Empty, AdapterType.All);
            preferenceManager.SaveValue(RetentionDaySentKey, days);
        }
        sessionsCount = preferenceManager.LoadValue(SessionsCountKey, 0) + 1;
        preferenceManager.SaveValue(SessionsCountKey, sessionsCount);
    }

    private void TrackFirstVersion()
    {
        if (preferenceManager is null) return;
        if (preferenceManager.LoadValue(IsFirstLaunchKey, true))
        {
            SetUserProperty(AnalyticsEventType.FirstInstalledVersion, VersionProperty, AppInfo.Version);
            preferenceManager.SaveValue(IsFirstLaunchKey, false);
            preferenceManager.SaveValue(FirstLaunchedVersionKey, AppInfo.Version);
        }
        else
        {
            SetUserProperty(AnalyticsEventType.FirstInstalledVersion, VersionProperty, preferenceManager.LoadValue(FirstLaunchedVersionKey, string.Empty));
        }
    }

    private void LogMissing(string bean, string consequence)
    {
        if (missingLogged.Add(bean))
            EngineLog.Warning($"AnalyticsManager needs {bean}; the global context has none, so {consequence}.");
    }
}
