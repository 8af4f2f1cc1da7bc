using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Player.Respawn;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Mission.SpawnSystem.NpcWave;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The arena's level choice and wave step against a generator whose events the test raises.</summary>
[Collection(WaveCounterCollection.Name)]
public sealed class ArenaTasksTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly RecordingGenerator generator = new();
    private readonly Fake<IGameNotificationsManager> cards;
    private readonly Fake<IPlayerManager> player;
    private readonly Fake<IStatusEffectManager> effects;
    private readonly Support.RecordingArenaManager arena;
    private readonly SpawnData[] data =
        [new() { name = "SpawnData/A", maxAllowedUnitsOnScene = 8 }, new() { name = "SpawnData/B", maxAllowedUnitsOnScene = 8 }, new() { name = "SpawnData/C" }];

    public ArenaTasksTests()
    {
        var (database, dbCalls) = Fake<IDatabaseManager>.Create();
        dbCalls.Answers["GetInfo"] = args => data.FirstOrDefault(d => d.name == (string)args[0]!);
        var (notifications, fake) = Fake<IGameNotificationsManager>.Create();
        fake.Answers["RegisterGameNotification"] = _ => 9;
        cards = fake;
        (var playerManager, player) = Fake<IPlayerManager>.Create();
        player.Answers["GetPlayerID"] = _ => 1;
        (var statusEffects, effects) = Fake<IStatusEffectManager>.Create();
        arena = new SceneObject("Arena").AddComponent<Support.RecordingArenaManager>();
        manager.References.Database = database;
        manager.References.NotificationsManager = notifications;
        manager.References.NpcGeneratorManagerInstance = generator;
        manager.References.PlayerManagerInstance = playerManager;
        manager.References.StatusEffectManager = statusEffects;
        manager.References.ArenaManagerInstance = arena;
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose()
    {
        Wave.Reset();
        runtime.Dispose();
    }

    private ArenaWaveGeneratorTask Start(WaveMode mode, int waves, int maxNpcCount = 20)
    {
        var quest = TaskRun.Of<ArenaWaveGeneratorTask>(journal, (task, _) =>
        {
            task.mode = mode;
            task.maxNpcCount = maxNpcCount;
            task.waves = data.Take(waves).Select(d => d.name).ToArray();
        });
        manager.Run(quest);
        return TaskRun.Live<ArenaWaveGeneratorTask>(quest);
    }

    private int Saved => (int)manager.Preferences.Values["ArenaRecord"]!;

    private GameNotification LastCard() =>
        (GameNotification)cards.Calls.Last(c => c.Name is "UpdateNotificationParameters" or "RegisterGameNotification").Args[0]!;

    [Fact]
    public void A_first_arena_run_passes_the_level_choice_at_once()
    {
        var quest = TaskRun.Of<ArenaSelectLevelTask>(journal);
        manager.Run(quest);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.DoesNotContain("SelectBattleLevel", arena.Calls);
    }

    [Theory]
    [InlineData(false, "Continue.SetUp")]
    [InlineData(true, "Fresh.SetUp")]
    public void After_won_rounds_the_choice_waits_and_continuing_jumps_to_the_continue_task(bool fromBeginning, string expected)
    {
        var (fakeArena, arenaCalls) = Fake<IArenaManager>.Create();
        arenaCalls.Answers["GetRoundsCompleteCount"] = _ => 2;
        manager.References.ArenaManagerInstance = fakeArena;
        var template = Templates.Of(("Select", typeof(ArenaSelectLevelTask), true), ("Fresh", typeof(ScriptedTask), true), ("Continue", typeof(ScriptedTask), true));
        foreach (var scripted in template.GetComponentsInChildren<ScriptedTask>(includeInactive: true)) scripted.Journal = journal;
        var select = Templates.TaskOn<ArenaSelectLevelTask>(template, "Select");
        select.overrideNextTask = true;
        select.nextTask = Templates.TaskOn<ScriptedTask>(template, "Fresh");
        select.taskForContinueArena = Templates.TaskOn<ScriptedTask>(template, "Continue");
        manager.Run(Templates.QuestOf(template, "Arena/ZombieWave"));

        Assert.Single(arenaCalls.CallsOf("SelectBattleLevel"));
        Assert.Empty(journal.Lines);
        manager.Helpers.ArenaContinues(fromBeginning);

        Assert.Equal([expected], journal.Lines);
    }

    [Fact]
    public void A_random_arena_step_never_repeats_the_previous_steps_wave()
    {
        var previous = new List<string>();
        for (int run = 0; run < 12; run++)
        {
            Start(WaveMode.SingleRandom, 2);
            previous.Add(((SpawnData)generator.Given.Last()).name);
            manager.FailCurrentQuest("Time is over");
        }
        for (int i = 1; i < previous.Count; i++) Assert.NotEqual(previous[i - 1], previous[i]);
    }

    [Theory]
    [InlineData(WaveMode.SingleRandom, 8)]
    [InlineData(WaveMode.AllInSeries, 20)]
    public void Only_a_random_step_is_capped_by_its_waves_scene_limit(WaveMode mode, int expected)
    {
        Start(mode, 2);
        Assert.Equal(expected, generator.MaxNpcCount);
        Assert.Single(player.CallsOf("SetDieMode"), a => (DieMode)a[0]! == DieMode.Fast);
    }

    [Theory]
    [InlineData(5, 4)]
    [InlineData(3, 0)]
    [InlineData(8, 8)]
    public void A_death_ends_the_run_back_to_its_round_of_four_without_failing_the_quest(int saved, int left)
    {
        manager.Preferences.Values["ArenaRecord"] = saved;
        var task = Start(WaveMode.AllInSeries, 3);
        manager.Helpers.PlayerWasDie();

        Assert.Equal(left, Saved);
        Assert.Empty(manager.FailReasons);
        Assert.Equal(["OnWaveEnd", "FinishArenaWaves"], arena.Calls);
        Assert.Single(player.CallsOf("Resurrect"));

        manager.Helpers.PlayerResurrect();
        Assert.Empty(journal.Lines);
        Assert.Same(task, manager.Current!.MissionQuest.CurrentTask);
        Assert.Equal(["Clear", "Deactivate"], generator.Calls.Where(c => c is "Clear" or "Deactivate"));
        Assert.Empty(generator.Listeners);
        Assert.Equal(-1, task.NotificationId);
        Assert.Equal(DieMode.Slow, (DieMode)player.CallsOf("SetDieMode").Last()[0]!);
        Assert.Single(effects.CallsOf("RemoveTargetStatusEffects"), a => (int)a[0]! == 1);
    }

    [Fact]
    public void The_fourth_wave_of_a_run_with_three_saved_scores_fifty_and_the_step_finishes_clean()
    {
        manager.Preferences.Values["ArenaRecord"] = 3;
        Start(WaveMode.SingleRandom, 3);
        generator.Raise<NpcGeneratorIsCompleted>(4, 4);
        generator.Raise<AllNpcAreOver>(0, 4);

        Assert.Equal(4, Saved);
        Assert.Equal(50, manager.Helpers.QuestScoreHelper.Score);
        Assert.Equal([50], arena.WaveScores);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Single(effects.CallsOf("RemoveTargetStatusEffects"));
        Assert.Equal(9, (int)cards.CallsOf("RemoveGameNotification").Single()[0]!);
    }

    // The cheat panel's NEXT WAVE: a wave of two ends with its fighters taken away and the next one given; the last
    // ends the step as a won wave does, and nothing more comes in.
    [Fact]
    public void A_forced_wave_clears_its_fighters_and_counts_as_won()
    {
        manager.Preferences.Values["ArenaRecord"] = 3;
        var task = Start(WaveMode.AllInSeries, 2);
        task.ForceCompleteWave();
        Assert.Equal(["SpawnData/A", "SpawnData/B"], generator.Given.Cast<SpawnData>().Select(d => d.name));
        Assert.Equal(["Clear"], generator.Calls.Where(c => c is "Clear" or "Deactivate"));
        Assert.Empty(journal.Lines);

        task.ForceCompleteWave();
        Assert.Equal(["Clear", "Clear", "Deactivate"], generator.Calls.Where(c => c is "Clear" or "Deactivate"));
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal(4, Saved);
        // Done: a further press does nothing.
        task.ForceCompleteWave();
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_series_fights_every_wave_and_the_card_counts_the_enemies_left()
    {
        manager.Preferences.Values["ArenaRecord"] = 3;
        generator.WaveSize = 10;
        var task = Start(WaveMode.AllInSeries, 2);
        for (int kills = 1; kills <= 7; kills++) generator.Raise<NpcDied>(10 - kills, 10);

        var card = LastCard();
        Assert.Equal("ArenaWaveNameKey 4", $"{card.Name.Key} {string.Join(",", card.Name.Args!)}");
        Assert.Equal("ArenaWaveDescKey", card.Text.Key);
        Assert.Equal("TaskProgressKey 3,10", $"{card.Progress.Key} {string.Join(",", card.Progress.Args!)}");
        Assert.Equal((true, 3f, 10f), (card.ViewParams.Slider.Enabled, card.ViewParams.Slider.Value, card.ViewParams.Slider.MaxValue));
        Assert.Equal(GameNotificationPriority.Major, card.Priority);
        Assert.Single(cards.CallsOf("RegisterGameNotification"));
        Assert.All(cards.CallsOf("UpdateNotificationParameters"), a => Assert.Equal(9, ((GameNotification)a[0]!).Id));

        generator.Raise<AllNpcAreOver>(0, 10);
        Assert.Single(generator.Given);
        generator.Raise<NpcGeneratorIsCompleted>(0, 6);
        Assert.Equal(["SpawnData/A", "SpawnData/B"], generator.Given.Cast<SpawnData>().Select(d => d.name));
        Assert.Equal((6, 6), (task.NpcsLeftInCurrentWave, task.MaxNpcsInCurrentWave));
        Assert.Empty(journal.Lines);

        generator.Raise<AllNpcAreOver>(0, 6);
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void A_card_rebuilt_for_another_wave_is_the_one_the_list_keeps()
    {
        // The real list: it keeps the card it was given, and the panel shows that one at its next rebuild.
        var list = new SceneObject("Notifications").AddComponent<GameNotificationsManager>();
        manager.References.NotificationsManager = list;
        manager.Preferences.Values["ArenaRecord"] = 5;
        generator.WaveSize = 10;
        var task = Start(WaveMode.AllInSeries, 2);
        var kept = new List<GameNotification>();
        string Kept()
        {
            list.GetActualNotificationsList(kept);
            return string.Join("; ", kept.Select(c => $"{string.Join(",", c.Name.Args!)} {c.ViewParams.Slider.Value}/{c.ViewParams.Slider.MaxValue}"));
        }
        Assert.Equal("6 10/10", Kept());

        // A death takes the run back to its round of four while the task still sends its card, until the revival.
        manager.Helpers.PlayerWasDie();
        task.UpdateProcess();
        Assert.Equal("5 10/10", Kept());
        generator.Raise<NpcDied>(9, 10);
        Assert.Equal("5 9/10", Kept());
    }
}
