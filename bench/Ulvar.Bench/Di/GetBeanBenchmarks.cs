using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Microsoft.Extensions.DependencyInjection;

namespace Ulvar.Bench.Di;

/// <summary>One bean lookup in a started context of 300 beans, against MS.DI's GetService from the same 300 singletons.</summary>
[MemoryDiagnoser]
public class GetBeanBenchmarks
{
    private DiBenchScene scene = null!;
    private IBean asker = null!;
    private ServiceProvider provider = null!;

    [GlobalSetup]
    public void Setup()
    {
        scene = new DiBenchScene();
        scene.Start();
        var bean = (Bench40)scene.Context.GetBean<IBench40>()!;
        // A bench of a context that failed to start would measure nothing useful.
        if (!scene.Context.IsStarted || bean.F1 is null || bean.Resolved != 1)
            throw new InvalidOperationException("The bench context did not start its beans.");
        asker = bean;
        provider = MsDiPeer.BuildAndResolve(out _);
        if (provider.GetService<IBench25>() is null) throw new InvalidOperationException("The MS.DI peer has no IBench25.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        provider.Dispose();
        scene.Dispose();
    }

    [Benchmark(Baseline = true)]
    public IBench25? MsDiGetService() => provider.GetService<IBench25>();

    [Benchmark]
    public IBench25? FromSingletons() => scene.Context.GetBean<IBench25>();

    /// <summary>From a bean's own place: its own-object probe first.</summary>
    [Benchmark]
    public IBench25? FromABean() => scene.Context.GetBean<IBench25>(asker);

    /// <summary>A key nobody provides walks every map.</summary>
    [Benchmark]
    public IBench25? Missing() => scene.Context.GetBean<IMissingBench>();
}

public interface IMissingBench : IBench25
{
}
