using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Player;

/// <summary>
/// One engine step of a scene holding only the player core: the player manager's frame step (regeneration) and
/// physics step (the position saver), the processor's frame, physics and late steps into the on-foot actor.
/// Target: 0 B a step.
/// </summary>
[MemoryDiagnoser]
public class PlayerStepBenchmarks
{
    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = PlayerCoreScene.Create(withPool: false);
        var processor = runtime.Scenes.GetSceneByName(PlayerCoreScene.Name)!.FindComponent<CurrentActorProcessor>()!;
        if (processor.GetCurrentActor() is null) throw new InvalidOperationException("The player core did not start: no actor runs.");
        for (int i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Player core: one frame with one physics step")]
    public void Step() => runtime.Step(0.02f);
}
