using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Brawl;
using Brivok.Ulvar.Mission.Challenges;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;
using UIText = Ulvar.Engine.UI.Text;

namespace Ulvar.Bench.Activities;

/// <summary>
/// The challenges' selection pass (the seven shipped challenges over 20 facts of a tenth of a second), one multi-kill
/// registration, and a steady frame of the brawl panel: its figures alone, and the laid-out panel's whole frame on a
/// canvas of its own (its sparks stepped and drawn, the director, the canvas geometry). Targets: ≤ 0.05 ms and 0 B;
/// ≤ 2 µs and 0 B; 0 B.
/// </summary>
[MemoryDiagnoser]
public class ChallengeBrawlBenchmarks
{
    private EngineRuntime runtime = null!;
    private readonly ChallengeContext facts = new(null);
    private List<Challenge> challenges = [];
    private MultiKillLogic multiKills = null!;
    private BrawlScoreUI panel = null!;
    private readonly BrawlData steady = new(BrawlRankType.B, 40, 1200, 0.5f, 3f);
    private BrawlScoreUI laidOut = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        challenges = ChallengeCollection.Load().challenges;
        foreach (var challenge in challenges) challenge.Init(facts);
        runtime.StepSeconds(1f, 0.02f);
        multiKills = new MultiKillLogic();
        panel = new SceneObject("Brawl").AddComponent<BrawlScoreUI>();
        panel.panel = panel.SceneObject;
        panel.rankLable = new SceneObject("Rank").AddComponent<UIText>();
        panel.recordScoreLabel = new SceneObject("Total").AddComponent<UIText>();
        panel.currentScoreLabel = new SceneObject("Score").AddComponent<UIText>();
        panel.multiplierLabel = new SceneObject("Multiplier").AddComponent<UIText>();
        panel.SetBrawlScore(steady, true);

        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        laidOut = BrawlScoreLayout.Build(root.GetComponent<RectTransform>()!, Vector2.Zero);
        // Past the show and its burst, with the sparks' count settled.
        for (var i = 0; i < 180; i++) PanelFrame();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int SelectionPass()
    {
        // Police kills, civilians and wrecks the player had no hand in: every kind looks, none may start.
        for (var i = 0; i < 20; i++)
            facts.Add(new DeadNPCContainer(i, 99, "NPC/Police/Weak_1", FractionType.Police, Vector3.Zero, false, default));
        int canStart = 0;
        foreach (var challenge in challenges)
            if (challenge.ProcessData() == ChallengeStatus.CanStart) canStart++;
        facts.ClearAll();
        return canStart;
    }

    [Benchmark]
    public void RegisterBrawl() => multiKills.RegisterBrawl();

    [Benchmark]
    public void BrawlPanelSteadyFrame() => panel.SetBrawlScore(steady, true);

    [Benchmark]
    public void PanelFrame()
    {
        laidOut.SetBrawlScore(steady, true);
        runtime.StepFrames(1, 1f / 60f);
    }
}
