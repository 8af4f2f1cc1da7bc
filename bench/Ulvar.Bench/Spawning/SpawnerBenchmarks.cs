using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Spawning;

/// <summary>
/// The open city as the game loads it: the spawn tick over the default collection once the streets are full (target
/// ≤ 0.1 ms, 0 B), a wave generation step while its only spawn point is occupied (≤ 20 µs), and a district pick
/// from the sector cache (≤ 1 µs).
/// </summary>
[MemoryDiagnoser]
public class SpawnerBenchmarks
{
    private BenchCity city = null!;
    private AutoSpawnController spawns = null!;
    private NpcGeneratorManager waves = null!;
    private DistrictManager districts = null!;
    private Vector3 player;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("spawners", continueButton: false);
        var context = city.Runtime.Scenes.GetSceneByName(BaseScene.Mission0)!.FindComponent<SceneContext>()!;
        spawns = (AutoSpawnController)context.GetBean<ISpawnController>()!;
        waves = (NpcGeneratorManager)context.GetBean<INpcGeneratorManager>()!;
        districts = (DistrictManager)context.GetBean<IDistrictManager>()!;
        player = context.GetBean<IPlayerManager>()!.GetPlayerPosition();
        // Fill the streets: the steady state is a full city, where most attempts end at a check.
        for (int i = 0; i < 1500; i++) city.Runtime.Step(BenchCity.Step);
        // The wave's spawn point is on the hero, whose body fills the check sphere, so the step waits there.
        var point = new SceneObject("Bench spawn point").Transform;
        point.Position = player;
        waves.SetSpawnPosition([point]);
        waves.Activate();
        waves.SetGenerator(new SimpleBlock { npcName = "NPC/Gang/Gangster_1", behaviourType = NPCBehaviourType.ChaseAndAttackPlayer, count = 5 });
        districts.TryGetPedestrianForPosition(player, out _);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "spawn tick, default collection, full city")]
    public void SpawnTick() => spawns.SpawnTick();

    [Benchmark(Description = "wave generation step, spawn point occupied")]
    public bool WaveStep() => waves.GenerationStep();

    [Benchmark(Description = "district pedestrian pick from the sector cache")]
    public bool DistrictPick() => districts.TryGetPedestrianForPosition(player, out _);
}
