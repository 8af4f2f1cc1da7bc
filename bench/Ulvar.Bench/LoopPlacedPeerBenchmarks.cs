using BenchmarkDotNet.Attributes;

namespace Ulvar.Bench;

/// <summary>
/// The engine frame of 10,000 ticking behaviours against the plain loop of the same virtual calls over the very same
/// behaviour objects, where the scene placed them in memory: what is left is the runtime's own work.
/// </summary>
[MemoryDiagnoser]
public class LoopPlacedPeerBenchmarks
{
    private readonly LoopBenchmarks loop = new();

    [Params(10_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        loop.Objects = Objects;
        loop.SetupSceneBehaviours();
    }

    [GlobalCleanup]
    public void Cleanup() => loop.Cleanup();

    [Benchmark(Baseline = true, Description = "Plain loop of the same virtual calls on the scene's behaviours")]
    public void PlainLoopOverSceneBehaviours() => loop.PlainLoopOverSceneBehaviours();

    [Benchmark(Description = "Loop frame, 10k ticking behaviours")]
    public void Frame() => loop.Frame();
}
