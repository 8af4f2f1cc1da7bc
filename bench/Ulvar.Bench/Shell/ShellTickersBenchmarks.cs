using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.FPSTest;
using Brivok.Ulvar.Common.MemoryWatcher;
using Brivok.Ulvar.Global.CanvasManager;
using Brivok.Ulvar.Global.TimeTracking;

namespace Ulvar.Bench.Shell;

/// <summary>
/// The shell's quiet watchers in the open city: the play-time tracker's physics step, the memory watcher's ticker and
/// the scene canvas's safe-area ticker, one frame of each, as the game runs them. Target: ≤ 5 µs and 0 B a frame
/// together. Apart, the memory report asked once (≤ 50 ms; it is off the frame).
/// </summary>
[MemoryDiagnoser]
public class ShellTickersBenchmarks
{
    private BenchCity city = null!;
    private GameplayTrackingManager tracker = null!;
    private MemoryWatcherManager memory = null!;
    private SafeAreaCanvas safeArea = null!;
    private MemoryUsageProfiler profiler = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("shell-tickers", continueButton: false);
        tracker = (GameplayTrackingManager)GlobalContext.Instance.GetBean<IGameplayTrackingManager>()!;
        if (!tracker.IsTracking) throw new InvalidOperationException("play time is not tracked in the city");
        memory = (MemoryWatcherManager)GlobalContext.Instance.GetBean<IMemoryWatcherManager>()!;
        safeArea = city.Runtime.Scenes.LoadedScenes.SelectMany(s => s.RootObjects)
            .Select(r => r.GetComponent<SafeAreaCanvas>()).First(c => c is not null)!;
        profiler = new MemoryUsageProfiler();
        // Past the first firings, so the frames measured are the steady ones.
        for (int i = 0; i < 100; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    public void Frame()
    {
        tracker.PhysicsStep(BenchCity.Step);
        memory.Tick(1f / 60f);
        safeArea.Tick(1f / 60f);
    }

    [Benchmark]
    public int MemoryReport()
    {
        profiler.PrintInfo(profiler.CollectUsageMemoryInfo());
        return profiler.Text.Length;
    }
}
