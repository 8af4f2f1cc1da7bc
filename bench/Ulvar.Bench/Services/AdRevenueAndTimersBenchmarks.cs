using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Attribution;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Mission.AdsUI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Services;

/// <summary>
/// One mediated ad's revenue report (three events through the analytics door and its two service adapters, the ad
/// manager's revenue event, the second service's record, the attribution record), and the steady frames of the
/// spawn-level countdown and of the campaign timer. Targets: ≤ 30 µs for the report; ≤ 1 µs and 0 B per frame.
/// </summary>
[MemoryDiagnoser]
public class AdRevenueAndTimersBenchmarks
{
    [Singleton]
    private sealed class ReadyPlatform : Component, IFirebaseManager, IBrivokAppMetricaManager
    {
        event FirebaseManagerReady IFirebaseManager.OnFirebaseManagerReady { add => value(); remove { } }
        event Action IBrivokAppMetricaManager.OnAppMetricaManagerReady { add => value(); remove { } }
        bool IFirebaseManager.IsInit => true;
        bool IBrivokAppMetricaManager.IsInit => true;
        public void CrashlyticsLog(string message) { }
        public void CrashlyticsLogException(Exception exception) { }
        public string? GetInstallationsID() => null;
        public void PostResolved() { }
    }

    [Singleton]
    private sealed class QuietServices : Component, IAnalyticsService, ISecondAnalyticsService, IAttributionService, ISingularManager
    {
        public void SetCollectionEnabled(bool enabled) { }
        public void LogEvent(string name, IReadOnlyDictionary<string, object>? parameters = null) { }
        public void SetUserProperty(string name, string value) { }
        public void SetUserId(string userId) { }
        public void ReportRevenue(long priceMicros, string currency, string productId, string? receiptData = null, string? receiptSignature = null) { }
        public void Activate(SecondAnalyticsConfig config, Action onActivated) => onActivated();
        public void SetDataSendingEnabled(bool enabled) { }
        public void ReportEvent(string name) { }
        public void ReportEvent(string name, string json) { }
        public void ReportAdRevenue(AdRevenueRecord record) { }
        public bool IsStarted => true;
        public event Action<IReadOnlyDictionary<string, object>>? AttributionReceived { add { } remove { } }
        public void SetLimitDataSharing(bool limit) { }
        public void StartService() { }
        public void ReportAdRevenue(string adPlatform, string currency, double value, IReadOnlyDictionary<string, object>? details = null) { }
        public void ReportInAppPurchase(string productId, decimal price, string currency, string? transactionId) { }
        public bool IsConnected() => true;
        public void Connect() { }
        public void GetCampaignData(Action<string, string> callback) => callback("c", "n");
    }

    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private LtvAnalyticsHandler handler = null!;
    private LevelUpAdsUiController levelTimer = null!;
    private UAManager campaignTimer = null!;

    [GlobalSetup]
    public void Setup()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Revenue", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<ReadyPlatform>();
            services.AddComponent<QuietServices>();
            var analytics = new SceneObject("Analytics");
            analytics.SetActive(false);
            var manager = analytics.AddComponent<AnalyticsManager>();
            manager.InstallSourceCheck = () => true;
            analytics.AddComponent<FirebaseAnalyticsAdapter>();
            analytics.AddComponent<AppMetricaAnalyticsAdapter>();
            // The timers' neighbours the bench leaves out (the ad manager, the player, the spawn levels) are
            // do-nothing substitutes of the test context.
            var ads = new SceneObject("Timers");
            ads.SetActive(false);
            campaignTimer = ads.AddComponent<UAManager>();
            levelTimer = ads.AddComponent<LevelUpAdsUiController>();
            var context = new SceneObject("Global Context").AddComponent<GlobalContext>();
            context.IsTestContext = true;
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(analytics);
            context.SingletonBeanPresetObjects.Add(ads);
        });
        runtime.Scenes.Load("Revenue");
        runtime.Step(0.02f);
        handler = GlobalContext.Instance.InjectDependenciesTo(new LtvAnalyticsHandler("LevelUp", "spring", "adnet"));
        if (!levelTimer.HasTickTimer) throw new InvalidOperationException("the level timer has no tick timer to step");
        if (campaignTimer.CampaignDataTimer < 0f) throw new InvalidOperationException("the campaign timer has run out");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    [Benchmark]
    public void OneInterstitialRevenueReport() => handler.SendLtvEvent("unit-123456", LtvAnalyticsHandler.InterstitialFormat, "USD", 0.02, "exact", "NetA");

    // A nanosecond a frame: the one-second ticks come every few million frames, as in the game at its frame rate.
    [Benchmark]
    public void LevelTimerFrame() => levelTimer.FrameStep(1e-9f, 1e-9f);

    [Benchmark]
    public void CampaignTimerFrame() => campaignTimer.FrameStep(1e-12f);
}
