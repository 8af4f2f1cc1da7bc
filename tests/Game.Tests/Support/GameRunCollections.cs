using System.Collections.Concurrent;
using System.Reflection;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Tests.Shared;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: CollectionBehavior("Brivok.Ulvar.Tests.Support.GameRunCollections", "Game.Tests")]
[assembly: TestCollectionOrderer("Brivok.Ulvar.Tests.Support.GameRunsFirst", "Game.Tests")]

namespace Brivok.Ulvar.Tests.Support;

/// <summary>
/// The window test classes share one collection per game slot, so no more of them run at once than there are slots:
/// a test waiting for a free slot counted its wait as its own time, and the suite's summed time was largely those
/// waits. Every other class keeps a collection of its own, or the one it names.
/// </summary>
public sealed class GameRunCollections : IXunitTestCollectionFactory
{
    public const string Prefix = "Game runs, slot ";

    private readonly ITestAssembly assembly;
    private readonly CollectionPerClassTestCollectionFactory perClass;
    private readonly ConcurrentDictionary<int, ITestCollection> slots = new();

    public GameRunCollections(ITestAssembly testAssembly, IMessageSink diagnosticMessageSink)
    {
        assembly = testAssembly;
        perClass = new CollectionPerClassTestCollectionFactory(testAssembly, diagnosticMessageSink);
    }

    public string DisplayName => "collection-per-class, window tests by game slot";

    public ITestCollection Get(ITypeInfo testClass)
    {
        if (!RunsTheGame(testClass.ToRuntimeType())) return perClass.Get(testClass);
        int slot = SlotOf(testClass.ToRuntimeType());
        return slots.GetOrAdd(slot, s => new TestCollection(assembly, null, Prefix + (s + 1)));
    }

    // The window tests' classes say so in their names; one that names a collection keeps it.
    private static bool RunsTheGame(Type type) =>
        type.Name.Contains("Window", StringComparison.Ordinal) && type.GetCustomAttribute<CollectionAttribute>() is null;

    private readonly Lazy<Dictionary<Type, int>> slotOf = new(() => Balance(Assembly.GetExecutingAssembly()));

    private int SlotOf(Type type) => slotOf.Value.TryGetValue(type, out int slot) ? slot : 0;

    // The slots' lines end together when each gets about as many game runs: the heaviest classes first, each to the
    // slot with the fewest tests so far. Decided from the assembly alone, so every run splits them the same.
    private static Dictionary<Type, int> Balance(Assembly tests)
    {
        var loads = new int[UlvarProcess.Slots];
        var slots = new Dictionary<Type, int>();
        foreach (var (type, weight) in tests.GetTypes().Where(RunsTheGame).Select(t => (t, TestCases(t)))
                     .OrderByDescending(c => c.Item2).ThenBy(c => c.t.FullName, StringComparer.Ordinal))
        {
            int slot = Array.IndexOf(loads, loads.Min());
            loads[slot] += weight;
            slots[type] = slot;
        }
        return slots;
    }

    // A test method counts once, a theory once per row it lists.
    private static int TestCases(Type type) =>
        type.GetMethods().Where(m => m.GetCustomAttribute<FactAttribute>() is not null)
            .Sum(m => Math.Max(1, m.GetCustomAttributes<DataAttribute>().Count()));
}

/// <summary>The game slots' collections start first: they are the suite's longest line, the headless tests fill the rest.</summary>
public sealed class GameRunsFirst : ITestCollectionOrderer
{
    private readonly DefaultTestCollectionOrderer fallback = new();

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var ordered = fallback.OrderTestCollections(testCollections).ToList();
        static bool IsSlot(ITestCollection c) => c.DisplayName.StartsWith(GameRunCollections.Prefix, StringComparison.Ordinal);
        return ordered.Where(IsSlot).Concat(ordered.Where(c => !IsSlot(c)));
    }
}
