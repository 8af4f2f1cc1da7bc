using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Microsoft.Extensions.DependencyInjection;

namespace Ulvar.Bench.Di;

/// <summary>Starting a scene context of 300 singleton beans with 1,002 injected fields (targets: cold 20 ms, warm 5 ms).</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class ContextStartupBenchmarks
{
    private DiBenchScene? scene;
    private ServiceProvider? provider;

    [IterationSetup(Target = nameof(Cold))]
    public void SetupCold()
    {
        BeanTypePlan.ClearCache();
        scene = new DiBenchScene();
    }

    [IterationSetup(Target = nameof(Warm))]
    public void SetupWarm()
    {
        scene = new DiBenchScene();
        // Read every bean class once, as an earlier context of the run would have.
        foreach (var type in BenchBeans.Types) BeanTypePlan.Of(type);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        scene?.Dispose();
        scene = null;
        provider?.Dispose();
        provider = null;
    }

    /// <summary>The peer: MS.DI builds a provider of the same 300 singletons and resolves what their fields name.</summary>
    [Benchmark(Baseline = true)]
    public int MsDiBuildAndResolve()
    {
        provider = MsDiPeer.BuildAndResolve(out int resolved);
        return resolved;
    }

    /// <summary>Reflection plans are built during the start.</summary>
    [Benchmark]
    public bool Cold()
    {
        scene!.Start();
        return scene.Context.IsStarted;
    }

    /// <summary>Reflection plans already cached.</summary>
    [Benchmark]
    public bool Warm()
    {
        scene!.Start();
        return scene.Context.IsStarted;
    }
}
