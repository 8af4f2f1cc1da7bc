using System.Collections.Concurrent;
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
        if (!RunsTheGame(testClass)) return perClass.Get(testClass);
        int slot = (int)(Fnv(testClass.Name) % (uint)UlvarProcess.Slots);
        return slots.GetOrAdd(slot, s => new TestCollection(assembly, null, Prefix + (s + 1)));
    }

    // The window tests' classes say so in their names; one that names a collection keeps it.
    private static bool RunsTheGame(ITypeInfo testClass) =>
        testClass.Name[(testClass.Name.LastIndexOf('.') + 1)..].Contains("Window", StringComparison.Ordinal)
        && !testClass.GetCustomAttributes(typeof(CollectionAttribute)).Any();

    // Stable from run to run, unlike string hashes.
    private static uint Fnv(string text)
    {
        uint hash = 2166136261;
        foreach (char c in text) hash = (hash ^ c) * 16777619;
        return hash;
    }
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
