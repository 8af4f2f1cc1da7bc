using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The shipped quest content at start-up: every quest's template built from its anchors and every line and scene
/// list put together, as the start-up data check does once the databases are read. Target: ≤ 150 ms. And the start
/// of the shipped quest with the largest template: its instance made and its tasks listed, as a quest start does
/// (target ≤ 5 ms).
/// </summary>
[MemoryDiagnoser]
public class QuestContentBenchmarks
{
    private EngineRuntime runtime = null!;
    private List<IInfo> infos = null!;
    private Dictionary<string, float[]> anchors = null!;
    private ScenesDatabase scenes = null!;
    private SceneObject largest = null!;
    private readonly List<IQuestTask> listed = new();

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var databases = DatabaseLoader.LoadFolder(Path.Combine(GameAssembly.DataFolder, "databases"));
        infos = databases.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).ToList();
        scenes = ScenesDatabase.LoadDefault();
        anchors = QuestDataCheck.AllAnchors(GameAssembly.DataFolder,
            LocationReader.Load(GameAssembly.DataFolder, Brivok.Ulvar.Mission.Traffic.RoadManager.DefaultLocation).Anchors, scenes);
        largest = QuestDataCheck.Run(GameAssembly.DataFolder, infos, anchors, scenes).Values
            .SelectMany(l => l.QuestLines).SelectMany(l => l.QuestList).Select(q => q.TasksPrefab!)
            .MaxBy(t => t.GetComponentsInChildren<Transform>(includeInactive: true).Length)!;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int LoadAndCheckEveryLine() => QuestDataCheck.Run(GameAssembly.DataFolder, infos, anchors, scenes).Count;

    [Benchmark]
    public int StartTheLargestShippedQuest()
    {
        var instance = SceneObject.Instantiate(largest);
        listed.Clear();
        TaskStateMachine.CollectTasks(instance, listed);
        EngineObject.DestroyImmediate(instance);
        return listed.Count;
    }
}
