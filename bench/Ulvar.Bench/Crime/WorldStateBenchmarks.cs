using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Regions;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.WorldState;
using Brivok.Ulvar.Mission.WorldState.GameStates;
using Ulvar.Bench.Player;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Crime;

/// <summary>
/// The world state over the player core, the wanted level and the spawn tick, the hero in Old Town: one region check,
/// one state resolution that keeps the state, and a switch between the police and the default state with their
/// collections of six spawners. Targets: a region check ≤ 3 µs and a resolution ≤ 2 µs, both 0 B; a switch with its
/// collection swap ≤ 0.3 ms.
/// </summary>
[MemoryDiagnoser]
public class WorldStateBenchmarks
{
    private EngineRuntime runtime = null!;
    private CrimeRegionChanger changer = null!;
    private WorldStateManager manager = null!;
    private PoliceBattleGameState police = null!;
    private DefaultGameState neutral = null!;
    private bool inPolice;

    /// <summary>Every place reads as Old Town.</summary>
    public sealed class BenchRegions : Component, IRegionLocationManager, IRegionDataManager
    {
        private readonly RegionRuntimeInfo record = new(new RegionInfo { RegionType = RegionType.WestGangs, TitleKey = "RegionOldTownTitle", DifficultyRange = new(1, 5) });
        public bool IsInitialized() => true;
        public RegionType GetRegionType(Vector3 position) => RegionType.WestGangs;
        public float GetMinDistance(RegionType regionType, Vector3 position) => 0f;
        public Vector3? GetIconPosition(RegionType regionType) => null;
        public Vector3? GetSpawnPosition(RegionType regionType) => null;
        public Vector3 GetCameraMovePosition(RegionType regionType) => Vector3.Zero;
        public float GetCameraZoom(RegionType regionType) => 0f;
        public IReadOnlyList<RegionType> GetAllRegionsOnLocation() => [RegionType.WestGangs];
        public Color GetRegionColor(RegionType regionType) => Color.White;
        public IReadOnlyList<RegionRuntimeInfo> GetRegionsData() => [record];
        public RegionRuntimeInfo? GetRegionData(RegionType regionType) => record;
    }

    /// <summary>A spawner that spawns nothing, as many as a collection holds.</summary>
    public sealed class IdleSpawner : ISpawner, IActivableSpawner, IDeactivableSpawner
    {
        public void Spawn() { }
        public void OnActivate() { }
        public void OnDeactivate() { }
    }

    private static SpawnCollection Six() => new() { placedSpawners = [.. Enumerable.Range(0, 6).Select(_ => (ISpawner)new IdleSpawner())] };

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        runtime.Scenes.Register(PlayerCoreScene.Name, _ =>
        {
            var (player, services) = PlayerCoreScene.AddPlayerCore();
            foreach (var type in new[] { typeof(DatabaseManager), typeof(RuntimeGeneratorID), typeof(DifficultyScalerManager), typeof(HoldingForceManager),
                typeof(Brivok.Ulvar.Global.HoldingForcesEventManager.HoldingForcesEventManager), typeof(ActiveTokenController), typeof(AutoSpawnController), typeof(BenchRegions) })
                services.AddComponent(type);
            var world = new SceneObject("World State");
            world.SetActive(false);
            changer = world.AddComponent<CrimeRegionChanger>();
            manager = world.AddComponent<WorldStateManager>();
            police = Child<PoliceBattleGameState>(world);
            police.targetRegionType = RegionType.WestGangs;
            police.targetHoldForceType = FractionType.Police;
            police.starSpawners = [.. Enumerable.Range(0, 6).Select(_ => Six())];
            neutral = Child<DefaultGameState>(world);
            neutral.spawners = Six();
            manager.defaultGameState = neutral;
            manager.regionStates.Add(new WorldStateManager.RegionState { state = police });
            var context = new SceneObject("Scene Context").AddComponent<SceneContext>();
            context.SingletonBeanPresetObjects.Add(player);
            context.SingletonBeanPresetObjects.Add(services);
            context.SingletonBeanPresetObjects.Add(world);
        });
        runtime.Scenes.Load(PlayerCoreScene.Name);
        runtime.Step(0.02f);
        changer.RefreshCurrentRegion();
        manager.ForceResolveNextGameState();
        if (manager.CurrentGameState != police) throw new InvalidOperationException($"the bench hero is in {manager.CurrentGameState.GetType().Name}, not the police state");
        inPolice = true;
        for (int i = 0; i < 100; i++)
        {
            RegionCheck();
            Resolution();
        }
    }

    private static T Child<T>(SceneObject parent) where T : Component, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return holder.AddComponent<T>();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Region check, hero in his region")]
    public void RegionCheck() => changer.ResolveCurrentCriminalRegion();

    [Benchmark(Description = "State resolution that keeps the state")]
    public void Resolution() => manager.ResolveNextGameState();

    [Benchmark(Description = "State switch with its collection swap")]
    public void Switch()
    {
        manager.SwitchGameState(inPolice ? neutral : police);
        inPolice = !inPolice;
    }
}
