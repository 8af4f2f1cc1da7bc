using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;

namespace Ulvar.Bench.Npc;

/// <summary>One best-target request over a 150-entry target list: the player's slot and 149 NPCs (≤ 10 µs, 0 B).</summary>
[MemoryDiagnoser]
public class NPCTargetBenchmarks
{
    private EngineRuntime runtime = null!;
    private NPCManager manager = null!;
    private int asker;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, manager, _) = NpcBenchScene.Create(149);
        // The list is rebuilt in the first physics steps.
        for (int i = 0; i < 100; i++) runtime.Step(0.02f);
        if (manager.NpcTargets.Count != 150)
            throw new InvalidOperationException($"The target list holds {manager.NpcTargets.Count} entries, not 150.");
        asker = manager.NpcTargets[^1].ID;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    // Nobody scores above zero here (no fraction tables in this scene), so nothing is cached and every request scores
    // the whole list.
    [Benchmark(Description = "Best target over 150 entries")]
    public int BestTarget() => manager.GetBestTargetForNPC(asker).ID;
}
