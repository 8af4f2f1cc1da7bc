using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Ads.Banner;
using Brivok.Ulvar.Global.MainThread;
using Brivok.Ulvar.Global.Platform;
using Brivok.Ulvar.Global.TimeScale;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Services;

/// <summary>
/// The ad manager started over the desktop's ad mediation with both videos loaded: one frame of its tickers, the
/// wrapper loads and the failed-load check, and the banner toggler's tick while nothing changed.
/// Targets: ≤ 5 µs and ≤ 1 µs, both 0 B.
/// </summary>
[MemoryDiagnoser]
public class AdsManagerBenchmarks
{
    private EngineRuntime runtime = null!;
    private IDisposable devScope = null!;
    private AdsManager manager = null!;
    private BannerToggler toggler = null!;

    [GlobalSetup]
    public void Setup()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Ads", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<MainThreadExecutor>();
            services.AddComponent<TimeScaleManager>();
            services.AddComponent<Brivok.Ulvar.Common.MemoryWatcher.MemoryWatcherManager>();
            services.AddComponent<AdMediationService>();
            manager = services.AddComponent<AdsManager>();
            manager.TotalMemoryMegabytes = () => 8000;
            var context = new SceneObject("Global Context").AddComponent<GlobalContext>();
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Ads");
        runtime.Step(0.02f);
        manager.SkipInitializationTimer();
        for (int i = 0; i < 600 && !manager.IsRewardReady(ignoreTimer: true); i++) runtime.Step(0.02f);
        if (!manager.IsRewardReady(ignoreTimer: true)) throw new InvalidOperationException("the ad manager never got a rewarded video");
        manager.ToggleBanner(true);
        runtime.Step(0.02f);
        toggler = manager.BannerToggler!;
        toggler.UpdateBanner();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        devScope.Dispose();
    }

    [Benchmark]
    public void ManagerFrameStep() => manager.FrameStep(1f / 60f);

    [Benchmark]
    public void TogglerTickWithCleanFlags() => toggler.UpdateBanner();
}
