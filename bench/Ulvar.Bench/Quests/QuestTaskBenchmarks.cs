using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The combat tasks in the open city with the game's NPC, vehicle, mark and notification services: a kill task's frame
/// over 20 enemies with their marks and its card (target ≤ 15 µs, 0 B); the spawn helper's frame over a stage of 10 NPCs
/// and 5 cars, none of them at its goal (≤ 20 µs, 0 B); one instant spawn of 5 NPCs with their areas cleared, which
/// first takes away the 5 of the last one (≤ 2 ms).
/// </summary>
[MemoryDiagnoser]
public class QuestTaskBenchmarks
{
    private BenchCity city = null!;
    private QuestHelpersContainer helpers = null!;
    private KillQuestNPCTask kill = null!;
    private SpawnQuestNPCTask spawn = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("quest-tasks", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), SceneObject.CreateTemplate("Green"), SceneObject.CreateTemplate("Red"), null);
        helpers.SetReferences(refs);
        helpers.QuestSpawnHelper.ResetHelper();
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();

        // The stage first: its NPCs are quest enemies too, and the kill task's 20 come after them.
        var far = new SpatialBox { center = hero + new Vector3(0f, 0f, 400f) };
        var stage = new GravigunTaskContainer
        {
            npcContainer = new NpcContainer
            {
                respawnIfFarAwayFromSpawn = true,
                questNpcs = [.. Enumerable.Range(0, 10).Select(i => new QuestNpc
                {
                    npcName = "NPC/Gang/Gangster_1", targetType = TargetType.ReachSpace, target = far, behaviourType = NPCBehaviourType.Running,
                    spawnTransform = QuestBench.Point(hero + new Vector3(-10f + 2f * i, 0f, 25f)),
                })],
            },
            vehicles = [.. Enumerable.Range(0, 5).Select(i => new VehicleContainer
            {
                vehicleName = "Vehicle/Car/CityTaxi", vehicleGroup = VehicleGroup.Enemy, targetType = TargetType.PushFarAwayFromPlayer,
                respawnIfFarAwayFromSpawn = true, spawnTransform = QuestBench.Point(hero + new Vector3(-12f + 6f * i, 0f, -25f)), effectType = "None",
            })],
        };
        helpers.QuestSpawnHelper.SpawnTaskContainer(stage);

        for (int i = 0; i < 20; i++)
            helpers.QuestNpcHelper.SpawnQuestNPC("NPC/Gang/Gangster_1", hero + new Vector3(-10f + i, 0f, 15f), Quaternion.Identity,
                NPCBehaviourType.Running, QuestNpcRelation.Enemy, false, TeammateQuestNpcDieMessage.Default);
        kill = new SceneObject("Kill").AddComponent<KillQuestNPCTask>();
        kill.needToSendNotification = true;
        kill.MakeGlobalReference(refs);
        kill.StartTask(_ => throw new InvalidOperationException("the kill task ended with its enemies alive"));

        spawn = new SceneObject("Spawn").AddComponent<SpawnQuestNPCTask>();
        spawn.spawnNpcsRelation = QuestNpcRelation.Friend;
        for (int i = 0; i < 5; i++)
            spawn.spawnsNPC.Add(new QwestNPCSpawn { NPCName = "NPC/Gang/Gangster_1", BehaviourType = NPCBehaviourType.Running, SpawnPosition = QuestBench.Point(hero + new Vector3(-6f + 3f * i, 0f, -8f)) });
        spawn.MakeGlobalReference(refs);

        city.Runtime.StepFrames(20, BenchCity.Step);
        // The figures mean something only with the whole scene in place.
        if (helpers.QuestNpcHelper.GetSpawnedQuestNPCCount(QuestNpcRelation.Enemy) != 30 || helpers.QuestSpawnHelper.CurrentStage!.VehicleIds.Count(v => v.Id >= 0) != 5)
            throw new InvalidOperationException("the quest NPCs or cars were not all spawned");
        InstantSpawn();
        if (helpers.QuestNpcHelper.GetSpawnedQuestNPCCount(QuestNpcRelation.Friend) != 5) throw new InvalidOperationException("the instant spawn placed too few");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "kill task's frame: 20 enemies, marks and card")]
    public void KillFrame() => kill.UpdateProcess();

    [Benchmark(Description = "spawn helper's frame: 10 NPCs and 5 cars")]
    public void SpawnHelperFrame() => helpers.QuestSpawnHelper.Step(0.02f);

    [Benchmark(Description = "instant spawn of 5 NPCs with areas cleared")]
    public void InstantSpawn() => spawn.StartTask(_ => { });
}
