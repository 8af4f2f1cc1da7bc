using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Shadows;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Npc;

/// <summary>
/// NPC bodies, hits and blob shadows in a scene context wired as the mission wires them, with the real NPC data:
/// a frame that applies two queued hits to each of 100 NPCs (target ≤ 0.1 ms for the hits), a Smart → Ragdoll →
/// Smart body swap with warm pools (≤ 0.3 ms) and a frame with 50 live shadows (late update ≤ 0.05 ms); 0 B per
/// frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class NPCBodyAndHitBenchmarks
{
    private EngineRuntime runtime = null!;
    private NPCManager manager = null!;
    private FakeShadowManager shadows = null!;
    private readonly List<NPCContainer> npcs = new(100);
    private NPCContainer swapped = null!;
    private bool drawShadows;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, manager, var roster) = NpcBenchScene.Create(101, services =>
        {
            services.AddComponent<NpcMaintainer>();
            shadows = services.AddComponent<FakeShadowManager>();
            services.AddComponent<DrawShadows>().Owner = this;
        });
        foreach (var npc in roster.NpcContainers.Values)
            npcs.Add((NPCContainer)npc);
        swapped = npcs[^1];
        npcs.RemoveAt(npcs.Count - 1);
        // Warm the body pools and the frames.
        for (int i = 0; i < 5; i++) Swap();
        for (int i = 0; i < 200; i++) HitFrame();
        drawShadows = true;
        for (int i = 0; i < 200; i++) runtime.Step(0.02f);
        drawShadows = false;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Frame applying 2 queued hits to each of 100 NPCs")]
    public void HitFrame()
    {
        foreach (var npc in npcs)
        {
            int id = npc.Status!.NPCID;
            npc.Hit(new HitParams { OwnerId = id, OtherId = -1, DamageType = DamageType.Simple });
            npc.HitMelee(new HitParams { OwnerId = id, OtherId = -1, DamageType = DamageType.Simple });
        }
        runtime.Step(0.02f);
    }

    [Benchmark(Description = "Smart -> Ragdoll -> Smart body swap, warm pools")]
    public void Swap()
    {
        manager.DropNPCToRagdoll(swapped.Status!.NPCID, OrderExecute.Now, Vector3.Zero, -1);
        swapped.SetNextState(NPCState.Smart);
    }

    [Benchmark(Description = "Frame with 50 live shadows")]
    public void ShadowFrame()
    {
        drawShadows = true;
        runtime.Step(0.02f);
        drawShadows = false;
    }

    /// <summary>Calls for 50 shadows each frame, as their owners would.</summary>
    public sealed class DrawShadows : Behaviour
    {
        private static readonly FakeShadowSettings Settings = new() { Scale = Vector3.One, MaxAlpha = 0.6f, Prototype = ShadowPrototype.Car0 };

        public NPCBodyAndHitBenchmarks? Owner;

        protected internal override void Update()
        {
            if (Owner is not { drawShadows: true } owner) return;
            for (int id = 1; id <= FakeShadowManager.MaxShadows; id++)
                owner.shadows.DrawShadow(id, new FakeShadowRuntimeData(new Vector3(id * 3f, 0f, 0f), Quaternion.Identity, Vector3.UnitZ), Settings);
        }
    }
}
