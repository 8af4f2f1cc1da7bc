using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;

namespace Ulvar.Bench.Tests;

/// <summary>
/// Each benchmark class as BenchmarkDotNet reads it (its cases, their setups and cleanups, the first of its
/// parameter values), run for a single invocation in this process: a benchmark that throws, or whose setup names
/// a target it no longer has, fails here.
/// </summary>
public sealed class EveryBenchmarkRunsOnce
{
    public static TheoryData<string> Classes()
    {
        var data = new TheoryData<string>();
        foreach (var type in BenchmarkClasses()) data.Add(type.FullName!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Runs_once(string className)
    {
        var type = typeof(Ulvar.Bench.LoopBenchmarks).Assembly.GetType(className)!;
        var cases = BenchmarkConverter.TypeToBenchmarks(type).BenchmarksCases;
        Assert.NotEmpty(cases);

        // The first parameter set only: enough to see that each case still sets up and runs.
        var first = cases[0].Parameters.DisplayInfo;
        // One instance a global setup: the cases that share a setup run on it in turn, as the many invocations of a
        // real run share theirs.
        foreach (var group in cases.Where(c => c.Parameters.DisplayInfo == first).GroupBy(c => c.Descriptor.GlobalSetupMethod))
        {
            var setup = group.First();
            object instance = Activator.CreateInstance(type)!;
            foreach (var parameter in setup.Parameters.Items) Set(instance, parameter.Name, parameter.Value);
            Call(setup.Descriptor.GlobalSetupMethod, instance, setup.Descriptor.WorkloadMethodDisplayInfo, "global setup");
            try
            {
                foreach (var benchmark in group)
                {
                    var d = benchmark.Descriptor;
                    Call(d.IterationSetupMethod, instance, d.WorkloadMethodDisplayInfo, "iteration setup");
                    Call(d.WorkloadMethod, instance, d.WorkloadMethodDisplayInfo, "run");
                    Call(d.IterationCleanupMethod, instance, d.WorkloadMethodDisplayInfo, "iteration cleanup");
                }
            }
            finally
            {
                foreach (var cleanup in group.Select(c => c.Descriptor.GlobalCleanupMethod).Distinct())
                    Call(cleanup, instance, setup.Descriptor.WorkloadMethodDisplayInfo, "global cleanup");
            }
        }
    }

    private static IEnumerable<Type> BenchmarkClasses() =>
        typeof(Ulvar.Bench.LoopBenchmarks).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false, IsPublic: true })
            .Where(t => t.GetMethods(BindingFlags.Public | BindingFlags.Instance).Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    private static void Set(object instance, string name, object? value)
    {
        var type = instance.GetType();
        var property = type.GetProperty(name, BindingFlags.Public | BindingFlags.Instance);
        if (property is not null) property.SetValue(instance, value);
        else (type.GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? throw new InvalidOperationException($"{type.Name} has no parameter {name}")).SetValue(instance, value);
    }

    private static void Call(MethodInfo? method, object instance, string benchmark, string what)
    {
        if (method is null) return;
        try
        {
            object? result = method.Invoke(instance, null);
            if (result is Task task) task.GetAwaiter().GetResult();
            else if (result is ValueTask valueTask) valueTask.AsTask().GetAwaiter().GetResult();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            throw new InvalidOperationException($"{benchmark}: its {what} ({method.Name}) threw", e.InnerException);
        }
    }
}
