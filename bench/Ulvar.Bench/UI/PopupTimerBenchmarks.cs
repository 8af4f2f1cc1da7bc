using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.UI;

/// <summary>
/// The city popups' timers: one tick of the rate-us opener (counted, not yet due) and a frame of the special offer's
/// minute. Targets: 0 B each.
/// </summary>
[MemoryDiagnoser]
public class PopupTimerBenchmarks
{
    // The popup on, and a stretch of play it never reaches, so every tick counts and none opens.
    [Singleton]
    private sealed class RemoteValues : Component, IRemoteConfigManager
    {
        public long GetLongValue(RemoteConfigParameterName name) => name == RemoteConfigParameterName.TimerRateUs ? int.MaxValue : 1;
        public double GetDoubleValue(RemoteConfigParameterName name) => 0;
        public string GetStringValue(RemoteConfigParameterName name) => string.Empty;
        public bool GetBoolValue(RemoteConfigParameterName name) => false;
        public string GetActiveForcedConfigParameters() => string.Empty;
        public string DefaultSpawnJsonParameter => string.Empty;
        void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.AddListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
        void IEventController<OnLoadRemoteConfigEvent, OnLoadRemoteConfigEventParametrs>.RemoveListener<E>(Action<OnLoadRemoteConfigEventParametrs>? action, EventContextType eventContextType) { }
    }

    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private RateUsPanelOpener opener = null!;
    private SpecialOfferUIController offer = null!;

    [GlobalSetup]
    public void Setup()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Popups", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<RemoteValues>();
            services.AddComponent<Progression.BenchPreferences>();
            // The game's own condition service and the popups the tick looks at, closed, so the tick asks what it
            // asks in the game rather than the test context's substitutes, which allocate per call.
            services.AddComponent<Brivok.Ulvar.Global.GameConditions.GameConditionManager>();
            var views = new SceneObject("Views");
            views.SetActive(false);
            views.AddComponent<RateUsView>();
            views.AddComponent<GameRewardView>();
            views.AddComponent<Brivok.Ulvar.Common.YesNo.SceneYesNoView>();
            // The rest (the store, the network, the worker) are do-nothing substitutes of the test context.
            var popups = new SceneObject("Popups");
            popups.SetActive(false);
            opener = popups.AddComponent<RateUsPanelOpener>();
            offer = popups.AddComponent<SpecialOfferUIController>();
            offer.offerIapId = "offer";
            offer.noAdsIapId = "no-ads";
            var context = new SceneObject("Global Context").AddComponent<GlobalContext>();
            context.IsTestContext = true;
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(popups);
            context.SingletonBeanPresetObjects.Add(views);
        });
        runtime.Scenes.Load("Popups");
        runtime.Step(0.02f);
        if (!opener.IsCounting) throw new InvalidOperationException("the rate-us opener does not count");
        // Past the first probe, which the substitute worker never answers, so later ticks start none.
        for (int i = 0; i < 24; i++) opener.FrameStep(RateUsPanelOpener.UpdateInterval);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    // Each call is one 5-second tick.
    [Benchmark]
    public void RateUsOpenerTick() => opener.FrameStep(RateUsPanelOpener.UpdateInterval);

    // A nanosecond a frame: the minute is never reached.
    [Benchmark]
    public void SpecialOfferMinuteFrame() => offer.FrameStep(1e-9f);
}
