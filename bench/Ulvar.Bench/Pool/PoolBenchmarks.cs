using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Pool;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Scenes;

namespace Ulvar.Bench.Pool;

/// <summary>
/// A take and a return of a pooled projectile with one <see cref="IInitable"/> component, and one frame of the pool
/// service with a refill pending. Target: 0 bytes once the pool is warm.
/// </summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private sealed class Tracer : Behaviour, IInitable
    {
        public int Inits;

        public void Init() => Inits++;

        public void DeInit() => Inits--;
    }

    private EngineRuntime runtime = null!;
    private PoolManager pools = null!;
    private SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create();
        runtime.Scenes.Register("Level", _ =>
        {
            var obj = new SceneObject("Pools");
            pools = obj.AddComponent<PoolManager>();
        });
        runtime.Scenes.Load("Level");
        pools.PostResolved();
        template = SceneObject.CreateTemplate("Projectile");
        template.AddComponent<Tracer>();
        pools.InitPoolingPrefab(template, 8, -1);
        // Warm the maps and lists so that their growth is not measured.
        for (int i = 0; i < 4; i++) pools.ReturnToPool(pools.GetFromPool(template, Vector3.One, Quaternion.Identity));
        runtime.StepFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Take and return, warm pool")]
    public bool TakeAndReturn() => pools.ReturnToPool(pools.GetFromPool(template, Vector3.One, Quaternion.Identity));

    [Benchmark(Description = "Frame with the pool service")]
    public void Frame() => runtime.Step(1f / 60f);
}
