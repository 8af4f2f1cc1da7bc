using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Activities;

/// <summary>
/// One gangster's death reported to the brawl meter in the running city while a quest runs, so that it scores: the
/// meter, the scoreboard's points, the multi-kill registration and the quest's action. Target: ≤ 2 µs, 0 B.
/// </summary>
[MemoryDiagnoser]
public class BrawlActionBenchmarks
{
    private const string Gangster = "NPC/Gang/Gangster_1";

    private BenchCity city = null!;
    private IBrawlScoreManager brawl = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("brawl-action", continueButton: false);
        var context = city.Mission;
        var conditions = context.GetBean<IGameConditionManager>()!;
        if (!conditions.IsQuestActive())
        {
            var quests = context.GetBean<IQuestManager>()!;
            quests.StartQuest("Main/1");
            if (!city.Runtime.StepUntil(quests.IsQuestActive, 300, BenchCity.Step)) throw new InvalidOperationException("Main/1 did not start");
        }
        brawl = context.GetBean<IBrawlScoreManager>()!;
        int before = brawl.GetBrawlScore().RecordScore;
        for (int i = 0; i < 100; i++) brawl.OnBrawlAction(Gangster);
        if (brawl.GetBrawlScore().RecordScore <= before) throw new InvalidOperationException("the gangster's death did not score");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark]
    public void OnBrawlAction() => brawl.OnBrawlAction(Gangster);
}
