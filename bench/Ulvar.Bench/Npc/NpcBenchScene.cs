using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Modules;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Player;

namespace Ulvar.Bench.Npc;

/// <summary>
/// A scene context holding the NPC manager and the services it needs, wired as the mission wires them, with civilians
/// spawned at seeded spots; the NPC benchmarks share it so their figures come from one set-up.
/// </summary>
public static class NpcBenchScene
{
    public const string Civilian = "NPC/Civilian/Unarmed/Man_1";

    /// <summary>Where the hero stands when the scene has him: on a corner of the plate, out of every NPC's reach.</summary>
    public static readonly Vector3 PlayerCorner = new(180f, 0.1f, 180f);

    /// <param name="ground">A 400 m plate under the spawn area, so the NPCs' bodies stand instead of falling for ever.</param>
    /// <param name="player">The player core as the mission has it (the graphs' decisions ask for the player), parked on <see cref="PlayerCorner"/>.</param>
    /// <param name="graphs">False: the NPCs run no behaviour graph, so their controllers walk where the bench sends them.</param>
    public static (EngineRuntime Runtime, NPCManager Manager, SmartNpcHitReceiverManager Roster) Create(int npcs, Action<SceneObject>? addServices = null,
        bool ground = false, bool player = true, bool graphs = true)
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        var runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        NPCManager manager = null!;
        SmartNpcHitReceiverManager roster = null!;
        PoolManager pool = null!;
        runtime.Scenes.Register("Npcs", _ =>
        {
            var services = new SceneObject("Services");
            services.SetActive(false);
            services.AddComponent<DatabaseManager>();
            services.AddComponent<RuntimeGeneratorID>();
            pool = services.AddComponent<PoolManager>();
            services.AddComponent<NPCSkinGenerator>();
            services.AddComponent<NPCStatusGenerator>();
            manager = services.AddComponent<NPCManager>();
            if (!graphs)
                manager.behaviourLinksAsset = "";
            services.AddComponent<ModuleManager>();
            // The graphs' decisions ask it whether a truce holds; the game has it in the global context.
            services.AddComponent<GameConditionManager>();
            roster = services.AddComponent<SmartNpcHitReceiverManager>();
            addServices?.Invoke(services);
            if (ground)
            {
                var plate = new SceneObject("Ground");
                plate.Transform.Position = new Vector3(0f, -0.5f, 0f);
                plate.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            }
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(services);
            if (player)
            {
                var (hero, heroServices) = PlayerCoreScene.AddPlayerCore();
                context.SingletonBeanPresetObjects.Add(hero);
                context.SingletonBeanPresetObjects.Add(heroServices);
            }
        });
        runtime.Scenes.Load("Npcs");
        runtime.Step(0.02f);
        if (player)
            ((PlayerManager)manager.SceneObject.Scene!.FindComponent<SceneContext>()!.GetBean<IPlayerManager>()!).TeleportPlayer(PlayerCorner, Quaternion.Identity, true);
        // A civilian may wear two accessories; the pool's default cap of 150 runs dry before 100 NPCs are dressed.
        pool.InitPoolingPrefab(NPCAccessoryTemplates.Get(NPCAccessoryTemplates.Accessory)!, 16, 1000);
        var random = new Random(1);
        for (int i = 0; i < npcs; i++)
            manager.SpawnSmartNPC(Civilian, new Vector3(random.NextSingle() * 200f - 100f, ground ? 0.02f : 0f, random.NextSingle() * 200f - 100f), Quaternion.Identity);
        if (manager.GetNpcCount() != npcs)
            throw new InvalidOperationException("The NPCs did not all spawn; the figures would be those of an empty registry.");
        return (runtime, manager, roster);
    }
}
