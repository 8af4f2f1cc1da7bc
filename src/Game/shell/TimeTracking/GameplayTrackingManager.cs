using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global.GameMode;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Global.TimeTracking;

/// <summary>
/// Counts the player's total play time across runs and reports it: once after the first 20 s of a run's play, a
/// periodic status, the arena statuses, and the "time" of every timed event other services send through it.
/// Things to know:
/// - tracking starts with the first mission scene of a run that is not the tutorial;
/// - every duration is physics steps of game time, so a paused game counts nothing;
/// - one parameter dictionary serves every event; the analytics service reads it during the call.
/// </summary>
[Singleton]
[PostResolveDependency(typeof(ILoadSceneManager))]
public sealed class GameplayTrackingManager : Behaviour, IGameplayTrackingManager, ITimedAnalyticManager, IPostResolved
{
    public const string TotalPlayTimeKey = "TotalPlayTime";
    public const string CheatsVersionKey = "CheatsVersion";
    public const float FirstCheckDelay = 20f;
    public const float SlowUpdateDeltaTime = 20f;
    public const string TimeParamName = "time";
    public const int MinimumTrackingUpdateTime = 20;
    public const float SendArenaStatusDeltaTime = 180f;
    public const float SendArenaFanStatusDeltaTime = 180f;
    public const int DieCountForArenaFan = 5;
    public const float TimeForArenaFan = 600f;

    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private ILoadSceneManager? loadSceneManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IFpsManager? fpsManager = null;

    private readonly Dictionary<string, object> tempParams = new(StringComparer.Ordinal);
    private int totalPlayTime = -1;
    private float gameplayStartTimer = -1f;
    private float oneSecondTimer = 1f;
    private bool event20SecSent;
    private bool isTimeTrackerInited;
    private bool isArenaTrackerInited;
    private bool isArenaFan;
    private float arenaStartTime;
    private int diedOnArenaCount;
    private SlowUpdateProc? slowUpdateProc;
    private SlowUpdateProc? sendStatusUpdateProc;
    private SlowUpdateProc? sendArenaStatusUpdateProc;
    private SlowUpdateProc? sendArenaFanStatusUpdateProc;
    private bool subscribed;
    private bool timeKeyLogged;
    private readonly HashSet<string> missingLogged = new(StringComparer.Ordinal);

    public bool IsTracking => isTimeTrackerInited;

    public bool IsArenaFan => isArenaFan;

    /// <summary>The status period in seconds, once tracking has started; 0 before.</summary>
    public float StatusPeriod => sendStatusUpdateProc?.UpdateTime ?? 0f;

    public void PostResolved()
    {
        if (loadSceneManager is not null)
        {
            loadSceneManager.AddListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
            subscribed = true;
        }
        else Missing("ILoadSceneManager", "play time is never tracked");
        if (preferenceManager is null) Missing("IPreferenceManager", "play time starts at 0 every run and is not saved");
        if (analyticsManager is null) Missing("IAnalyticsManager", "play-time events are dropped");
        totalPlayTime = preferenceManager?.LoadValue(TotalPlayTimeKey, 0) ?? 0;
        sendArenaStatusUpdateProc = new SlowUpdateProc(SendArenaStatus, SendArenaStatusDeltaTime, invokeWhenFirstUpdate: true);
        sendArenaStatusUpdateProc.Reset();
        sendArenaFanStatusUpdateProc = new SlowUpdateProc(SendArenaFanStatus, SendArenaFanStatusDeltaTime, invokeWhenFirstUpdate: true);
    }

    protected override void OnDestroy()
    {
        if (subscribed) loadSceneManager!.RemoveListener<LoadSceneEvent>(OnSceneLoaded, EventContextType.Global);
        subscribed = false;
    }

    public int GetTotalPlayTime() => totalPlayTime;

    public void PlayerDied()
    {
        if (!isArenaTrackerInited) return;
        diedOnArenaCount++;
        if (diedOnArenaCount >= DieCountForArenaFan && !isArenaFan)
        {
            isArenaFan = true;
            sendArenaFanStatusUpdateProc?.CallTick(resetTimer: true);
        }
    }

    public void SendEvent(AnalyticsEventType type) => SendEvent(type, string.Empty, null);

    public void SendEvent(AnalyticsEventType type, string value) => SendEvent(type, value, null);

    public void SendEvent(AnalyticsEventType type, string value, Dictionary<string, object>? parameters)
    {
        SavePlayTime();
        tempParams.Clear();
        tempParams[TimeParamName] = totalPlayTime;
        if (parameters is not null)
        {
            foreach (var (key, parameter) in parameters)
            {
                // "time" is the tracker's; a caller's own would break the gameplay code that only wanted a report.
                if (key == TimeParamName)
                {
                    if (!timeKeyLogged) EngineLog.Warning($"GameplayTrackingManager: {type} came with its own \"{TimeParamName}\", which is the play time's; that pair is left out.");
                    timeKeyLogged = true;
                    continue;
                }
                tempParams.Add(key, parameter);
            }
        }
        analyticsManager?.SendEventParams(type, value ?? string.Empty, tempParams, AdapterType.Firebase);
    }

    private void OnSceneLoaded(SceneEventParametrs p)
    {
        if (p.SceneContainer?.SceneType != SceneType.Mission) return;
        string mode = gameModeManager?.CurrentGameMode() ?? GameModeType.None;
        if (!isTimeTrackerInited && mode != GameModeType.Tutorial) StartTimeTracking();
        if (mode == GameModeType.ArenaBoss1)
        {
            isArenaTrackerInited = true;
            isArenaFan = false;
            diedOnArenaCount = 0;
            arenaStartTime = Time.FixedTime;
            sendStatusUpdateProc?.Reset();
        }
        else isArenaTrackerInited = false;
    }

    private void StartTimeTracking()
    {
        slowUpdateProc = new SlowUpdateProc(SavePlayTime, SlowUpdateDeltaTime, invokeWhenFirstUpdate: true);
        long configured = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.GameplayStatusUpdateTime) ?? 180;
        float period = Math.Max(configured, MinimumTrackingUpdateTime);
        sendStatusUpdateProc = new SlowUpdateProc(SendStatus, period, invokeWhenFirstUpdate: true);
        gameplayStartTimer = FirstCheckDelay;
        isTimeTrackerInited = true;
    }

    protected override void FixedUpdate() => PhysicsStep(Time.FixedDeltaTime);

    // PERF: a few float steps and, on a firing, one reused dictionary.
    internal void PhysicsStep(float step)
    {
        if (isTimeTrackerInited)
        {
            if (gameplayStartTimer < 0f && !event20SecSent) Send20SecEvents();
            if (oneSecondTimer < 0f)
            {
                oneSecondTimer += 1f;
                totalPlayTime++;
            }
            slowUpdateProc!.ProceedOnFixedUpdate(step);
            sendStatusUpdateProc!.ProceedOnFixedUpdate(step);
            gameplayStartTimer -= step;
            oneSecondTimer -= step;
        }
        if (isArenaTrackerInited)
        {
            sendArenaStatusUpdateProc!.ProceedOnFixedUpdate(step);
            if (!isArenaFan && Time.FixedTime - arenaStartTime >= TimeForArenaFan) isArenaFan = true;
            if (isArenaFan) sendArenaFanStatusUpdateProc!.ProceedOnFixedUpdate(step);
        }
    }

    private void Send20SecEvents()
    {
        event20SecSent = true;
        analyticsManager?.SendEvent(AnalyticsEventType.TimeInGame20s, AdapterType.Firebase);
        tempParams.Clear();
        // The spawn levels save their versions as text to text: the store cannot keep values of any type.
        tempParams["balance_config_version"] = preferenceManager?.LoadValue<Dictionary<string, string>?>(CheatsVersionKey, null) ?? new Dictionary<string, string>();
        tempParams["cheats_direct_purchase"] = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.ExpCheatsDirectPurchase) ?? 0L;
        tempParams["* exp_advertising_break"] = remoteConfigManager?.GetLongValue(RemoteConfigParameterName.ExpAdvertisingBreak) ?? 0L;
        int fps = fpsManager?.GetAverageFpsLast60Seconds() ?? -1;
        if (fps > 0) tempParams["FPS_AVG"] = fps;
        analyticsManager?.SendEventParams(AnalyticsEventType.GamePlay_20sec, tempParams, AdapterType.AppMetrica);
    }

    private void SavePlayTime() => preferenceManager?.SaveValue(TotalPlayTimeKey, totalPlayTime);

    private void SendStatus()
    {
        SavePlayTime();
        analyticsManager?.SendEventParams(AnalyticsEventType.GamePlayStatus, TimeParamName, totalPlayTime, AdapterType.Firebase);
    }

    private void SendArenaStatus()
    {
        if (isArenaTrackerInited) analyticsManager?.SendEvent(AnalyticsEventType.ArenaStatus, AdapterType.All);
    }

    private void SendArenaFanStatus()
    {
        if (isArenaTrackerInited && isArenaFan) analyticsManager?.SendEvent(AnalyticsEventType.ArenaFanStatus, AdapterType.All);
    }

    private void Missing(string what, string consequence)
    {
        if (!missingLogged.Add(what)) return;
        EngineLog.Warning($"GameplayTrackingManager needs {what}; the global context has none, so {consequence}. Add it to the global context's beans.");
    }
}
