using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.Hittables;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// The shipped soldier and coffin bosses, spawned by name from the boss database and held by the boss manager on a
/// ground slab: the manager's frame step with the soldier chasing under his graph (every transition asked each step),
/// and with the coffin guarding itself behind its field while six of its zombies are up (the zombies' own NPC update
/// aside). Targets: ≤ 0.2 ms and 0 B each.
/// </summary>
[MemoryDiagnoser]
public class BossContentBenchmarks
{
    private EngineRuntime runtime = null!;
    private BossManager manager = null!;

    [Params("Boss/Soldier", "Boss/Coffin")]
    public string Boss { get; set; } = "Boss/Soldier";

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        SceneContext? context = null;
        runtime.Scenes.Register("Bosses", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<RuntimeGeneratorID>();
            services.AddComponent<DatabaseManager>();
            services.AddComponent<PoolManager>();
            services.AddComponent<UniversalDialer>();
            services.AddComponent<MapManager>();
            services.AddComponent<TargetMarkManager>();
            services.AddComponent<RarityManager>();
            services.AddComponent<HittableManager>();
            manager = services.AddComponent<BossManager>();
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.6f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 0.2f, 80f);
        });
        runtime.Scenes.Load("Bosses");
        runtime.Step(0.02f);
        if (manager.SpawnBoss(Boss, Vector3.Zero, Quaternion.Identity) < 0)
            throw new InvalidOperationException($"no {Boss}");
        var held = manager.Containers.Single();
        // Six zombie ids the coffin counts as up; nothing here takes them away.
        if (held.Controller is CoffinBossController coffin)
            for (int i = 0; i < 6; i++) coffin.SpawnedZombieIDs.Add(900_000 + i);
        for (int i = 0; i < 20; i++) Frame();
        var state = held.BehaviourController.CurrentState?.Id;
        if (state != (Boss == "Boss/Coffin" ? "guarded" : "chase"))
            throw new InvalidOperationException($"{Boss} should chase or guard itself, not be in '{state}'");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Boss manager frame step: the soldier chasing under his graph, or the coffin guarding with six zombies up")]
    public void Frame() => manager.ProcessUpdate();
}
