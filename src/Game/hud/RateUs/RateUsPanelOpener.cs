using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Backend;
using Brivok.Ulvar.Global.ExternalThreadExecuter;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine.Application;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.UI;

/// <summary>
/// Counts playing time on real time in 5-second ticks and opens the rate-us popup once the remote interval is played
/// and the device is online. Things to know:
/// - a tick while a popup or a tutorial is up does not count; one during a quest, death, a boss battle or slow motion
///   counts but locks, and a locked state eats the next due opening, so the popup comes one tick later;
/// - the connectivity probe is a GET through the game's HTTP transport on the worker thread, polled every frame.
/// </summary>
[Singleton]
public sealed class RateUsPanelOpener : Behaviour, IRateUsPanelOpener, IPostResolved
{
    public const float UpdateInterval = 5.0f;
    public const float MinIntervalStartInternet = 60.0f;
    public const int RequestTimeout = 30;
    /// <summary>The connectivity probe: an address-echo service, which the desktop's network answers in process.</summary>
    public const string Url = "https://icanhazip.com";
    public const string NeedShowRateUsKey = "NeedShowRateUs";
    public const string TimerRateUsKey = "TimerRateUs";

    private const int ProbeRunning = 0, ProbeSucceeded = 1, ProbeFailed = 2;
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    /// <summary>Whether the counter carries over from the last scene (designer data).</summary>
    public bool hasFirstStart;

    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IRemoteConfigManager? remoteConfigManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IRateUsView? rateUsView = null;
    [Inject] private IGameRewardView? gameRewardView = null;
    [Inject] private ISceneYesNoView? sceneYesNoView = null;
    [Inject] private IHttpTransport? httpTransport = null;
    [Inject] private IExternalThreadExecuter? externalThreadExecuter = null;

    /// <summary>The yes/no popups whose being open holds the counter; the scene's own is always among them.</summary>
    public readonly List<IYesNoView> yesNoViews = [];

    private readonly Action<ExecuteInfo> probe;
    private SlowUpdateProc? ticker;
    private bool needShowRateUs = true;
    private float rateUsShowTimer;
    private float timer;
    private float timerForInternet;
    private bool hasLock;
    private bool hasInternet;
    private bool hasRoutine;
    private float startInternetCheckingTime;
    private volatile int probeState;
    private bool missingLogged;

    public RateUsPanelOpener() => probe = Probe;

    /// <summary>Playing seconds counted towards the popup.</summary>
    public float Timer => timer;

    /// <summary>Playing seconds the popup waits for.</summary>
    public float ShowTimer => rateUsShowTimer;

    /// <summary>Whether the counter runs in this scene at all.</summary>
    public bool IsCounting => needShowRateUs && ticker is not null;

    public bool HasLock => hasLock;

    public bool HasInternet => hasInternet;

    /// <summary>A probe is out and its answer has not come yet.</summary>
    public bool ProbePending => hasRoutine && probeState == ProbeRunning;

    /// <summary>Probes started in this scene.</summary>
    public int ProbeCount { get; private set; }

    public void PostResolved()
    {
        if (sceneYesNoView is not null && !yesNoViews.Contains(sceneYesNoView)) yesNoViews.Add(sceneYesNoView);
        needShowRateUs = preferenceManager?.LoadValue(NeedShowRateUsKey, true) ?? true;
        if (hasFirstStart) timer = preferenceManager?.LoadValue(TimerRateUsKey, 0f) ?? 0f;
        else
        {
            hasFirstStart = true;
            timer = 0f;
            preferenceManager?.SaveValue(TimerRateUsKey, 0f);
        }
        if (remoteConfigManager is null) Missing("IRemoteConfigManager", "the popup never opens");
        if (rateUsView is null) Missing("IRateUsView", "the popup never opens");
        if ((remoteConfigManager?.GetLongValue(RemoteConfigParameterName.RateUs) ?? 0) == 0 || !needShowRateUs) return;
        rateUsShowTimer = RemoteShowTimer();
        ticker = new SlowUpdateProc(Tick, UpdateInterval, invokeWhenFirstUpdate: true);
    }

    public void UpdateNeedToShowRateUs(bool value) => needShowRateUs = value;

    protected override void Update() => FrameStep(Time.UnscaledDeltaTime);

    /// <summary>One frame of real time: the probe's poll and the ticker.</summary>
    // PERF: every frame; a float and a flag when nothing is due.
    public void FrameStep(float unscaledDeltaTime)
    {
        if (hasRoutine && probeState != ProbeRunning)
        {
            hasInternet = probeState == ProbeSucceeded;
            hasRoutine = false;
        }
        if (needShowRateUs) ticker?.ProceedOnFixedUpdate(unscaledDeltaTime);
    }

    private void Tick()
    {
        timerForInternet += UpdateInterval;
        if (timerForInternet >= MinIntervalStartInternet)
        {
            timerForInternet = 0f;
            if (!hasRoutine) StartInternetChecking();
        }
        if (IsBlocked())
        {
            hasLock = true;
            return;
        }
        timer += UpdateInterval;
        if (IsHeld())
        {
            hasLock = true;
            return;
        }
        if (timer < rateUsShowTimer) return;
        if (hasInternet || IsReachable()) OpenRateUsView();
        else StartInternetChecking();
    }

    // Another popup on screen or the tutorial: the time is not counted.
    private bool IsBlocked()
    {
        if (rateUsView?.IsActive() == true || gameRewardView?.IsActive() == true) return true;
        foreach (var view in yesNoViews)
            if (view.IsActive()) return true;
        return gameConditionManager?.IsTutorialActive() == true;
    }

    // Counted, but no moment to interrupt.
    private bool IsHeld() =>
        gameConditionManager is { } conditions && (conditions.IsQuestActive() || !conditions.IsPlayerAlive() || conditions.IsRankBossBattleActive())
        || Time.TimeScale < 0.5f;

    // The desktop is reachable unless its stand-in network is set offline.
    private bool IsReachable() => httpTransport is PlatformStandIn { Settings.Network.Offline: false };

    private void OpenRateUsView()
    {
        if (hasLock)
        {
            hasLock = false;
            return;
        }
        hasInternet = false;
        timer = 0f;
        rateUsShowTimer = RemoteShowTimer();
        preferenceManager?.SaveValue(TimerRateUsKey, 0f);
        rateUsView?.Open();
    }

    private float RemoteShowTimer() => remoteConfigManager?.GetLongValue(RemoteConfigParameterName.TimerRateUs) ?? 0;

    private void StartInternetChecking()
    {
        if (timer - startInternetCheckingTime < MinIntervalStartInternet || hasRoutine) return;
        hasInternet = false;
        hasRoutine = true;
        startInternetCheckingTime = timer;
        ProbeCount++;
        probeState = ProbeRunning;
        if (httpTransport is null || externalThreadExecuter is null)
        {
            Missing(httpTransport is null ? "IHttpTransport" : "IExternalThreadExecuter", "the connectivity probe always fails");
            probeState = ProbeFailed;
            return;
        }
        externalThreadExecuter.Run(probe, EventContextType.Scene);
    }

    // On the worker thread: only the transport and the result flag are touched.
    private void Probe(ExecuteInfo _)
    {
        try
        {
            using var response = httpTransport!.Send(new HttpTransportRequest("GET", Url, RequestTimeout * 1000, "text/plain", NoHeaders));
            probeState = response.StatusCode is >= 200 and < 300 ? ProbeSucceeded : ProbeFailed;
        }
        catch (Exception)
        {
            // Any failure of the request, the time-out included, is "no connection".
            probeState = ProbeFailed;
        }
    }

    private void Missing(string what, string consequence)
    {
        if (missingLogged) return;
        missingLogged = true;
        EngineLog.Warning($"RateUsPanelOpener needs {what}; neither the scene nor the global context has one, so {consequence}. Add it to the scene's bean list.");
    }
}
