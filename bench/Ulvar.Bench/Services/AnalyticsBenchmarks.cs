using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Analytics;
using Brivok.Ulvar.Global.Firebase;
using Brivok.Ulvar.Global.Platform;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Services;

/// <summary>
/// The analytics door with the game's event table: a routed send with three parameters to three adapters (the two
/// service adapters with ready services that keep nothing, and a third that drops what it gets), and an event dropped
/// at the gate. Targets: ≤ 5 µs routed, ≤ 100 ns and 0 B dropped.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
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
    private sealed class QuietServices : Component, IAnalyticsService, ISecondAnalyticsService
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
    }

    private sealed class DroppingAdapter : Component, IAnalyticsAdapter
    {
        public void Init(BinderyContext context) { }
        public void SetUserProperty(string propertyName, string value) { }
        public void SendEvent(string eventName, string valueName, string value) { }
        public void SendEvent(string eventName, string valueName, int value) { }
        public void SendEventParam(string eventName, string valueName, string value, Dictionary<string, object> eventParameters) { }
        public void SendEvent(string eventName) { }
        public AdapterType GetAdapterType() => AdapterType.All;
    }

    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private AnalyticsManager manager = null!;
    private readonly Dictionary<string, object> parameters = new() { ["weapon"] = "Weapon/Pistol/P20", ["ammo"] = 72, ["level"] = 3 };

    [GlobalSetup]
    public void Setup()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Analytics", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<ReadyPlatform>();
            services.AddComponent<QuietServices>();
            var analytics = new SceneObject("Analytics");
            analytics.SetActive(false);
            manager = analytics.AddComponent<AnalyticsManager>();
            manager.InstallSourceCheck = () => true;
            analytics.AddComponent<FirebaseAnalyticsAdapter>();
            analytics.AddComponent<AppMetricaAnalyticsAdapter>();
            analytics.AddComponent<DroppingAdapter>();
            var context = new SceneObject("Global Context").AddComponent<GlobalContext>();
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(analytics);
        });
        runtime.Scenes.Load("Analytics");
        runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    [Benchmark]
    public void RoutedSendWithThreeParameters() => manager.SendEventParams(AnalyticsEventType.GunChange, parameters, AdapterType.All);

    [Benchmark]
    public void DroppedAtTheGate() => manager.SendEventParams(AnalyticsEventType.Disabled, parameters, AdapterType.All);
}
