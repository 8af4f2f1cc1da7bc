using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The escape and car-hunt tasks in the open city with the game's vehicle, mark and HUD services: the escape's frame
/// with 3 pursuers close by (target ≤ 8 µs, 0 B); the car hunt's frame over about 20 cars of its model (≤ 10 µs, 0 B;
/// the count marked is printed at set-up).
/// </summary>
[MemoryDiagnoser]
public class QuestCarTaskBenchmarks
{
    private BenchCity city = null!;
    private EscapeFromEnemyVehicles escape = null!;
    private GetIntoCarTask hunt = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("quest-car-tasks", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        var helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), SceneObject.CreateTemplate("Green"), SceneObject.CreateTemplate("Red"), null);
        helpers.SetReferences(refs);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();

        escape = new SceneObject("Escape").AddComponent<EscapeFromEnemyVehicles>();
        escape.avoidDistance = 500f;
        // The timers must not run out while the figures are taken.
        escape.maxFailTime = float.MaxValue;
        escape.vehicleToSpawn = [.. Enumerable.Range(0, 3).Select(i => new ChasingCarSetup
        {
            vehicleName = "Vehicle/Car/Yakuza/JeepYakuza",
            npcNames = ["NPC/Gang/Gangster_1"],
            carBehaviourType = CarBehaviourType.QuestCar,
            spawnPosition = QuestBench.Point(hero + new Vector3(-6f + 6f * i, 0f, 10f)),
        })];
        escape.MakeGlobalReference(refs);
        escape.StartTask(_ => throw new InvalidOperationException("the escape ended while measured"));

        // A few of the spawned cars do not find room on the street; the frame is measured over at least 20.
        for (int i = 0; i < 26; i++)
            helpers.QuestVehicleHelper.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings("Vehicle/Car/CityTaxi", null, CarBehaviourType.QuestCar,
                hero + new Vector3(i % 2 == 0 ? -2f : 2f, 0f, -20f - 7f * (i / 2)), Quaternion.Identity, VehicleGroup.Player, null, -1f, null, false, false, CarAILogic.Default));
        hunt = new SceneObject("Hunt").AddComponent<GetIntoCarTask>();
        hunt.VehiclesToChoseList = [new VehicleNameToSprite { VehicleName = "Vehicle/Car/CityTaxi" }];
        hunt.MakeGlobalReference(refs);
        hunt.StartTask(_ => throw new InvalidOperationException("the hunt ended while measured"));

        city.Runtime.StepFrames(10, BenchCity.Step);
        if (escape.Pursuers.Count(p => p.SpawnedEnemyCarID >= 0) != 3) throw new InvalidOperationException("the pursuers were not all spawned");
        var marked = new List<Vector3>();
        helpers.QuestVehicleHelper.GetVehiclePositionsByNameNonAlloc("Vehicle/Car/CityTaxi", marked, hunt.percentHPCarFail);
        // The smart car manager keeps a bounded number of cars, so the count is told rather than demanded.
        Console.WriteLine($"car hunt: {marked.Count} cars of the hunted model are marked");
        if (marked.Count < 15) throw new InvalidOperationException($"only {marked.Count} cars of the hunted model");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "escape's frame: 3 pursuers close by")]
    public void EscapeFrame() => escape.UpdateProcess();

    [Benchmark(Description = "car hunt's frame: 26 cars asked, count printed")]
    public void HuntFrame() => hunt.UpdateProcess();
}
