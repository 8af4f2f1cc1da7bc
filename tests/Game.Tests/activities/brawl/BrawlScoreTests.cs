using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Brawl;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Xunit;
using UIText = Ulvar.Engine.UI.Text;

namespace Brivok.Ulvar.Tests.Activities.Brawl;

/// <summary>The multi-kill banners by game time, and the brawl panel's texts.</summary>
public sealed class BrawlScoreTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly MultiKillLogic logic = new();
    private readonly List<MultiKillType> banners = [];

    public BrawlScoreTests() => logic.Emitted += banners.Add;

    public void Dispose() => runtime.Dispose();

    private void KillAfter(float seconds)
    {
        if (seconds > 0f) runtime.StepSeconds(seconds, 0.02f);
        logic.RegisterBrawl();
    }

    [Fact]
    public void Quick_kills_show_double_triple_nothing_then_rampage()
    {
        KillAfter(0f);
        KillAfter(10f);
        Assert.Equal([MultiKillType.Double], banners);
        KillAfter(10f);
        Assert.Equal([MultiKillType.Double, MultiKillType.Triple], banners);
        KillAfter(2f);
        Assert.Equal(2, banners.Count);
        KillAfter(2f);
        Assert.Equal([MultiKillType.Double, MultiKillType.Triple, MultiKillType.Rampage], banners);
    }

    [Fact]
    public void A_second_double_within_a_minute_shows_nothing()
    {
        KillAfter(0f);
        KillAfter(1f);
        // The chain window (15 s) runs out; a new chain starts and its double still rests.
        KillAfter(20f);
        KillAfter(1f);
        Assert.Equal([MultiKillType.Double], banners);
        KillAfter(50f);
        KillAfter(1f);
        Assert.Equal([MultiKillType.Double, MultiKillType.Double], banners);
    }

    [Fact]
    public void Every_twenty_fifth_kill_shows_serial_or_some_one_whatever_the_chain()
    {
        for (var i = 0; i < 25; i++) KillAfter(20f);
        Assert.Contains(Assert.Single(banners), new[] { MultiKillType.Serial, MultiKillType.SomeOne });
        for (var i = 0; i < 25; i++) KillAfter(20f);
        Assert.Equal(2, banners.Count);
    }

    [Fact]
    public void The_panel_reads_F_at_rank_none_and_total_zero_after_a_reset()
    {
        var panel = new SceneObject("Brawl").AddComponent<BrawlScoreUI>();
        panel.panel = panel.SceneObject;
        panel.rankLable = new SceneObject("Rank").AddComponent<UIText>();
        panel.recordScoreLabel = new SceneObject("Total").AddComponent<UIText>();
        panel.multiplierLabel = new SceneObject("Multiplier").AddComponent<UIText>();

        panel.SetBrawlScore(new BrawlData(BrawlRankType.C, 40, 1200, 0.5f, 2f), true);
        Assert.Equal("C", panel.rankLable.Value);
        Assert.Equal("TOTAL: 1200", panel.recordScoreLabel.Value);
        Assert.Equal("x 2", panel.multiplierLabel.Value);
        panel.SetBrawlScore(new BrawlData(BrawlRankType.None, 0, 0, 0f, 1f), true);
        Assert.Equal("F", panel.rankLable.Value);
        Assert.Equal("TOTAL: 0", panel.recordScoreLabel.Value);
        panel.SetBrawlScore(default, false);
        Assert.False(panel.IsShown);
    }
}

/// <summary>The brawl meter as the mission wires it: scoring only in a quest, a battle or a boss fight.</summary>
public sealed class BrawlScoreWorldTests : IDisposable
{
    private const string Gangster = "NPC/Gang/Gangster_1";
    private readonly TempFolder folder = new("brawl");
    private GameWorld? world;

    public void Dispose()
    {
        world?.Dispose();
        folder.Dispose();
    }

    private BrawlScoreManager Start(bool inAQuest)
    {
        world = GameWorld.PastTheTutorial(folder.PathOf("prefs.json"), new ManualClock());
        world.RunGlobalGame();
        world.KeepTheBossAsleep();
        if (inAQuest)
        {
            var quests = world.MissionContext!.GetBean<Mission.QuestManager.IQuestManager>()!;
            quests.StartQuest("Main/1");
            Assert.True(world.Runtime.StepUntil(quests.IsQuestActive, 300, GameWorld.Step), "Main/1 did not start");
        }
        return (BrawlScoreManager)world.MissionContext!.GetBean<IBrawlScoreManager>()!;
    }

    [Fact]
    public void Outside_battles_boss_fights_and_quests_nothing_scores()
    {
        var brawl = Start(inAQuest: false);
        Assert.False(world!.MissionContext!.GetBean<Global.GameConditions.IGameConditionManager>()!.IsQuestActive());

        brawl.OnBrawlAction(Gangster);

        Assert.Equal(new BrawlData(BrawlRankType.None, 0, 0, brawl.GetBrawlScore().BrawlTimerNormalizedValue, 1f), brawl.GetBrawlScore());
        Assert.Equal(0, brawl.GetBrawlScore().RecordScore);
    }

    [Fact]
    public void In_a_quest_kills_fill_the_meter_climb_the_ranks_and_multiply_the_total_and_at_A_the_meter_stays_full()
    {
        var brawl = Start(inAQuest: true);
        var banners = new List<MultiKillType>();
        brawl.MultiKills!.Emitted += banners.Add;

        brawl.OnBrawlAction("Nobody/Listed");
        Assert.Equal(0f, brawl.Meter);
        Assert.Equal(0, brawl.GetBrawlScore().RecordScore);

        brawl.OnBrawlAction(Gangster);
        Assert.Equal(25, brawl.GetBrawlScore().RecordScore);
        // A scoreboard name without a meter action (the Yin boss) scores its board points and fills nothing.
        float meter = brawl.Meter;
        int yin = Mission.HoldingForces.KilledPoliceScoreboard.PoliceScoresHolder.Load().Find("Boss/Yin")!.score;
        Assert.True(yin > 0);
        brawl.OnBrawlAction("Boss/Yin");
        Assert.Equal(meter, brawl.Meter);
        Assert.Equal(25 + yin, brawl.GetBrawlScore().RecordScore);
        // Right after the gangster, a registered kill would have made a double.
        Assert.Empty(banners);
        for (var i = 0; i < 60; i++)
        {
            brawl.OnBrawlAction("Boss/Soldier");
            world!.Runtime.StepFrames(1, GameWorld.Step);
        }
        var data = brawl.GetBrawlScore();
        Assert.Equal(BrawlRankType.A, data.Rank);
        Assert.Equal(4f, data.CurrentMultiplier);
        Assert.InRange(data.BrawlTimerNormalizedValue, 0.9f, 1f);

        brawl.ResetScores();
        Assert.Equal(0, brawl.GetBrawlScore().RecordScore);
        Assert.Equal(0, brawl.GetBrawlScore().CurrentScore);
    }

    [Fact]
    public void An_idle_meter_drains_and_drops_the_rank()
    {
        var brawl = Start(inAQuest: true);
        for (var i = 0; i < 3; i++) brawl.OnBrawlAction("Boss/Soldier");
        world!.Runtime.StepFrames(2, GameWorld.Step);
        Assert.True(brawl.CurrentRank > BrawlRankType.None);

        // Within 40 s: at None the meter can only drain, so the steps may end where it drops.
        world.Runtime.StepUntil(() => brawl.CurrentRank == BrawlRankType.None, (int)(40f / GameWorld.Step), GameWorld.Step);

        Assert.Equal(BrawlRankType.None, brawl.CurrentRank);
    }
}
