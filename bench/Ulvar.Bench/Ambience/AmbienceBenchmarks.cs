using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Flocks;
using Brivok.Ulvar.Mission.SpawnSystem;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Ambience;

/// <summary>
/// The city's ambience: a visibility pass of 2,000 spheres for one camera, four flying flocks of twenty steered birds,
/// and 200 baked objects taken from a warm location pool and placed, then given back. Targets: ≤ 0.3 ms; ≤ 0.3 ms and
/// 0 B; ≤ 2 ms and 0 B.
/// </summary>
[MemoryDiagnoser]
public class AmbienceBenchmarks
{
    private EngineRuntime runtime = null!;
    private CullingGroup group = null!;
    private readonly Flock3D[] flocks = new Flock3D[4];
    private LocationObjectsPool pool = null!;
    private SceneObject bench = null!;
    private readonly Transform[] taken = new Transform[200];
    private int changes;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create();
        runtime.Scenes.Register("City", _ =>
        {
            var camera = new SceneObject("Camera").AddComponent<global::Ulvar.Engine.Rendering.Camera>();
            camera.FarClip = 800f;
            var spheres = new CullingSphere[2000];
            for (int i = 0; i < spheres.Length; i++) spheres[i] = new CullingSphere(new Vector3((i % 50 - 25) * 30f, 0f, (i / 50 - 20) * 30f), 6f);
            group = new CullingGroup(spheres, _ => changes++) { TargetCamera = camera };
            pool = new SceneObject("Pool").AddComponent<LocationObjectsPool>();
            for (int f = 0; f < flocks.Length; f++)
            {
                var obj = new SceneObject($"Flock {f}");
                var system = obj.AddComponent<ParticleSystem>();
                system.Main.SimulationSpace = ParticleSimulationSpace.World;
                system.Main.MaxParticles = BaseFlock.MaxParticles;
                system.Emission.Enabled = false;
                var flock = obj.AddComponent<Flock3D>();
                flock.controlledParticleSystem = system;
                var spot = new SceneObject($"Spot {f}").AddComponent<FlockSpawn>();
                spot.Transform.Position = new Vector3(f * 100f, 0f, 0f);
                spot.spawnPositions = [.. Enumerable.Range(0, 20).Select(i =>
                {
                    var t = new SceneObject("Perch").Transform;
                    t.Position = spot.Transform.Position + new Vector3(i % 5, 1f, i / 5);
                    return t;
                })];
                var anchor = new SceneObject("Area").Transform;
                anchor.Position = spot.Transform.Position + new Vector3(0f, 20f, 0f);
                spot.anchors = [new Anchor { LimitAnchor = anchor, LimitBound = new Bounds(Vector3.Zero, new Vector3(30f, 10f, 30f)) }];
                flock.Spawn(spot);
                flocks[f] = flock;
            }
        });
        runtime.Scenes.Load("City");
        runtime.StepFrames(2);
        // Scared off: from now on every step is a flying one.
        foreach (var flock in flocks) flock.UpdateProcess(flock.Spot!.SpawnWorldCenter, Vector3.Zero);
        bench = SceneObject.CreateTemplate("Bench");
        for (int i = 0; i < taken.Length; i++) taken[i] = pool.GetFromPool<Transform>(bench);
        foreach (var t in taken) pool.ReturnToPool(t);
        SpawnFromPool();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "visibility pass over 2,000 spheres, the camera turning")]
    public int VisibilityPass()
    {
        var camera = group.TargetCamera!;
        camera.Transform.Rotation = Maths.Euler(0f, (changes * 7) % 360, 0f);
        group.Update();
        return changes;
    }

    [Benchmark(Description = "4 flying flocks of 20 birds, one frame")]
    public void Flocks()
    {
        var player = new Vector3(0f, 0f, -50f);
        for (int i = 0; i < flocks.Length; i++) flocks[i].UpdateProcess(player, Vector3.Zero);
    }

    [Benchmark(Description = "200 baked objects from a warm pool, placed and given back")]
    public void SpawnFromPool()
    {
        for (int i = 0; i < taken.Length; i++)
        {
            var t = pool.GetFromPool<Transform>(bench);
            t.SetPositionAndRotation(new Vector3(i, 0f, i), Quaternion.Identity);
            taken[i] = t;
        }
        for (int i = 0; i < taken.Length; i++) pool.ReturnToPool(taken[i]);
    }
}
