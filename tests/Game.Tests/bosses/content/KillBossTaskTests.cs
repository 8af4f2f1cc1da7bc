using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SpawnSystem.NpcWave;
using Brivok.Ulvar.Tests.Quests;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Bosses.Content;

/// <summary>The boss kill tasks in a quest chain: bosses spawned by the step before, then killed one by one.</summary>
public sealed class KillBossTaskTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<IBossManager> bossCalls;
    private readonly Fake<IPlayerManager> playerCalls;
    private readonly Support.RecordingArenaManager arena;

    public KillBossTaskTests()
    {
        (var bosses, bossCalls) = Fake<IBossManager>.Create();
        int next = 70;
        bossCalls.Answers["SpawnBoss"] = _ => next++;
        (var player, playerCalls) = Fake<IPlayerManager>.Create();
        arena = new SceneObject("Arena").AddComponent<Support.RecordingArenaManager>();
        manager.References.BossManagerInstance = bosses;
        manager.References.PlayerManagerInstance = player;
        manager.References.ArenaManagerInstance = arena;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    /// <summary>Spawns that many bosses, then runs the kill task of that kind; "Next" follows.</summary>
    private Quest Run<T>(int bosses, bool showRemaining = false) where T : KillBossTask
    {
        var template = Templates.Of(("Spawn", typeof(SpawnBossTask), true), ("Kill", typeof(T), true), ("Next", typeof(ScriptedTask), true));
        foreach (var scripted in template.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) scripted.Journal = journal;
        var spawn = Templates.TaskOn<SpawnBossTask>(template, "Spawn");
        spawn.spawnBosses = Enumerable.Range(0, bosses).Select(_ => new QuestBossSpawn { BossName = "Boss/Soldier" }).ToList();
        Templates.TaskOn<T>(template, "Kill").showRemainingBossesInQuest = showRemaining;
        var quest = Templates.QuestOf(template, "Main/4");
        manager.Run(quest);
        Assert.IsAssignableFrom<T>(quest.CurrentTask);
        return quest;
    }

    [Fact]
    public void Three_quest_bosses_end_the_fight_only_at_the_third_death_counting_the_dead_on_the_way()
    {
        var quest = Run<KillBossTask>(3, showRemaining: true);
        var task = (KillBossTask)quest.CurrentTask!;
        Assert.Equal("TaskProgressKey", task.GetTaskLocalizationKey());

        var seen = new List<(object, object)>();
        foreach (int id in new[] { 71, 70, 72 })
        {
            var progress = task.GetTaskProgress();
            seen.Add((progress[0], progress[1]));
            Assert.Empty(journal.Lines);
            task.BossKilledAction(id);
        }

        Assert.Equal([(0, 3), (1, 3), (2, 3)], seen);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        // Each dead quest boss leaves the quest, and the boss manager lets it go.
        Assert.Equal([71, 70, 72], bossCalls.CallsOf("RemoveBoss").Select(a => (int)a[0]!));
    }

    [Fact]
    public void A_boss_outside_the_quest_dying_changes_nothing_while_quest_bosses_live_and_ends_a_fight_with_none_registered()
    {
        var quest = Run<KillBossTask>(1);
        quest.CurrentTask!.BossKilledAction(999);
        Assert.Empty(journal.Lines);
        Assert.Empty(bossCalls.CallsOf("RemoveBoss"));
        Assert.Empty(quest.CurrentTask.GetTaskProgress());

        var empty = Run<KillBossTask>(0);
        empty.CurrentTask!.BossKilledAction(999);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Theory]
    [InlineData("died")]
    [InlineData("revived")]
    public void The_heros_death_or_revival_fails_the_boss_fight_with_You_died(string what)
    {
        var quest = Run<KillBossTask>(1);
        if (what == "died") quest.CurrentTask!.PlayerWasDie(); else quest.CurrentTask!.PlayerResurrect();
        Assert.Equal(["You died"], manager.FailReasons);
        Assert.Empty(journal.Lines);
    }

    [Fact]
    public void At_record_4_the_arena_boss_wave_adds_130_points_the_record_becomes_5_and_the_next_task_starts_first()
    {
        manager.Preferences.Values["ArenaRecord"] = 4;
        Wave.Reset();
        var quest = Run<KillArenaBossTask>(1);
        int wave = Wave.Value;
        string? startedBeforeScore = null;
        journal.Lines.Clear();

        quest.CurrentTask!.BossKilledAction(70);
        startedBeforeScore = journal.Lines.SingleOrDefault();

        Assert.Equal("Next.SetUp", startedBeforeScore);
        Assert.Equal(5, manager.Preferences.Values["ArenaRecord"]);
        Assert.Equal(130, manager.References.ScoreHelper!.Score);
        // The rating took the score as it stood after the wave's points.
        Assert.Equal([130], arena.WaveScores);
        Assert.Equal(["OnWaveEnd", "IncreaseRoundsCompleteCount"], arena.Calls);
        Assert.Equal(1, arena.GetRoundsCompleteCount());
        Assert.Equal(wave + 1, Wave.Value);
        Assert.Equal(DieMode.Slow, (DieMode)playerCalls.CallsOf("SetDieMode").Single()[0]!);
    }

    [Fact]
    public void A_death_in_the_arena_boss_wave_ends_the_run_and_revives_the_hero_without_failing()
    {
        var quest = Run<KillArenaBossTask>(1);
        manager.Helpers.AddScore(40);

        quest.CurrentTask!.PlayerWasDie();
        quest.CurrentTask.PlayerResurrect();

        Assert.Empty(manager.FailReasons);
        Assert.Equal(["OnWaveEnd", "FinishArenaWaves"], arena.Calls);
        Assert.Equal([40], arena.WaveScores);
        Assert.Single(playerCalls.CallsOf("Resurrect"));
        Assert.Equal(DieMode.Slow, (DieMode)playerCalls.CallsOf("SetDieMode").Single()[0]!);
        Assert.Same(quest.CurrentTask, quest.Tasks!.CurrentTask);
    }
}
