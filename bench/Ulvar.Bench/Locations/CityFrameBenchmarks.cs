using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Scenes;

namespace Ulvar.Bench.Locations;

/// <summary>One headless frame (1/60 s with its physics steps) with the city loaded: the game's side of the frame budget.</summary>
[MemoryDiagnoser]
public class CityFrameBenchmarks
{
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create();
        runtime.Scenes.Register("MainLocation", scene => LocationBuilder.Build(scene, "MainLocation", withDayClock: true));
        runtime.Scenes.Load("MainLocation", LoadSceneMode.Additive);
        for (int i = 0; i < 10; i++) runtime.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void CityFrame() => runtime.Step(1f / 60f);
}
