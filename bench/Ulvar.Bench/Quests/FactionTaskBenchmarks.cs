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
/// The faction kill task's frame in the open city with its marks shown: 10 gangsters and 5 policemen within its 30 m
/// round the hero, besides the city's walkers (target ≤ 15 µs, 0 B).
/// </summary>
[MemoryDiagnoser]
public class FactionTaskBenchmarks
{
    private BenchCity city = null!;
    private KillNPCFactionTask task = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("quest-faction", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        var refs = mission.InjectDependenciesTo(new QuestReferencesContainer());
        var helpers = new QuestHelpersContainer(-1, new Color(0f, 1f, 1f), refs.QuestManagerInstance!);
        refs.SetHelpers(helpers, new QuestPropertyContainer(), null, null, null);
        helpers.SetReferences(refs);
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var npcs = mission.GetBean<INPCManager>()!;
        var gangsters = Enumerable.Range(0, 10)
            .Select(i => npcs.SpawnSmartNPC("NPC/Gang/Gangster_1", NPCBehaviourType.Running, hero + new Vector3(-10f + 2f * i, 0f, 12f), Quaternion.Identity)).ToList();
        for (int i = 0; i < 5; i++) npcs.SpawnSmartNPC("NPC/Police/Weak_1", NPCBehaviourType.Running, hero + new Vector3(-8f + 4f * i, 0f, -12f), Quaternion.Identity);
        city.Runtime.StepFrames(10, BenchCity.Step);
        task = new SceneObject("Faction").AddComponent<KillNPCFactionTask>();
        task.npcFraction = FractionType.Gangster;
        task.targetKillCount = 100;
        task.showTargets = true;
        task.MakeGlobalReference(refs);
        task.StartTask(_ => throw new InvalidOperationException("the faction task ended"));
        for (int i = 0; i < 5; i++) task.UpdateProcess();
        // The figure means something only with the gang under its marks.
        var marks = (TargetMarkManager)mission.GetBean<ITargetMarkManager>()!;
        if (gangsters.Count(id => marks.TryGetRecord(id, out _)) < 8) throw new InvalidOperationException("the gangsters are not marked");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "faction kill task's frame, marks round the hero")]
    public void FactionFrame() => task.UpdateProcess();
}
