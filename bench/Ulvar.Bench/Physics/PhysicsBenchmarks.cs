using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Physics;

/// <summary>One physics step while 500 boxes settle among 2,000 static buildings (one core).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    private const int StepsPerInvoke = 50;
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;

    [IterationSetup]
    public void Build()
    {
        runtime?.Dispose();
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = PhysicsScenes.Step });
        world = PhysicsWorld.Current;
        PhysicsScenes.Buildings();
        PhysicsScenes.Boxes();
        // The first steps only fall; measure from the first landings on.
        for (int i = 0; i < 15; i++) world.Step(PhysicsScenes.Step);
    }

    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void SettlingStep()
    {
        for (int i = 0; i < StepsPerInvoke; i++) world.Step(PhysicsScenes.Step);
    }

    /// <summary>The same steps of the bare Jitter world, without the engine's syncing and callbacks: the reference for its overhead.</summary>
    [Benchmark(OperationsPerInvoke = StepsPerInvoke)]
    public void JitterStepAlone()
    {
        for (int i = 0; i < StepsPerInvoke; i++) world.Jitter.Step(PhysicsScenes.Step, false);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime?.Dispose();
}

/// <summary>
/// Steady state: 500 boxes kept awake and touching while they rest, so every step solves and reports their contacts.
/// Shows what the engine's own per-step work allocates once nothing new happens.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsRestingStepBenchmark
{
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void Build()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = PhysicsScenes.Step });
        world = PhysicsWorld.Current;
        world.Jitter.AllowDeactivation = false;
        PhysicsScenes.Buildings();
        PhysicsScenes.Boxes();
        for (int i = 0; i < 300; i++) world.Step(PhysicsScenes.Step);
    }

    [Benchmark]
    public void RestingStep() => world.Step(PhysicsScenes.Step);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}

/// <summary>Queries against the settled city block.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsQueryBenchmark
{
    private readonly Collider?[] overlapBuffer = new Collider?[64];
    private readonly RaycastHit[] hitBuffer = new RaycastHit[16];
    private EngineRuntime runtime = null!;
    private PhysicsWorld world = null!;
    private Vector3[] origins = null!;
    private int next;

    [GlobalSetup]
    public void Build()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = PhysicsScenes.Step });
        world = PhysicsWorld.Current;
        PhysicsScenes.Buildings();
        PhysicsScenes.Boxes();
        // A cluster of exactly 50 small crates far from the rest and off the ground, for the overlap.
        for (int i = 0; i < 50; i++)
        {
            var crate = new SceneObject("crate");
            crate.Transform.Position = new Vector3(400 + (i % 5) * 0.6f, 50.25f + (i / 25) * 0.6f, 400 + (i / 5 % 5) * 0.6f);
            crate.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        }
        for (int i = 0; i < 200; i++) world.Step(PhysicsScenes.Step);
        int hits = OverlapSphereNonAlloc50();
        if (hits != 50) throw new InvalidOperationException($"The overlap should touch 50 crates, touched {hits}.");
        // Rays from a car-height eye level toward the buildings, in many directions.
        origins = new Vector3[64];
        for (int i = 0; i < origins.Length; i++)
            origins[i] = new Vector3(MathF.Cos(i * 0.7f) * 25f, 1.5f, MathF.Sin(i * 1.3f) * 25f);
    }

    [Benchmark]
    public bool Raycast()
    {
        var origin = origins[next++ & 63];
        var dir = new Vector3(MathF.Cos(next * 0.37f), -0.05f, MathF.Sin(next * 0.37f));
        return world.Raycast(origin, dir, out _, 200f);
    }

    [Benchmark]
    public int RaycastNonAlloc()
    {
        var origin = origins[next++ & 63];
        var dir = new Vector3(MathF.Cos(next * 0.37f), -0.05f, MathF.Sin(next * 0.37f));
        return world.RaycastNonAlloc(origin, dir, hitBuffer, 200f);
    }

    /// <summary>A sphere that touches all 50 crates.</summary>
    [Benchmark]
    public int OverlapSphereNonAlloc50() =>
        world.OverlapSphereNonAlloc(new Vector3(401.2f, 50.55f, 401.2f), 2.5f, overlapBuffer);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();
}
