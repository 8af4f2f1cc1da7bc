using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Brivok.Ulvar.Mission.Boss.Hittables;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>Never holds, so the runner tests every transition each step.</summary>
public sealed class BenchNever : BossDecision
{
    public override bool GetDecision(BinderyContext context, BossBehaviourController runner) => false;
}

/// <summary>Reads the boss's health, as graph actions do.</summary>
public sealed class BenchLook : BossAction
{
    public float Seen;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) => Seen = runner.GetBossController()!.CurrentStatus!.CurrentHP;
}

/// <summary>
/// The reference boss held by the boss manager on a ground slab, running a graph inside a sub-graph with two root
/// global transitions and one of the sub-graph's, none of which holds: the manager's frame step (controller, runner,
/// ground snap, music check), and a bullet hit through the dialer and the damage path with its fact delivered.
/// Targets: ≤ 0.2 ms and 0 B; ≤ 5 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class BossManagerBenchmarks
{
    private const string Graph = """
        { "type": "BossBehaviourGraph", "fields": { "StartState": "s0" },
          "nodes": [
            { "id": "s0", "type": "BossBehaviourState", "outputs": ["go"], "fields": { "Transitions": [ { "TruePortName": "go" } ] } },
            { "id": "m", "type": "BossBehaviourMachine", "fields": { "BehaviourMachine": "sub.json" } },
            { "id": "g1", "type": "BossBehaviourGlobalTransition", "outputs": ["go"],
              "fields": { "Transitions": [ { "Decisions": [ { "$type": "BenchNever" } ], "TruePortName": "go" } ] } },
            { "id": "g2", "type": "BossBehaviourGlobalTransition", "outputs": ["go"],
              "fields": { "Transitions": [ { "Decisions": [ { "$type": "BenchNever" } ], "TruePortName": "go" } ] } } ],
          "connections": [ { "from": "s0.go", "to": "m.Enter" }, { "from": "g1.go", "to": "s0.Enter" }, { "from": "g2.go", "to": "s0.Enter" } ] }
        """;

    private const string Sub = """
        { "type": "BossBehaviourSubGraph", "fields": { "StartState": "a" },
          "nodes": [
            { "id": "a", "type": "BossBehaviourState", "outputs": ["next"],
              "fields": { "Actions": [ { "$type": "BenchLook" } ], "Transitions": [ { "Decisions": [ { "$type": "BenchNever" } ], "TruePortName": "next" } ] } },
            { "id": "b", "type": "BossBehaviourState" },
            { "id": "g3", "type": "BossBehaviourGlobalTransition", "outputs": ["go"],
              "fields": { "Transitions": [ { "Decisions": [ { "$type": "BenchNever" } ], "TruePortName": "go" } ] } } ],
          "connections": [ { "from": "a.next", "to": "b.Enter" }, { "from": "g3.go", "to": "b.Enter" } ] }
        """;

    private EngineRuntime runtime = null!;
    private BossManager manager = null!;
    private FactManager facts = null!;
    private IUniversalDialer dialer = null!;
    private HitParams hit;
    private BossStatus status = null!;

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
            services.AddComponent<PoolManager>();
            services.AddComponent<UniversalDialer>();
            services.AddComponent<MapManager>();
            services.AddComponent<TargetMarkManager>();
            services.AddComponent<RarityManager>();
            services.AddComponent<HittableManager>();
            facts = services.AddComponent<FactManager>();
            manager = services.AddComponent<BossManager>();
            context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.6f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 0.2f, 40f);
        });
        runtime.Scenes.Load("Bosses");
        runtime.Step(0.02f);
        dialer = context!.GetBean<IUniversalDialer>()!;

        int id = manager.SpawnBoss(ReferenceBoss.Info(), Vector3.Zero, Quaternion.Identity);
        var boss = manager.Containers[0];
        status = boss.BossStatus;
        status.CurrentHP = status.MaxHealth = float.MaxValue;
        var files = new Dictionary<string, string> { ["main.json"] = Graph, ["sub.json"] = Sub };
        var types = BossBehaviourGraphLoader.CreateTypes().Register<BenchNever>().Register<BenchLook>();
        boss.BehaviourController.SetBehaviourGraph(new BossBehaviourGraphLoader(path => files[path], types).Load("main.json"));
        hit = new HitParams { OwnerId = id, OtherId = 1, Damage = 1f, DamageType = DamageType.Bullet, HitPos = Vector3.UnitY, HitDir = Vector3.UnitZ };
        // Into the sub-graph, and the icon and mark tables warmed, as the first frames of a fight do.
        for (int i = 0; i < 5; i++)
        {
            BossFrame();
            HitThroughDialer();
        }
        if (boss.BehaviourController.CurrentState?.Id != "a")
            throw new InvalidOperationException($"the runner should be in the sub-graph's state, not '{boss.BehaviourController.CurrentState?.Id}'");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Boss manager frame step, one boss with its graph")]
    public void BossFrame() => manager.ProcessUpdate();

    [Benchmark(Description = "Hit through the dialer and the damage path")]
    public void HitThroughDialer()
    {
        dialer.Dial<IHitReceiverManager>(hit.OwnerId).Hit(hit);
        facts.DeliverPending();
    }
}
