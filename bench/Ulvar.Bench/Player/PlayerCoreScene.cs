using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Pool;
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
/// A scene holding only the player core, wired in a scene context as the mission wires it: the player manager with
/// its three bodies, the equipped archetype, experience, inventory, the actor processor and the default actor.
/// </summary>
internal static class PlayerCoreScene
{
    public const string Name = "Player";

    /// <summary>Loads the scene and steps once so the player is placed; <paramref name="withPool"/> adds the pool service, <paramref name="extraServices"/> more actors.</summary>
    public static EngineRuntime Create(bool withPool, params Type[] extraServices)
    {
        EngineLog.MuteConsole = true;
        var runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register(Name, _ =>
        {
            var (player, services) = AddPlayerCore();
            if (withPool) services.AddComponent<PoolManager>();
            foreach (var type in extraServices) services.AddComponent(type);
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(player);
            context.SingletonBeanPresetObjects.Add(services);
        });
        runtime.Scenes.Load(Name);
        runtime.Step(0.02f);
        return runtime;
    }

    /// <summary>The player manager with its bodies, and the services it asks for, both inactive until the context starts them.</summary>
    public static (SceneObject Player, SceneObject Services) AddPlayerCore()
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
        services.AddComponent<Brivok.Ulvar.Mission.Inventory.InventoryManager>();
        services.AddComponent<CurrentActorProcessor>();
        services.AddComponent<DefaultPlayerActor>();
        return (player, services);
    }
}
