using BenchmarkDotNet.Attributes;
using Brivok.Ulvar;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Engine;
using Ulvar.Engine.Application;

namespace Ulvar.Bench.Quests;

/// <summary>
/// The shipped quest content at start-up: every quest's template built from its anchors and every line and scene
/// list put together, as the start-up data check does once the databases are read. Target: ≤ 150 ms.
/// </summary>
[MemoryDiagnoser]
public class QuestContentBenchmarks
{
    private EngineRuntime runtime = null!;
    private List<IInfo> infos = null!;
    private Dictionary<string, float[]> anchors = null!;
    private ScenesDatabase scenes = null!;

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
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int LoadAndCheckEveryLine() => QuestDataCheck.Run(GameAssembly.DataFolder, infos, anchors, scenes).Count;
}
