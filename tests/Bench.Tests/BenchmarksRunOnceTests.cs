using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Ulvar.Bench.Tests;

/// <summary>
/// Every benchmark runs once, in this process, with its first parameters: set up, one call, cleaned up. Measuring is
/// the bench's work; this only keeps a benchmark from rotting unseen between measurements.
/// </summary>
public sealed class BenchmarksRunOnceTests
{
    public static TheoryData<string> Classes()
    {
        var data = new TheoryData<string>();
        foreach (var type in BenchmarkClasses().OrderBy(t => t.FullName, StringComparer.Ordinal)) data.Add(type.FullName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void The_benchmark_sets_up_runs_once_and_cleans_up(string benchmark)
    {
        var type = typeof(LoopBenchmarks).Assembly.GetType(benchmark, throwOnError: true)!;
        try
        {
            OnceRunner.Run(type);
        }
        catch (TargetInvocationException e) when (e.InnerException is { } inner)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(inner).Throw();
        }
    }

    private static IEnumerable<Type> BenchmarkClasses() =>
        typeof(LoopBenchmarks).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false })
            .Where(t => t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null));
}
