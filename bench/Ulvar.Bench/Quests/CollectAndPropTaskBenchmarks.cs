using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Ulvar.Bench.Quests;

/// <summary>
/// In the open city: the item task's frame with 10 quest NPCs and 10 dropped items under their marks (target ≤ 8 µs,
/// 0 B); the prop task's frame with 10 standing props marked on the map (≤ 6 µs, 0 B); the gravity-gun task's frame
/// between two stages (≤ 1 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class CollectAndPropTaskBenchmarks
{
    private BenchCity city = null!;
    private CollectItemFromCustomNPCTask collect = null!;
    private DestroyPresetPDOTask props = null!;
    private GravigunTask gravigun = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("quest-collect", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        var helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), null, null, null);
        helpers.SetReferences(refs);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();

        var ids = Enumerable.Range(0, 20).Select(i => helpers.QuestNpcHelper.SpawnQuestNPC("NPC/Gang/Gangster_1", hero + new Vector3(-10f + i, 0f, 12f),
            Quaternion.Identity, NPCBehaviourType.Running, QuestNpcRelation.Enemy, false, default)).ToList();
        city.Runtime.StepFrames(10, BenchCity.Step);
        collect = new SceneObject("Collect").AddComponent<CollectItemFromCustomNPCTask>();
        collect.pickupName = "Pickup/Currency/Money";
        collect.targetPickupCount = 100;
        collect.MakeGlobalReference(refs);
        collect.StartTask(_ => throw new InvalidOperationException("the item task ended"));
        // Half of them drop and leave the quest: 10 quest NPCs and 10 items remain.
        for (int i = 0; i < 10; i++) collect.NpcKilledAction(ids[i], -1, hero + new Vector3(-10f + i, 0f, 8f), FractionType.Gangster, DamageType.Bullet);
        if (collect.DroppedPickupIDs.Count != 10 || helpers.QuestNpcHelper.GetIdCache().Count != 10) throw new InvalidOperationException("the drops were not made");

        var template = new SceneObject("QuestProp");
        var prop = template.AddComponent<QuestPseudoDynamicObject>();
        template.SetActive(false);
        props = new SceneObject("Props").AddComponent<DestroyPresetPDOTask>();
        props.questPdoPrefab = prop;
        props.questPdoSpawnPoints = Enumerable.Range(0, 10).Select(i =>
        {
            var point = new SceneObject($"Point{i}").Transform;
            point.Position = hero + new Vector3(-10f + 2f * i, 0f, 15f);
            return point;
        }).ToArray();
        props.MakeGlobalReference(refs);
        props.StartTask(_ => throw new InvalidOperationException("the prop task ended"));
        if (props.Props.Count != 10) throw new InvalidOperationException("the props were not laid");

        gravigun = new SceneObject("Gravigun").AddComponent<GravigunTask>();
        gravigun.tasks = [new GravigunTaskContainer(), new GravigunTaskContainer()];
        // The pause between the stages, held for the run.
        gravigun.waitSpawnTime = 1e9f;
        gravigun.MakeGlobalReference(refs);
        gravigun.StartTask(_ => throw new InvalidOperationException("the gravity-gun task ended"));
        for (int i = 0; i < 3; i++)
        {
            collect.UpdateProcess();
            props.UpdateProcess();
            gravigun.UpdateProcess();
        }
        // The figure means something only with the NPCs and drops under their marks.
        var marks = (TargetMarkManager)mission.GetBean<ITargetMarkManager>()!;
        if (ids.Skip(10).Count(id => marks.TryGetRecord(id, out _)) < 8 || collect.DroppedPickupIDs.Count(id => marks.TryGetRecord(id, out _)) < 8)
            throw new InvalidOperationException("the quest NPCs and drops are not marked");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "item task's frame, 10 quest NPCs and 10 drops marked")]
    public void CollectFrame() => collect.UpdateProcess();

    [Benchmark(Description = "prop task's frame, 10 props on the map")]
    public void PropsFrame() => props.UpdateProcess();

    [Benchmark(Description = "gravity-gun task's frame between stages")]
    public void GravigunFrame() => gravigun.UpdateProcess();
}
