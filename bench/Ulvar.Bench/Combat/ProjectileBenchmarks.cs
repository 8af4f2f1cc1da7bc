using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Combat;

/// <summary>
/// 200 live projectiles flying through an empty sky, stepped by their launcher every physics step, against the
/// same 200 bodies without projectiles. The difference is the projectiles' cost. Target: ≤ 0.3 ms per step beyond
/// the world's own step, 0 B after warm-up.
/// </summary>
[MemoryDiagnoser]
public class ProjectileBenchmarks
{
    private const int Count = 200;
    private const float Step = 0.02f;
    private const float Reach = 60f;

    /// <summary>Carries a body back to where it started once it is far, so the sky never runs out.</summary>
    private sealed class Wrapper : Behaviour
    {
        public readonly List<Rigidbody> Bodies = new(Count);
        public readonly List<Vector3> Starts = new(Count);

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < Bodies.Count; i++) Wrap(Bodies[i], Starts[i]);
        }

        public static void Wrap(Rigidbody body, Vector3 start)
        {
            if (body.Position.Z - start.Z > Reach) body.Position = start;
        }
    }

    /// <summary>The launcher: steps its projectiles as a weapon control does and wraps them the same way.</summary>
    private sealed class Launcher : Behaviour, IProjectileCollisionReceiver
    {
        public readonly List<Projectile> Live = new(Count);
        public readonly List<Vector3> Starts = new(Count);
        public int Reports;

        public void OnProjectileCollisionEnter(ProjectileCollisionEnterResult result) => Reports++;

        protected internal override void FixedUpdate()
        {
            for (int i = 0; i < Live.Count; i++)
            {
                Live[i].ProceedOnFixedUpdate();
                Wrapper.Wrap(Live[i].controlledRigidbody!, Starts[i]);
            }
        }
    }

    private EngineRuntime runtime = null!;

    [Params(false, true)]
    public bool Projectiles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = Step });
        PoolManager pools = null!;
        Launcher launcher = null!;
        runtime.Scenes.Register("Sky", _ =>
        {
            pools = new SceneObject("Pools").AddComponent<PoolManager>();
            launcher = new SceneObject("Launcher").AddComponent<Launcher>();
            var wrapper = new SceneObject("Wrapper").AddComponent<Wrapper>();
            if (Projectiles) return;
            for (int i = 0; i < Count; i++)
            {
                var plain = new SceneObject("Body");
                plain.Transform.Position = Start(i);
                plain.AddComponent<SphereCollider>().Radius = 0.15f;
                var rb = plain.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.CollisionDetectionMode = CollisionDetectionMode.Continuous;
                rb.Velocity = new Vector3(0f, 0f, 30f);
                wrapper.Bodies.Add(rb);
                wrapper.Starts.Add(Start(i));
            }
        });
        runtime.Scenes.Load("Sky");
        pools.PostResolved();
        if (Projectiles)
        {
            var template = SceneObject.CreateTemplate("Rocket");
            var body = template.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            var collider = template.AddComponent<SphereCollider>();
            collider.Radius = 0.15f;
            var rocket = template.AddComponent<Rocket>();
            rocket.controlledRigidbody = body;
            rocket.colliderMain = collider;
            rocket.autoDestroyDelay = float.MaxValue;

            pools.InitPoolingPrefab(template, Count, Count);
            for (int i = 0; i < Count; i++)
            {
                var taken = pools.GetFromPool(rocket, Start(i), Quaternion.Identity);
                taken.Launch(launcher, -1, 10f, DamageType.Explosion, Vector3.Zero, -1f);
                launcher.Live.Add(taken);
                launcher.Starts.Add(Start(i));
            }
        }
        for (int i = 0; i < 200; i++) runtime.Step(Step);
    }

    private static Vector3 Start(int i) => new(i % 20 * 2f, 50f, i / 20 * 2f);

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Physics step, 200 flying bodies")]
    public void PhysicsStep() => runtime.Step(Step);
}
