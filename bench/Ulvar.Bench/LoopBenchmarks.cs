using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench;

/// <summary>
/// One steady-state frame of the engine loop with 10,000 objects, each with a behaviour ticked every frame.
/// Target: 0 bytes allocated and under 1 ms per frame on one core.
/// </summary>
[MemoryDiagnoser]
public class LoopBenchmarks
{
    private const float FrameTime = 1f / 60f;

    private EngineRuntime? runtime;

    [Params(10_000)]
    public int Objects { get; set; }

    // The engine lets this assembly see its internals, so overrides are "protected internal" here.
    /// <summary>A per-frame behaviour doing a little work of its own.</summary>
    public sealed class Bobber : Behaviour
    {
        public float Phase;
        public float Sum;

        protected internal override void Update()
        {
            Phase += Time.DeltaTime;
            Sum += MathF.Sin(Phase);
        }
    }

    /// <summary>A per-frame behaviour that moves its object, so the transform cache is in the picture too.</summary>
    public sealed class Mover : Behaviour
    {
        protected internal override void Update()
        {
            var t = Transform;
            t.LocalPosition += new Vector3(0f, 0f, Time.DeltaTime);
        }
    }

    /// <summary>The peer: a plain array of the same behaviours' work behind a virtual call, reading a static clock.</summary>
    public abstract class PlainTicker
    {
        public static float DeltaTime;

        public abstract void Update();
    }

    public sealed class PlainBobber : PlainTicker
    {
        public float Phase;
        public float Sum;

        public override void Update()
        {
            Phase += DeltaTime;
            Sum += MathF.Sin(Phase);
        }
    }

    private PlainTicker[] plain = null!;

    [GlobalSetup(Target = nameof(PlainLoop))]
    public void SetupPlain()
    {
        plain = new PlainTicker[Objects];
        for (int i = 0; i < plain.Length; i++) plain[i] = new PlainBobber();
    }

    private Behaviour[] sceneBehaviours = null!;

    /// <summary>The same calls on the scene's own behaviours, where the engine placed them in memory.</summary>
    [GlobalSetup(Target = nameof(PlainLoopOverSceneBehaviours))]
    public void SetupSceneBehaviours()
    {
        Setup<Bobber>();
        var list = new List<Behaviour>(Objects);
        foreach (var root in runtime!.Scenes.ActiveScene!.RootObjects)
            if (root.GetComponent<Bobber>() is { } b) list.Add(b);
        if (list.Count != Objects) throw new InvalidOperationException($"Found {list.Count} of the {Objects} behaviours.");
        sceneBehaviours = list.ToArray();
    }

    [GlobalSetup(Target = nameof(Frame))]
    public void SetupBobbers() => Setup<Bobber>();

    [GlobalSetup(Target = nameof(FrameMovingObjects))]
    public void SetupMovers() => Setup<Mover>();

    private void Setup<T>() where T : Behaviour, new()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        int count = Objects;
        runtime.Scenes.Register("Bench", _ =>
        {
            for (int i = 0; i < count; i++) new SceneObject("Object").AddComponent<T>();
        });
        runtime.Scenes.Load("Bench");
        // Past the load and the first Starts, into the steady state.
        runtime.StepFrames(10, FrameTime);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();

    [Benchmark(Baseline = true, Description = "Plain loop of the same virtual calls")]
    public void PlainLoop()
    {
        PlainTicker.DeltaTime = FrameTime;
        var items = plain;
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark(Description = "Plain loop of the same virtual calls on the scene's behaviours")]
    public void PlainLoopOverSceneBehaviours()
    {
        var items = sceneBehaviours;
        for (int i = 0; i < items.Length; i++) items[i].Update();
    }

    [Benchmark(Description = "Loop frame, 10k ticking behaviours")]
    public void Frame() => runtime!.Step(FrameTime);

    [Benchmark(Description = "Loop frame, 10k behaviours moving their transforms")]
    public void FrameMovingObjects() => runtime!.Step(FrameTime);
}
