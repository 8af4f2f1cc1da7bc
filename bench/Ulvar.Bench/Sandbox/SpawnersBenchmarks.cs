using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Spawn;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Sandbox;

/// <summary>
/// The spawners in the running city: one pooled prop and one static object placed and removed (≤ 1 ms each), one car
/// placed and removed (≤ 3 ms), the targets of the explosions around the hero with 30 people near (≤ 2 ms, the
/// explosions' own work apart), and the menu's on/off question of a tool (≤ 100 ns, 0 B).
/// </summary>
[MemoryDiagnoser]
public class SpawnersBenchmarks
{
    private BenchCity city = null!;
    private SpawnManager manager = null!;
    private PdoObjectSpawner props = null!;
    private StaticObjectSpawner statics = null!;
    private VehicleSpawner vehicles = null!;
    private ToolSpawner tools = null!;
    private SpawnInfo barrel = null!, box = null!, car = null!, speed = null!;
    private Vector3 hero;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("spawners", continueButton: false);
        city.Runtime.StepFrames(200, BenchCity.Step);
        manager = (SpawnManager)city.Mission.GetBean<ISpawnManager>()!;
        props = manager.Spawners.OfType<PdoObjectSpawner>().Single();
        statics = manager.Spawners.OfType<StaticObjectSpawner>().Single();
        vehicles = manager.Spawners.OfType<VehicleSpawner>().Single();
        tools = manager.Spawners.OfType<ToolSpawner>().Single();
        var storage = city.Mission.GetBean<IStorageManager>()!;
        SpawnInfo Entry(string name)
        {
            var info = manager.GetSpawnInfos().Single(i => i.spawnName == name);
            storage.SetItemCount(info.GetInfo()!.GetName(), 1, null);
            return info;
        }
        barrel = Entry("RedBarrel");
        box = Entry("Box");
        car = Entry("CarTurbo");
        speed = Entry("SuperSpeed");
        hero = city.Mission.GetBean<Brivok.Ulvar.Mission.Player.IPlayerManager>()!.GetPlayerPosition();
        var npcs = city.Mission.GetBean<Brivok.Ulvar.Mission.NPC.INPCManager>()!;
        for (int i = 0; i < 30; i++)
            npcs.SpawnSmartNPC("NPC/Civilian/Unarmed/Man_1", Brivok.Ulvar.Mission.NPC.NPCBehaviourType.QuestActor, hero + new Vector3(-6f + i % 6 * 2f, 0f, 4f + i / 6 * 2f), Quaternion.Identity);
        Show(props, barrel, 6f);
        Show(statics, box, 9f);
        Show(vehicles, car, 14f);
    }

    private void Show(IEntitySpawner spawner, SpawnInfo info, float ahead)
    {
        spawner.Preview(info);
        spawner.ProcessUpdate(false, hero + new Vector3(0f, -0.6f, ahead), Vector3.UnitY);
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "one street prop placed and removed")]
    public bool PlaceProp() => props.Spawn(barrel, false) && props.RemoveSpawned(props.IdsOf("RedBarrel")[^1]);

    [Benchmark(Description = "one static object placed and removed")]
    public bool PlaceStatic() => statics.Spawn(box, false) && statics.RemoveSpawned(statics.IdsOf("Box")[^1]);

    [Benchmark(Description = "one car placed and removed")]
    public bool PlaceCar() => vehicles.Spawn(car, false) && vehicles.RemoveSpawned(vehicles.IdsOf("CarTurbo")[^1]);

    [Benchmark(Description = "ExplosionAll's targets with 30 people near")]
    public int ExplosionTargets() => tools.CollectTargets(hero).Count;

    [Benchmark(Description = "IsToolActive of a switch")]
    public bool IsToolActive() => tools.IsToolActive(speed);
}
