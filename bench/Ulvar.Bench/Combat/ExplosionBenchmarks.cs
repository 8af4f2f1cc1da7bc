using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Explosion;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Combat;

/// <summary>
/// One explosion with 50 entity colliders in reach and a wall on the cover layers: the reach query, a cover line
/// cast per collider and the queueing of the shares. Target: ≤ 60 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class ExplosionBenchmarks
{
    private sealed class Victim : Component, IWithID
    {
        public int Id;

        public int ID => Id;
    }

    private EngineRuntime runtime = null!;
    private ExplosionManager explosions = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        runtime.Scenes.Register("Blast", _ =>
        {
            explosions = new SceneObject("Explosions").AddComponent<ExplosionManager>();
            // 50 victims on a ring inside the 10 m reach of the grenade's entry; a few of them behind a wall.
            for (int i = 0; i < 50; i++)
            {
                float angle = i * MathF.Tau / 50f;
                var obj = new SceneObject($"Victim {i}");
                obj.Transform.Position = new Vector3(MathF.Cos(angle), 0.2f, MathF.Sin(angle)) * (3f + i % 5);
                obj.AddComponent<Victim>().Id = 100 + i;
                obj.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.8f, 0.5f);
            }
            var wall = new SceneObject("Wall") { Layer = Layers.NameToLayer("Default-IgnoreCameraCollision") };
            wall.Transform.Position = new Vector3(2f, 0f, 0f);
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 4f, 3f);
        });
        runtime.Scenes.Load("Blast");
        runtime.Step(0.02f);
        // Grow the share queue and the id list once, as the first explosions of a mission do.
        Explode();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Explosion, 50 colliders in reach")]
    public int Explode()
    {
        explosions.InitExplosion(-7, ExplosionType.GrenadeUsual, Vector3.Zero);
        int queued = explosions.PendingCount;
        explosions.PostResolved();
        return queued;
    }
}
