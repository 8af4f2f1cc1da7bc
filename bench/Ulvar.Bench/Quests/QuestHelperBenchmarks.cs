using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The quest helpers in the open city with the game's NPC, vehicle and player services: the helpers' frame with 20
/// quest NPCs, 5 quest cars (one watched by the distance slider), a zone and a timer (target ≤ 20 µs, 0 B); one
/// area-cleaner search of a 2 m sphere holding 10 bodies (≤ 20 µs, 0 B); a stealth set piece's frame with two lights
/// and a patrol of four (≤ 10 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class QuestHelperBenchmarks
{
    private BenchCity city = null!;
    private QuestHelpersContainer helpers = null!;
    private Vector3 sphere;
    private CustomQuestPrefab piece = null!;

    private sealed class Body : Behaviour, IWithID
    {
        public int Id;
        public int ID => Id;
    }

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("quest-helpers", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), null, null, null);
        helpers.SetReferences(refs);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();

        for (int i = 0; i < 20; i++)
            helpers.QuestNpcHelper.SpawnQuestNPC("NPC/Gang/Gangster_1", hero + new Vector3(-10f + i, 0f, 15f), Quaternion.Identity,
                NPCBehaviourType.Running, QuestNpcRelation.Enemy, false, TeammateQuestNpcDieMessage.Default);
        var slider = new VehicleDistanceSliderConfig { MaxValue = 200f };
        for (int i = 0; i < 5; i++)
            helpers.QuestVehicleHelper.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings("Vehicle/Car/CityTaxi", null, CarBehaviourType.None,
                hero + new Vector3(-12f + 6f * i, 0f, -15f), Quaternion.Identity, VehicleGroup.Enemy, null, -1f, i == 0 ? slider : null, true, false, CarAILogic.Default));
        helpers.QuestZoneHelper.SetQuestZone(hero, 100f, QuestZoneType.Static, 0f);
        helpers.QuestTimerHelper.SetQuestTime(1e9f, true, true);

        sphere = hero + new Vector3(0f, 80f, 0f);
        for (int i = 0; i < 10; i++)
        {
            var body = new SceneObject($"Body {i}");
            body.Transform.Position = sphere + new Vector3(MathF.Cos(i) * 1.2f, 0f, MathF.Sin(i) * 1.2f);
            body.AddComponent<Body>().Id = 100000 + i;
            body.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
        }

        piece = helpers.QuestCustomPrefabHelper.SpawnCustomAdvancedPrefab(StealthPiece(hero + new Vector3(0f, 0f, 60f)), hero + new Vector3(0f, 0f, 60f), Quaternion.Identity)!;
        city.Runtime.StepFrames(20, BenchCity.Step);
        // The figures mean something only with the whole scene in place.
        var cars = new List<int>();
        helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Enemy, ref cars);
        if (helpers.QuestNpcHelper.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy) != 20 || cars.Count(id => id >= 0) != 5)
            throw new InvalidOperationException("the quest NPCs or cars were not all spawned");
        if (CleanerSearch() != 10) throw new InvalidOperationException($"the cleaner found {CleanerSearch()} of the 10 bodies");
        if (piece.SceneObject.GetComponentInChildren<PatrollingGroup>()!.Patrollers.Count != 4)
            throw new InvalidOperationException("the patrol was not placed");
    }

    private static CustomQuestPrefab StealthPiece(Vector3 walk)
    {
        var root = SceneObject.CreateTemplate("Stealth");
        var prefab = root.AddComponent<CustomQuestPrefab>();
        var watchers = new List<Updatable>();
        foreach (var moving in new[] { false, true })
        {
            var lamp = SceneObject.CreateTemplate(moving ? "Sweeping Lamp" : "Lamp");
            lamp.Transform.SetParent(root.Transform, keepWorldPose: false);
            var cone = SceneObject.CreateTemplate("Cone");
            cone.Transform.SetParent(lamp.Transform, keepWorldPose: false);
            cone.AddComponent<BoxCollider>().IsTrigger = true;
            var trigger = cone.AddComponent<PlayerDetectorTrigger>();
            if (moving) { var light = lamp.AddComponent<MovingSpotLight>(); light.trigger = trigger; watchers.Add(light); }
            else { var light = lamp.AddComponent<StaticSpotLight>(); light.trigger = trigger; watchers.Add(light); }
        }
        var holder = SceneObject.CreateTemplate("Patrol");
        holder.Transform.SetParent(root.Transform, keepWorldPose: false);
        var group = holder.AddComponent<PatrollingGroup>();
        var sensor = SceneObject.CreateTemplate("Sensor");
        sensor.AddComponent<BoxCollider>().IsTrigger = true;
        group.playerDetectorSensorPrefab = sensor.AddComponent<PlayerDetectorTrigger>();
        for (int i = 0; i < 4; i++)
        {
            var map = new RoadMap();
            map.Add(new RoadPoint { Point = walk + new Vector3(3f * i, 0f, 0f), LinkedPointIndexes = [1] });
            map.Add(new RoadPoint { Point = walk + new Vector3(3f * i, 0f, 6f), LinkedPointIndexes = [0] });
            group.npcsInGroup.Add(new PatrollingGroup.PatrollingNPCSpawn { nPCName = "NPC/Gang/Gangster_1", map = map });
        }
        watchers.Add(group);
        prefab.objectsToUpdate = watchers;
        return prefab;
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "helpers' frame: 20 NPCs, 5 cars, zone, timer")]
    public void HelpersFrame()
    {
        var all = helpers.helpers;
        for (int i = 0; i < all.Length; i++) all[i].UpdateProcess();
    }

    [Benchmark(Description = "area cleaner: 2 m sphere, 10 bodies")]
    public int CleanerSearch()
    {
        helpers.QuestAreaCleaner.GetAllObjectsIdsInSphere(sphere, 2f);
        return helpers.QuestAreaCleaner.FoundIds.Count;
    }

    [Benchmark(Description = "stealth set piece frame: 2 lights, patrol of 4")]
    public void SetPieceFrame() => piece.Step(0.02f);
}
