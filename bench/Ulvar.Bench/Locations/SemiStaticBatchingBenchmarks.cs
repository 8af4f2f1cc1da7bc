using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SemiStaticBatching;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Locations;

/// <summary>
/// Merging 2,000 loose boxes of four materials over a city-sized grid (27 × 27 sectors of 100 m), and 200 more in the
/// global list, as at a location load. Target: ≤ 300 ms.
/// </summary>
[MemoryDiagnoser]
public class SemiStaticBatchingBenchmarks
{
    private EngineRuntime runtime = null!;
    private SemiStaticBatchingManager manager = null!;
    private SemiStaticBatchingHelper helper = null!;
    private readonly Material[] materials = [new() { Name = "Stone" }, new() { Name = "Wood" }, new() { Name = "Metal" }, new() { Name = "Paint" }];

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("City", _ =>
        {
            manager = new SceneObject("Batching").AddComponent<SemiStaticBatchingManager>();
            helper = new SceneObject("Links").AddComponent<SemiStaticBatchingHelper>();
            helper.Grid = new SectorManagerConfig(new Bounds(Vector3.Zero, new Vector3(1350f, 100f, 1350f)), 27, 100f, new Vector3(-1350f, 0f, -1350f), 1300f, 100f);
        });
        runtime.Scenes.Load("City");
        runtime.Step(0.02f);
    }

    [IterationSetup]
    public void Lists()
    {
        var random = new Random(7103);
        helper.SectorStaticObjects = new SceneObject?[2000];
        for (int i = 0; i < 2000; i++) helper.SectorStaticObjects[i] = Box(new Vector3(random.Next(-1340, 1340), 0.5f, random.Next(-1340, 1340)), materials[i % 4]);
        helper.StaticGlobal = new SceneObject?[200];
        for (int i = 0; i < 200; i++) helper.StaticGlobal[i] = Box(new Vector3(random.Next(-1340, 1340), 0.5f, random.Next(-1340, 1340)), materials[i % 4]);
    }

    private static SceneObject Box(Vector3 at, Material material)
    {
        var box = new SceneObject("Crate");
        box.Transform.Position = at;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Shape = MeshShape.Box;
        renderer.SharedMaterial = material;
        return box;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Semi-static batching, 2,200 boxes")]
    public int Batch()
    {
        manager.ApplyStaticBatching(helper);
        return manager.Roots.Count;
    }
}
