using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.AddressablesBundleManager;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Global.KeysContainers;
using Brivok.Ulvar.Global.Quality;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Keeps the counters of the player's progress and ad exposure and reports them to the second analytics service:
/// once per mission start on a returning day (<c>DailyRetention</c>) and whenever the play time enters a new band
/// (<c>PlayTimePeriod</c>). Idle in the tutorial mode.
/// </summary>
public sealed class LevelAnalyticsManager : Behaviour, ILevelAnalyticsManager, IPostResolved
{
    public const float PlayPeriodCheckTime = 30f;
    public const float RetentionCheckDelay = 5f;

    private static readonly GameEventType[] DailyRetentionTypes =
    [
        GameEventType.Levelup, GameEventType.AdsValue, GameEventType.AppRated, GameEventType.InterstitialShown,
        GameEventType.RewardShown, GameEventType.SpawnUsed, GameEventType.PlayTime, GameEventType.CheatsDirectPurchase,
    ];

    private static readonly GameEventType[] PlayTimePeriodTypes =
    [
        GameEventType.Levelup, GameEventType.AdsValue, GameEventType.AppRated, GameEventType.InterstitialShown,
        GameEventType.RewardShown, GameEventType.SpawnUsed, GameEventType.CheatsDirectPurchase,
    ];

    [Inject] private BinderyContext? context = null;
    [Inject] private IAnalyticsManager? analyticsManager = null;
    [Inject] private IPreferenceManager? preferenceManager = null;
    [Inject] private IGameModeManager? gameModeManager = null;
    [Inject] private IAdsManager? adsManager = null;
    [Inject] private IAddressablesBundlesManager? bundlesManager = null;
    [Inject] private IFpsManager? fpsManager = null;
    [Inject] private IQualityManager? qualityManager = null;

    // In the order of the parameters sent.
    private readonly BaseLevelAnalyticsHandler[] handlers =
    [
        new LevelupAnalyticsHandler(), new AppRatedHandler(), new InterstitialCountHandler(), new RewardCountHandler(),
        new SpawnUsedHandler(), new AdsValueObtainedHandler(), new PlayTimeHandler(), new CheatsDirectPurchaseHandler(),
    ];

    private Action<AdsRevenueParameters>? onAdsRevenue;
    private SlowUpdateProc? playPeriodProc;
    private float retentionCheckIn = -1f;
    private bool started;

    /// <summary>The handler of the type.</summary>
    // A plain loop: the play period's check asks this every few seconds, and a predicate would be a closure a call.
    public BaseLevelAnalyticsHandler Handler(GameEventType type)
    {
        foreach (var handler in handlers)
            if (handler.EventType == type) return handler;
        return null!;
    }

    public void PostResolved()
    {
        if (IsTutorial) return;
        if (context is null)
        {
            EngineLog.Warning("LevelAnalyticsManager needs BinderyContext to fill its counters; the scene has none, so nothing is counted or reported.");
            return;
        }
        foreach (var handler in handlers) context.InjectDependenciesTo(handler);
        if (adsManager is null) EngineLog.Warning("LevelAnalyticsManager needs IAdsManager for ad revenue; the global context has none, so no ad is counted.");
        else
        {
            onAdsRevenue = OnAdsRevenue;
            adsManager.AddListener<AdsRevenueEvent>(onAdsRevenue, EventContextType.Scene);
        }
        if (analyticsManager is null) EngineLog.Warning("LevelAnalyticsManager needs IAnalyticsManager to report; the global context has none, so nothing is sent.");
        playPeriodProc = new SlowUpdateProc(CheckPlayPeriod, PlayPeriodCheckTime, invokeWhenFirstUpdate: true);
        retentionCheckIn = RetentionCheckDelay;
        started = true;
    }

    protected override void OnDestroy()
    {
        if (onAdsRevenue is not null) adsManager?.RemoveListener<AdsRevenueEvent>(onAdsRevenue, EventContextType.Scene);
    }

    public void RegisterGameEvent(GameEventType eventType, params object[] arguments)
    {
        // A manager started in the tutorial has no services in its handlers.
        if (!started || IsTutorial) return;
        foreach (var handler in handlers)
            if (handler.EventType == eventType) handler.RegisterGameEvent(arguments);
    }

    protected override void Update()
    {
        if (!started) return;
        float dt = Time.DeltaTime;
        playPeriodProc!.ProceedOnFixedUpdate(dt);
        if (retentionCheckIn < 0f) return;
        retentionCheckIn -= dt;
        if (retentionCheckIn <= 0f)
        {
            retentionCheckIn = -1f;
            CheckRetention();
        }
    }

    private bool IsTutorial => gameModeManager?.CurrentGameMode() == GameModeType.Tutorial;

    private void OnAdsRevenue(AdsRevenueParameters parameters)
    {
        if (parameters.AdsType == AdsType.Reward) RegisterGameEvent(GameEventType.RewardShown);
        else if (parameters.AdsType == AdsType.Interstitial) RegisterGameEvent(GameEventType.InterstitialShown);
        RegisterGameEvent(GameEventType.AdsValue, parameters.AdsValue);
    }

    private void CheckRetention()
    {
        if (!AnalyticsManager.IsCurrentSessionDailyReturn) return;
        var parameters = Parameters(DailyRetentionTypes);
        parameters["asde_packs_finished"] = bundlesManager?.GetTotalDownloadedBundles() ?? 0;
        parameters["asde_packs_fails"] = bundlesManager?.GetTotalFailedDownloads() ?? "0";
        analyticsManager?.SendEventParams(AnalyticsEventType.DailyRetention, parameters, AdapterType.AppMetrica);
    }

    private void CheckPlayPeriod()
    {
        string label = Handler(GameEventType.PlayTime).GetParameterValue();
        if (preferenceManager is not null && preferenceManager.LoadValue(LevelAnalyticsKeys.PlayPeriodKey, string.Empty) == label) return;
        var parameters = Parameters(PlayTimePeriodTypes);
        parameters["Quality_settings"] = qualityManager?.GetCurrentQualityAnalyticId() ?? string.Empty;
        int fps = fpsManager?.GetAverageFpsLast60Seconds() ?? 0;
        if (fps > 0) parameters["FPS_AVG"] = fps;
        analyticsManager?.SendEventParams(AnalyticsEventType.PlayTimePeriod, label, parameters, AdapterType.AppMetrica);
        preferenceManager?.SaveValue(LevelAnalyticsKeys.PlayPeriodKey, label);
    }

    // In handler order, whatever the list's own order.
    private Dictionary<string, object> Parameters(GameEventType[] types)
    {
        var parameters = new Dictionary<string, object>();
        foreach (var handler in handlers)
            if (Array.IndexOf(types, handler.EventType) >= 0)
            {
                var (name, value) = handler.GetAnalyticsParameter();
                parameters[name] = value;
            }
        return parameters;
    }
}
