using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The NPC manager wired in a scene context as the mission wires it, with the real NPC data: a frame (and its physics
/// step) with 100 registered NPCs and the stand-in updaters (target ≤ 0.1 ms, 0 B), the sphere query over 200
/// containers (≤ 5 µs, 0 B), and a spawn with its release once the pools are warm (≤ 0.2 ms).
/// </summary>
[MemoryDiagnoser]
public class NPCManagerBenchmarks
{
    private const string Civilian = NpcBenchScene.Civilian;

    private EngineRuntime runtime = null!;
    private NPCManager manager = null!;
    private readonly Dictionary<int, NPCContainer> registry = new();
    private readonly List<int> found = new(256);

    [GlobalSetup]
    public void Setup()
    {
        (runtime, manager, _) = NpcBenchScene.Create(100, ground: true);
        // Past the recorders' bounds, so the frames measured are the steady ones.
        for (int i = 0; i < 1200; i++) runtime.Step(0.02f);
        // Warm the pool and the id lists.
        for (int i = 0; i < 10; i++) manager.ForcedRemoveObjectByID(manager.SpawnSmartNPC(Civilian, Vector3.Zero, Quaternion.Identity));

        // The manager's registry kind with 200 smart containers, for the query it answers over its registry.
        var random = new Random(2);
        var info = new NPCInfo { npcName = Civilian };
        for (int id = 1; id <= 200; id++)
        {
            var status = new NPCStatus(id, false, info.preferedBehaviour, info) { CurrentHP = 100f };
            var model = new SceneObject("Walker");
            model.Transform.Position = new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 200f - 100f);
            var body = new SceneObject("Walker Body").AddComponent<SmartNPCPresenter>();
            body.Setup(null, model, string.Empty, id, 0f, 0f, false, null);
            var container = new NPCContainer(new NPCController(status), status, new NPCBehaviourController(null, null, id), info.preferedIconType, true)
            {
                Presenter = body,
                CurrentState = NPCState.Smart,
            };
            registry.Add(id, container);
        }
        RuntimeIDUtils.GetIDsInSphereNonAlloc(registry.Values, Vector3.Zero, 30f, found);
        if (found.Count == 0)
            throw new InvalidOperationException("The sphere holds no NPC; the figure would be that of an empty search.");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "NPC manager frame, 100 NPCs")]
    public void Frame() => runtime.Step(0.02f);

    [Benchmark(Description = "Sphere query over 200 NPCs")]
    public int Sphere()
    {
        RuntimeIDUtils.GetIDsInSphereNonAlloc(registry.Values, Vector3.Zero, 30f, found);
        return found.Count;
    }

    [Benchmark(Description = "Spawn and release, warm pools")]
    public bool SpawnAndRelease() => manager.ForcedRemoveObjectByID(manager.SpawnSmartNPC(Civilian, Vector3.Zero, Quaternion.Identity));
}
