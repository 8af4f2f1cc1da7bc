using System.Globalization;
using System.Text;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global;

/// <summary>
/// The table of remotely tunable parameters. Once the backend bootstrap is ready it registers the defaults with the
/// remote-configuration service and loads; a failed or pending load is retried after 10 s, 20 s, ... up to 100 s of
/// real time. A successful load copies the values (forced entries excepted) and, on the run-long queue, tells
/// analytics its switch, the audience property and the A/B parameter, then raises <see cref="OnLoadRemoteConfigEvent"/>.
/// </summary>
// Analytics is told only after a load, and its manager reaches back to this one through the clock and the
// request client; so the start waits only for what the load itself needs.
[Singleton]
[PostResolveDependency(typeof(IFirebaseManager), typeof(IRemoteConfigService), typeof(IMainThreadExecutor), typeof(ILoadSceneManager))]
public sealed class RemoteConfigManager : Behaviour, IRemoteConfigManager, IPostResolved
{
    public const float StepDelay = 10f;
    public const float MaxRetryDelay = 100f;
    public const long DefaultLongParameter = 1;
    public const double DefaultDoubleParameter = 1.0;
    public const string DefaultStringParameter = "";
    public const string AudienceNumberProperty = "audience_number";
    public const string LoadedLine = "RemoteConfigManager: the remote configuration is loaded.";

    /// <summary>Designer overrides, applied in list order (the last for a name wins).</summary>
    public List<ForcedConfigParameter> ForcedConfigParameters = [];

    /// <summary>The built-in sandbox spawn-levels document; empty until the spawn levels supply theirs.</summary>
    public string DefaultSpawnJsonParameters = string.Empty;

    [Inject] private IRemoteConfigService? remoteConfigService = null;
    [Inject] private IMainThreadExecutor? mainThreadExecutor = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IFirebaseManager? firebaseManager = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;

    private readonly Dictionary<RemoteConfigParameterName, RemoteConfigParameter> remoteConfigParameters = [];
    private readonly Dictionary<string, object> defaultValues = [];
    private EventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>? eventController;
    private bool retryLoadConfig;
    private float retryDelay;
    private float nextRetryTime;
    private bool loading;
    private FireBaseRemoteConfigLoader? configLoader;

    /// <summary>Whether a load has succeeded in this run.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Seconds until the next retry was set for; 0 before any failure.</summary>
    public float RetryDelay => retryDelay;

    public string DefaultSpawnJsonParameter => DefaultSpawnJsonParameters;

    public void PostResolved()
    {
        retryLoadConfig = false;
        retryDelay = 0f;
        nextRetryTime = 0f;
        BuildTable();
        _ = Controller;
        if (remoteConfigService is null)
        {
            EngineLog.Warning("RemoteConfigManager needs IRemoteConfigService to load; the global context has none, so the built-in defaults stay. Add RemoteConfigService to the global context's beans.");
            return;
        }
        if (firebaseManager is null)
            EngineLog.Warning("RemoteConfigManager needs IFirebaseManager to wait for the backend bootstrap; the global context has none, so it loads at once.");
        if (analyticsManager is null)
            EngineLog.Warning("RemoteConfigManager needs IAnalyticsManager for its post-load step; the global context has none, so analytics hears nothing of the load.");
        configLoader = new FireBaseRemoteConfigLoader(firebaseManager, remoteConfigService);
        StartLoad();
    }

    public long GetLongValue(RemoteConfigParameterName name) =>
        remoteConfigParameters.TryGetValue(name, out var p) && p.Value is long value ? value : DefaultLongParameter;

    public double GetDoubleValue(RemoteConfigParameterName name) =>
        remoteConfigParameters.TryGetValue(name, out var p) && p.Value is double value ? value : DefaultDoubleParameter;

    public string GetStringValue(RemoteConfigParameterName name) =>
        remoteConfigParameters.TryGetValue(name, out var p) && p.Value is string value ? value : DefaultStringParameter;

    public bool GetBoolValue(RemoteConfigParameterName name) =>
        remoteConfigParameters.TryGetValue(name, out var p) && p.Value is bool value && value;

    public string GetActiveForcedConfigParameters()
    {
        var text = new StringBuilder();
        foreach (var forced in ForcedConfigParameters)
            text.Append(forced.ParameterName.ToString()).Append('=').Append(forced.Value).Append('\n');
        return text.ToString();
    }

    // The event class is sealed, so these can only be written against the interface.
    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.AddListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) =>
        Controller.AddListener<E>(action, eventContextType);

    void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.RemoveListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) =>
        Controller.RemoveListener<E>(action, eventContextType);

    protected override void Update()
    {
        if (retryLoadConfig && Time.UnscaledTime > nextRetryTime)
        {
            retryLoadConfig = false;
            StartLoad();
        }
    }

    // Made on first use: a listener may register in its own start-up before ours has run.
    private EventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs> Controller =>
        eventController ??= new EventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>(loadSceneManager, autoUnloadSceneEvents: loadSceneManager is not null);

    private void BuildTable()
    {
        remoteConfigParameters.Clear();
        defaultValues.Clear();
        foreach (var entry in RemoteConfigDefaults.Build(DefaultSpawnJsonParameters))
        {
            var working = entry;
            foreach (var forced in ForcedConfigParameters)
            {
                if (forced.ParameterName != entry.ParameterName) continue;
                if (TryConvert(forced.Value, entry.ParameterType, out var value))
                    working = new RemoteConfigParameter(entry.ParameterName, entry.Key, entry.ParameterType, value, isForced: true);
                else
                    EngineLog.Warning($"RemoteConfigManager: the forced value '{forced.Value}' of {entry.ParameterName} is not a {entry.ParameterType}; it is ignored and the default stays.");
            }
            remoteConfigParameters[working.ParameterName] = working;
            defaultValues[working.Key] = working.Value;
        }
    }

    private void StartLoad()
    {
        if (loading || IsLoaded || configLoader is null) return;
        loading = true;
        configLoader.StartLoadRemoteConfig(defaultValues, OnRemoteConfigLoaded);
    }

    /// <summary>Schedules the next load: 10 s more than the last wait, at most 100 s, from now.</summary>
    public void RetryLoad()
    {
        retryLoadConfig = true;
        retryDelay = Math.Min(retryDelay + StepDelay, MaxRetryDelay);
        nextRetryTime = Time.UnscaledTime + retryDelay;
    }

    private void OnRemoteConfigLoaded(bool success)
    {
        loading = false;
        if (!IsAlive(this)) return;
        if (!success)
        {
            RetryLoad();
            return;
        }
        IsLoaded = true;
        ReadConfig();
        EngineLog.Info(LoadedLine);
        if (mainThreadExecutor is null)
        {
            EngineLog.Warning("RemoteConfigManager needs IMainThreadExecutor for its post-load step; the global context has none, so it runs at once.");
            PostLoad();
        }
        else mainThreadExecutor.RunGlobal(PostLoad);
    }

    private void ReadConfig()
    {
        var service = remoteConfigService!;
        foreach (var parameter in remoteConfigParameters.Values)
        {
            if (parameter.IsForced) continue;
            try
            {
                ReadInto(parameter, service.GetValue(parameter.Key));
            }
            catch (FormatException)
            {
                // An unreadable server value leaves the entry as it was.
            }
        }
    }

    /// <summary>Stores a fetched value by the entry's type; an unreadable text leaves a number entry as it was.</summary>
    public static void ReadInto(RemoteConfigParameter parameter, RemoteConfigValue value)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        switch (parameter.ParameterType)
        {
            case RemoteConfigParameterType.String:
                parameter.Value = value.AsString();
                break;
            case RemoteConfigParameterType.Long:
                long whole = value.AsLong();
                if (whole < parameter.Min || whole > parameter.Max)
                {
                    // A negative timer or rate would fire at once or never: the value the game had stays.
                    EngineLog.Warning($"Remote configuration '{parameter.Key}': {whole} is outside {parameter.Min} to {parameter.Max}; " +
                                      $"it keeps {Convert.ToString(parameter.Value, CultureInfo.InvariantCulture)}.");
                    break;
                }
                parameter.Value = whole;
                break;
            case RemoteConfigParameterType.Double:
                if (InvariantParseDouble(value.AsString(), out var number)) parameter.Value = number;
                break;
            case RemoteConfigParameterType.Boolean:
                parameter.Value = value.AsBool();
                break;
        }
    }

    /// <summary>A forced text as the entry's type, when it reads as one.</summary>
    public static bool TryConvert(string text, RemoteConfigParameterType type, out object value)
    {
        text ??= string.Empty;
        value = text;
        switch (type)
        {
            case RemoteConfigParameterType.String:
                return true;
            case RemoteConfigParameterType.Long:
                if (!long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole)) return false;
                value = whole;
                return true;
            case RemoteConfigParameterType.Double:
                if (!InvariantParseDouble(text, out var number)) return false;
                value = number;
                return true;
            case RemoteConfigParameterType.Boolean:
                if (!bool.TryParse(text.Trim(), out var flag)) return false;
                value = flag;
                return true;
            default:
                return false;
        }
    }

    /// <summary>Reads a number written with either decimal separator, in any number style.</summary>
    public static bool InvariantParseDouble(string text, out double value) =>
        double.TryParse(text.Replace(',', '.').Trim(), NumberStyles.Any, CultureInfo.InvariantCulture, out value);

    private void PostLoad()
    {
        if (analyticsManager is not null)
        {
            analyticsManager.SetAnalyticsEnabled(GetBoolValue(RemoteConfigParameterName.EnableAnalytics));
            analyticsManager.SetUserProperty(AnalyticsEventType.AudienceNumber, AudienceNumberProperty,
                GetLongValue(RemoteConfigParameterName.AudienceNumber).ToString(CultureInfo.InvariantCulture));
            var abTest = GetStringValue(RemoteConfigParameterName.ABTestParam);
            if (!string.IsNullOrEmpty(abTest)) analyticsManager.SendEvent(AnalyticsEventType.ABTestParam, abTest, AdapterType.All);
        }
        Controller.RaiseEvent<OnLoadRemoteConfigEvent>(default);
    }
}
