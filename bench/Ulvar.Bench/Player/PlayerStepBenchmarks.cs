using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Archetype;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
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
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register("Player", _ =>
        {
            var player = new SceneObject("Player");
            player.SetActive(false);
            var manager = player.AddComponent<PlayerManager>();
            PlayerPresenters.Create(manager.Transform);
            var services = new SceneObject("Player Services");
            services.SetActive(false);
            services.AddComponent<ArchetypeOnlySlots>();
            services.AddComponent<ExpManager>();
            services.AddComponent<ArchetypeManager>();
            services.AddComponent<EmptyInventoryManager>();
            services.AddComponent<CurrentActorProcessor>();
            services.AddComponent<DefaultPlayerActor>();
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(player);
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load("Player");
        runtime.Step(0.02f);
        var processor = runtime.Scenes.GetSceneByName("Player")!.FindComponent<CurrentActorProcessor>()!;
        if (processor.GetCurrentActor() is null) throw new InvalidOperationException("The player core did not start: no actor runs.");
        for (int i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Player core: one frame with one physics step")]
    public void Step() => runtime.Step(0.02f);
}
