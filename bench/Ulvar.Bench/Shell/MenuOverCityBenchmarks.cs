using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.LoadScene;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar.Bench.Shell;

/// <summary>
/// The game as it runs (menu scene, mission and city) with the menu open over the paused city and nothing changing:
/// one whole frame. Target: 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class MenuOverCityBenchmarks
{
    private EngineRuntime runtime = null!;
    private BenchCity city = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("menu", continueButton: true);
        runtime = city.Runtime;
        runtime.StepFrames(10, 0.02f);
        GlobalContext.Instance.GetBean<ICanvasManager>()!.OpenGlobalView(GlobalView.Menu);
        // Past the loading screen's run, the waiting panel and any first-frame growth.
        runtime.StepFrames(400, 0.02f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        city.Dispose();
    }

    [Benchmark(Description = "Frame with the menu open over the paused city")]
    public void Frame() => runtime.Step(0.02f);
}
