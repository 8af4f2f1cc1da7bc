using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Drones;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Bench.Npc;
using Ulvar.Engine;

namespace Ulvar.Bench.Traffic;

/// <summary>
/// The drone owner's physics step with nine drones, three round each of three NPCs on the NPC bench plate, after they
/// have reached their slots and come to rest (steady steps: flight, turn and the owner checks). Target ≤ 30 µs, 0 B.
/// No wanted level is in the scene, so no drone fires.
/// </summary>
[MemoryDiagnoser]
public class DroneBenchmarks
{
    private EngineRuntime runtime = null!;
    private DronesManager drones = null!;

    [GlobalSetup]
    public void Setup()
    {
        DronesManager? made = null;
        (runtime, var manager, var roster) = NpcBenchScene.Create(3, services => made = services.AddComponent<DronesManager>(), ground: true, graphs: false);
        drones = made!;
        var context = manager.SceneObject.Scene!.FindComponent<SceneContext>()!;
        foreach (var (id, container) in roster.NpcContainers)
            drones.CreateDrones(new NPCBehaviourController(context, ((NPCContainer)container).Controller, id), NpcDroneType.simpleDrone);
        if (drones.Drones.Count != 9) throw new InvalidOperationException($"{drones.Drones.Count} drones were made, not 9.");
        for (int i = 0; i < 300; i++) runtime.Step(0.02f);
        if (drones.Drones.Count != 9 || drones.Drones.Any(d => d.Autopilot.CurrentVelocity > 0f))
            throw new InvalidOperationException("the drones did not all come to rest on their slots");
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "nine drones' physics step, at rest on their slots")]
    public void Step() => drones.ProcessFixedUpdate();
}
