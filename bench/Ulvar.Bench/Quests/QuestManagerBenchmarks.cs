using System.Numerics;
using System.Reflection;
using System.Text;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Map;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Bindery.Core;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The mission quest manager's frame step in the open city: with 20 start points spread over the active sectors and
/// no quest (marks re-sent every frame; target ≤ 40 µs, 0 B, with the 10 quest givers' step below); with a running
/// quest and its notification (≤ 60 µs, 0 B); the step of 10 quest givers, five of them standing.
/// </summary>
[MemoryDiagnoser]
public class QuestManagerBenchmarks
{
    private BenchCity city = null!;
    private QuestManager manager = null!;
    private Action frameStep = null!;
    private QuestSpawnActorController givers = null!;
    private Vector3 hero;
    private Quest running = null!;
    private string folder = null!;

    /// <summary>A task that waits for ever.</summary>
    private sealed class WaitForEver : AbstractTask;

    [GlobalSetup(Targets = [nameof(NoQuest), nameof(Givers)])]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("ulvar-bench-quest-manager-").FullName;
        var path = Path.Combine(folder, "lines.json");
        File.WriteAllText(path, Lines(20));
        QuestManager.ExtraQuestLinesPath = path;
        city = new BenchCity("quest-manager", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        manager = (QuestManager)mission.GetBean<IQuestManager>()!;
        var street = Brivok.Ulvar.Mission.LocationBuilder.FindAnchor("view/street/01")!.Position;
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street, Quaternion.Identity, true);
        city.Runtime.StepFrames(20, BenchCity.Step);
        frameStep = typeof(QuestManager).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic)!.CreateDelegate<Action>(manager);
        hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();

        var spawns = new QuestActorSpawn[10];
        for (int i = 0; i < spawns.Length; i++)
        {
            var spawn = new SceneObject($"Giver {i}");
            // Half of them far enough to stand, half too near the hero to appear.
            spawn.Transform.Position = hero + new Vector3(-45f + 10f * i, 0f, i % 2 == 0 ? 30f : 5f);
            spawns[i] = spawn.AddComponent<QuestActorSpawn>();
            spawns[i].NPCName = "NPC/Civilian/Armed/Man_1";
            spawns[i].showQuestGiverIcon = true;
            spawns[i].mapIcon = MapIconType.RedDot;
        }
        givers = new QuestSpawnActorController(spawns, mission.GetBean<IPedestrianManager>(), mission.GetBean<INPCManager>(),
            mission.GetBean<ISectorManager>(), mission.GetBean<IMapManager>(), mission.GetBean<IRuntimeGeneratorID>(), mission.GetBean<ITargetMarkManager>(),
            GlobalContext.Instance.GetBean<IGlobalQuestManager>(), GlobalContext.Instance.GetBean<IGameConditionManager>());
        for (int i = 0; i < 5; i++) givers.UpdateProcess(hero);
        var template = SceneObject.CreateTemplate("Wait", true);
        template.AddComponent<WaitForEver>();
        running = new Quest { questId = "Bench/Running", titleKey = "BenchTitle", needPreparation = false };
        running.SetTasksTemplate(template);
        for (int i = 0; i < 5; i++) frameStep();
        if (StartPoints < 20) throw new InvalidOperationException($"only {StartPoints} start points were placed");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        QuestManager.ExtraQuestLinesPath = null;
        city.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [GlobalSetup(Target = nameof(RunningQuest))]
    public void SetupRunning()
    {
        Setup();
        manager.StartQuestImmediately(running);
        for (int i = 0; i < 5; i++) frameStep();
        if (!manager.IsQuestActive()) throw new InvalidOperationException("the quest is not running");
    }

    [Benchmark(Description = "frame step: 20 start points, no quest")]
    public void NoQuest() => frameStep();

    [Benchmark(Description = "frame step: a running quest and its card")]
    public void RunningQuest() => frameStep();

    [Benchmark(Description = "10 quest givers' step")]
    public void Givers() => givers.UpdateProcess(hero);

    public int StartPoints => manager.MapPoints!.GetMapPoints().Count;

    private static string Lines(int count)
    {
        var quests = new StringBuilder();
        var lines = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                quests.Append(',');
                lines.Append(',');
            }
            quests.Append($$"""{ "questId": "Bench/{{i}}", "tasksPrefab": "P{{i}}", "titleKey": "T{{i}}", "needPreparation": false }""");
            lines.Append($$"""{ "questLineName": "Bench{{i}}", "questList": [ "Bench/{{i}}" ] }""");
        }
        var templates = new StringBuilder();
        for (int i = 0; i < count; i++)
        {
            // Spread over a 120 m square around the street: the active sectors' points, none within reach of the hero.
            float x = -60f + 120f * (i % 5) / 4f, z = -60f + 120f * (i / 5) / 3f + 7f;
            if (i > 0) templates.Append(',');
            templates.Append(System.FormattableString.Invariant($$"""
                "P{{i}}": { "name": "P{{i}}", "children": [ { "name": "Start", "anchor": "view/street/01", "offset": [ {{x}}, 0, {{z}} ], "components": [ { "$type": "QuestStartPointMark" } ] } ] }
                """));
        }
        return $$"""{ "quests": [ {{quests}} ], "questLines": [ {{lines}} ], "templates": { {{templates}} } }""";
    }
}
