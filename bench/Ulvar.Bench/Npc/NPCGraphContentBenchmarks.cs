using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;

namespace Ulvar.Bench.Npc;

/// <summary>
/// The shipped behaviour graphs: loading the link table with all 22 graphs and their shared sub-graphs (target
/// ≤ 50 ms), and the NPC update loop with 100 NPCs running them (target ≤ 2 ms a frame and 0 B after warm-up):
/// civilians standing about and gangsters with nobody to fight, on a ground plate, the hero parked out of reach.
/// </summary>
[MemoryDiagnoser]
public class NPCGraphContentBenchmarks
{
    private EngineRuntime runtime = null!;

    [GlobalSetup(Target = nameof(Frame))]
    public void Setup()
    {
        NPCManager manager;
        (runtime, manager, _) = NpcBenchScene.Create(0, ground: true);
        var random = new Random(1);
        for (int i = 0; i < 100; i++)
        {
            var type = i % 2 == 0 ? NPCBehaviourType.CommonNPCBehavior : NPCBehaviourType.ChaseAndAttackClosestEnemy;
            manager.SpawnSmartNPC(NpcBenchScene.Civilian, type, new Vector3(random.NextSingle() * 100f - 50f, 0.6f, random.NextSingle() * 100f - 50f), Quaternion.Identity);
        }
        for (int i = 0; i < 1200; i++) runtime.Step(0.02f);
        if (manager.GetNpcCount() != 100)
            throw new InvalidOperationException($"{manager.GetNpcCount()} of 100 NPCs are left; the figures would be those of fewer.");
    }

    // The same scene with the hero and no NPCs: what the step costs without them.
    [GlobalSetup(Target = nameof(EmptyFrame))]
    public void SetupEmpty()
    {
        (runtime, _, _) = NpcBenchScene.Create(0, ground: true);
        for (int i = 0; i < 1200; i++) runtime.Step(0.02f);
    }

    [GlobalCleanup(Targets = [nameof(Frame), nameof(EmptyFrame)])]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Load the link table with all behaviour graphs")]
    public int LoadAll() => NPCBehaviourLinkTable.Load(GameAssembly.DataFolder).Length;

    [Benchmark(Description = "Frame, 100 NPCs on the shipped graphs")]
    public void Frame() => runtime.Step(0.02f);

    [Benchmark(Description = "Frame of the same scene without NPCs")]
    public void EmptyFrame() => runtime.Step(0.02f);
}
