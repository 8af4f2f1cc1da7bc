using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Boss.BossBehaviour;
using Ulvar.Engine;
using Ulvar.Engine.Graphs;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Behaviour;

/// <summary>What the test decisions answer and what they and the test actions saw, for one test at a time.</summary>
internal sealed class GraphLog
{
    public readonly Dictionary<string, bool> Answers = new(StringComparer.Ordinal);
    public readonly List<string> Asked = [];
    public readonly List<(string Name, bool JustChanged)> Done = [];
}

/// <summary>Answers as the log says (false for a name it lacks) and notes that it was asked.</summary>
public sealed class Ask : BossDecision
{
    [ThreadStatic] internal static GraphLog? Log;

    public string Name = string.Empty;

    public override bool GetDecision(BinderyContext context, BossBehaviourController runner)
    {
        Log!.Asked.Add(Name);
        return Log.Answers.GetValueOrDefault(Name);
    }
}

/// <summary>Notes that it ran and whether the controller saw its state just changed.</summary>
public sealed class Note : BossAction
{
    public string Name = string.Empty;

    public override void DoAction(BinderyContext context, BossBehaviourController runner) =>
        Ask.Log!.Done.Add((Name, ((GraphBoss)runner.GetBossController()!).JustChanged));
}

/// <summary>A boss controller that only shows the flag the runner sets.</summary>
internal sealed class GraphBoss : BaseBossController
{
    public bool JustChanged => isStateJustChanged;
}

/// <summary>Boss graphs from text through the game's loader, and a runner on them with a bare scene context.</summary>
internal sealed class TestBossGraphs : IDisposable
{
    private readonly EngineRuntime runtime;
    private readonly IDisposable devScope;

    public TestBossGraphs()
    {
        devScope = BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
        Context = new SceneObject("Scene Context").AddComponent<SceneContext>();
        Ask.Log = Log;
    }

    public SceneContext Context { get; }
    public GraphLog Log { get; } = new();
    public GraphBoss Boss { get; } = new();

    public static GraphTypeRegistry Types() => BossBehaviourGraphLoader.CreateTypes().Register<Ask>().Register<Note>();

    /// <summary>Loads <paramref name="main"/> as "main.json" with the other files beside it.</summary>
    public static BossBehaviourGraph Load(string main, params (string Path, string Json)[] files)
    {
        var all = files.ToDictionary(f => f.Path, f => f.Json);
        all["main.json"] = main;
        return new BossBehaviourGraphLoader(path => all.TryGetValue(path, out var text) ? text : throw new FileNotFoundException(path), Types()).Load("main.json");
    }

    public BossBehaviourController Run(BossBehaviourGraph graph)
    {
        var runner = new BossBehaviourController(Context, Boss);
        runner.SetBehaviourGraph(graph);
        return runner;
    }

    public void Dispose()
    {
        Ask.Log = null;
        runtime.Dispose();
        devScope.Dispose();
    }
}
