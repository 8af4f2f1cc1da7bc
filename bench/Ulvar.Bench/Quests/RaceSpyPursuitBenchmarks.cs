using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.UI;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The vehicle set pieces in the open city with the game's vehicle helper: a race's frame with 5 racers under way
/// (racer control and the ranking sort; target ≤ 6 µs, 0 B); a pursuit's slots with 4 slots, one of them searching
/// 40 road points for a respawn that finds none out of view (≤ 15 µs, 0 B); a spying frame (≤ 2 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class RaceSpyPursuitBenchmarks
{
    private BenchCity city = null!;
    private RaceTask race = null!;
    private SpyingCarTask spy = null!;
    private MegaPursuitTask pursuit = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("race-spy-pursuit", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        var helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), SceneObject.CreateTemplate("Green"), SceneObject.CreateTemplate("Red"), null);
        helpers.SetReferences(refs);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();

        race = new SceneObject("Race").AddComponent<RaceTask>();
        race.wayPoints = [QuestBench.Point(hero + new Vector3(0f, 0f, 400f)), QuestBench.Point(hero + new Vector3(0f, 0f, 800f)), QuestBench.Point(hero + new Vector3(0f, 0f, 1200f))];
        race.pathPoints = race.wayPoints;
        race.carBehaviourType = CarBehaviourType.None;
        race.racers = [.. Enumerable.Range(0, 5).Select(i => new Racer
        {
            vehicleName = "Vehicle/Car/CityTaxi",
            npcNames = ["NPC/Gang/Gangster_1"],
            driverName = "Racer " + i,
            spawnPosition = QuestBench.Point(hero + new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0f, 10f + 8f * (i / 2))),
            speedLimit = 5f,
        })];
        race.MakeGlobalReference(refs);
        race.StartTask(_ => throw new InvalidOperationException("the race ended while measured"));
        // Through the count, so the hero is in the ranking and every frame sorts.
        for (int i = 0; i < 200; i++)
        {
            city.Runtime.Step(BenchCity.Step);
            race.UpdateProcess();
        }
        if (!race.IsRaceActive || race.Ranking.Count != 6) throw new InvalidOperationException("the race is not under way with 5 racers");

        spy = new SceneObject("Spy").AddComponent<SpyingCarTask>();
        spy.vehicleName = "Vehicle/Car/CityTaxi";
        spy.npcNames = ["NPC/Gang/Gangster_1"];
        spy.carBehaviourType = CarBehaviourType.None;
        spy.targetDistance = new Brivok.Ulvar.Common.RangedFloat(0f, 1000f);
        spy.spawnPosition = QuestBench.Point(hero + new Vector3(-2.5f, 0f, -15f));
        spy.wayPoints = [QuestBench.Point(hero + new Vector3(0f, 0f, 900f))];
        spy.MakeGlobalReference(refs);
        spy.StartTask(_ => throw new InvalidOperationException("the spying ended while measured"));

        pursuit = new SceneObject("Pursuit").AddComponent<MegaPursuitTask>();
        pursuit.enemySettings = new EnemySpawnNames { enemyVehicleNames = ["Vehicle/Car/CityTaxi"], npcDriverNames = ["NPC/Gang/Gangster_1"] };
        pursuit.enemyCarBehaviourType = CarBehaviourType.None;
        pursuit.enemyVehicles = [.. Enumerable.Range(0, 4).Select(i => new EnemyVehicle { firstSpawn = QuestBench.Point(hero + new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0f, -30f - 8f * (i / 2))) })];
        pursuit.MakeGlobalReference(refs);
        // The slots alone: the hero's ride needs the passenger actor, which the city does not have yet.
        foreach (var slot in pursuit.enemyVehicles) slot.SpawnFirstVehicle(pursuit);
        // 40 road points near the hero, all in front of the camera, so the search looks at each and finds none.
        var camera = mission.GetBean<ICameraManager>()!.CurrentNearCamera();
        var ahead = Vector3.Normalize(new Vector3(camera.Transform.Forward.X, 0f, camera.Transform.Forward.Z));
        for (int i = 0; i < 40; i++) pursuit.AdditionalSpawnPoints.Add((hero + ahead * (8f + i * 0.3f), Quaternion.Identity));
        var wrecked = pursuit.enemyVehicles[0];
        if (wrecked.VehicleID < 0) throw new InvalidOperationException("the first slot has no car");
        wrecked.VehicleWasDestroy(wrecked.VehicleID);
        city.Runtime.StepFrames(300, BenchCity.Step);
        helpers.QuestVehicleHelper.UpdateProcess();
        int before = wrecked.VehicleID;
        PursuitSlots();
        if (wrecked.VehicleID != before) throw new InvalidOperationException("the wrecked slot found a point in view");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "race's frame: 5 racers and the hero ranked")]
    public void RaceFrame() => race.UpdateProcess();

    [Benchmark(Description = "pursuit's slots: 4, one searching 40 points")]
    public void PursuitSlots()
    {
        var slots = pursuit.enemyVehicles;
        for (int i = 0; i < slots.Count; i++) slots[i].UpdateProcess(pursuit);
    }

    [Benchmark(Description = "spying frame")]
    public void SpyingFrame() => spy.UpdateProcess();
}
