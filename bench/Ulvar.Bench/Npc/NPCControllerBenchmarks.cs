using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;

namespace Ulvar.Bench.Npc;

/// <summary>
/// 100 smart NPCs walking to and fro on a ground plate, wired in a scene context as the mission wires the NPC manager,
/// with the real NPC data: their controllers' frame and physics steps with the sensors on (target ≤ 1 ms per frame,
/// 0 B after warm-up), and the whole engine step that also runs their animators and bodies.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1024)]
public class NPCControllerBenchmarks
{
    private const int Walkers = 100;

    private EngineRuntime runtime = null!;
    private NPCManager manager = null!;
    private readonly List<NPCController> controllers = new(Walkers);
    private readonly List<(Vector3 A, Vector3 B)> legs = new(Walkers);
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        (runtime, manager, var roster) = NpcBenchScene.Create(0, ground: true, player: false, graphs: false);
        for (int i = 0; i < Walkers; i++)
        {
            // Ten rows of ten, 8 m apart, each walking 6 m along its row and back.
            var a = new Vector3((i % 10) * 8f - 40f, 0.02f, (i / 10) * 8f - 40f);
            int id = manager.SpawnSmartNPC(NpcBenchScene.Civilian, a, Quaternion.Identity);
            controllers.Add(((NPCContainer)roster.NpcContainers[id]).Controller!);
            legs.Add((a, a + new Vector3(6f, 0f, 0f)));
        }
        for (int i = 0; i < 1500; i++) Step();
        if (controllers.Any(c => !c.IsSetuped || !c.OnGround))
            throw new InvalidOperationException("Not every walker stands on the plate; the figures would be those of fallers.");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    // Every 2 s each walker is sent to the other end of its leg.
    private void Turn()
    {
        if (++frame % 100 != 0) return;
        bool back = frame / 100 % 2 == 0;
        for (int i = 0; i < controllers.Count; i++)
            controllers[i].SetMovementPoint(back ? legs[i].A : legs[i].B, 0.5f);
    }

    private void Step()
    {
        Turn();
        runtime.Step(0.02f);
    }

    // The walkers ask the physics world to visit their bodies; only a physics step empties that list, so without
    // one between iterations it would grow for ever and its growth would be counted as the controllers'.
    [IterationSetup(Target = nameof(Controllers))]
    public void EmptyStepRequests() => runtime.Step(0.02f);

    [Benchmark(Description = "100 walking NPC controllers, frame and physics step")]
    public void Controllers()
    {
        Turn();
        manager.UpdateLoop.FramePass(manager.Registry);
        manager.UpdateLoop.PhysicsPass(manager.Registry);
    }

    [Benchmark(Description = "Engine step with 100 walking NPCs")]
    public void EngineStep() => Step();
}
