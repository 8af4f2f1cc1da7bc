using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.GameNotifications;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SpawnSystem;
using Brivok.Ulvar.Mission.SpawnSystem.NpcWave;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The wave counter is one for the whole game, so these run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WaveCounterCollection
{
    public const string Name = "Wave counter";
}

/// <summary>The endless wave task against a generator whose events the test raises, and the two wave orders.</summary>
[Collection(WaveCounterCollection.Name)]
public sealed class WaveTasksTests : IDisposable
{
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly RecordingGenerator generator = new();
    private readonly Fake<IGameNotificationsManager> cards;
    private readonly SpawnData[] data = [new() { name = "SpawnData/A" }, new() { name = "SpawnData/B" }, new() { name = "SpawnData/C" }];

    public WaveTasksTests()
    {
        var (database, dbCalls) = Fake<IDatabaseManager>.Create();
        dbCalls.Answers["GetInfo"] = args => data.FirstOrDefault(d => d.name == (string)args[0]!);
        var (notifications, fake) = Fake<IGameNotificationsManager>.Create();
        fake.Answers["RegisterGameNotification"] = _ => 9;
        cards = fake;
        manager.References.Database = database;
        manager.References.NotificationsManager = notifications;
        manager.References.NpcGeneratorManagerInstance = generator;
    }

    public void Dispose()
    {
        Wave.Reset();
        runtime.Dispose();
    }

    private NpcWaveGeneratorTask Start(int waves = 3)
    {
        var quest = TaskRun.Of<NpcWaveGeneratorTask>(journal, (task, _) => task.waves = data.Take(waves).Select(d => d.name).ToArray());
        manager.Run(quest);
        return TaskRun.Live<NpcWaveGeneratorTask>(quest);
    }

    private void ClearWave()
    {
        generator.Raise<NpcGeneratorIsCompleted>(4, 4);
        generator.Raise<AllNpcAreOver>(0, 4);
    }

    private string LastCardName()
    {
        var card = (GameNotification)cards.Calls.Last(c => c.Name is "UpdateNotificationParameters" or "RegisterGameNotification").Args[0]!;
        return $"{card.Name.Key} {string.Join(",", card.Name.Args!)}";
    }

    [Fact]
    public void The_waves_come_round_again_and_the_fourth_is_named_wave_4()
    {
        Start();
        Assert.Equal(["Activate"], generator.Calls.Where(c => c == "Activate"));
        Assert.Equal(20, generator.MaxNpcCount);

        for (int i = 0; i < 3; i++) ClearWave();

        Assert.Equal(["SpawnData/A", "SpawnData/B", "SpawnData/C", "SpawnData/A"], generator.Given.Cast<SpawnData>().Select(d => d.name));
        Assert.Equal(3, Wave.Value);
        Assert.Equal("NpcWaveNameKey 4", LastCardName());
    }

    [Fact]
    public void The_record_only_grows_and_every_wave_after_the_first_scores_five()
    {
        manager.Preferences.Values["ArenaRecord"] = 5;
        Start();
        Assert.Equal(0, manager.Helpers.QuestScoreHelper.Score);
        ClearWave();
        Assert.Equal(5, manager.Helpers.QuestScoreHelper.Score);
        ClearWave();
        Assert.Equal(2, Wave.Value);
        Assert.Equal(5, manager.Preferences.Values["ArenaRecord"]);
        for (int i = 0; i < 4; i++) ClearWave();

        Assert.Equal(6, manager.Preferences.Values["ArenaRecord"]);
        Assert.Equal(30, manager.Helpers.QuestScoreHelper.Score);
    }

    [Fact]
    public void A_kill_shows_the_count_left_and_the_next_wave_waits_for_both_the_spawning_and_the_killing()
    {
        var task = Start();
        generator.Raise<NpcDied>(3, 4);
        Assert.Equal((3, 4), (task.NpcsLeftInCurrentWave, task.MaxNpcsInCurrentWave));
        generator.Raise<AllNpcAreOver>(0, 4);
        Assert.Single(generator.Given);
        generator.Raise<NpcGeneratorIsCompleted>(0, 6);

        Assert.Equal(2, generator.Given.Count);
        Assert.Equal((6, 6), (task.NpcsLeftInCurrentWave, task.MaxNpcsInCurrentWave));
    }

    [Fact]
    public void A_death_does_not_fail_the_wave_quest_and_the_revival_ends_the_task()
    {
        var task = Start();
        manager.Helpers.PlayerWasDie();
        Assert.Empty(manager.FailReasons);
        Assert.Empty(journal.Lines);

        manager.Helpers.PlayerResurrect();

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Equal(["Clear", "Deactivate"], generator.Calls.Where(c => c is "Clear" or "Deactivate"));
        Assert.Empty(generator.Listeners);
        Assert.Equal(9, (int)cards.CallsOf("RemoveGameNotification").Single()[0]!);
        Assert.Equal(-1, task.Notification.Id);
    }

    [Fact]
    public void A_stopped_quest_gives_the_generator_its_old_limit_back()
    {
        Start();
        manager.FailCurrentQuest("Time is over");

        Assert.Equal(7, generator.MaxNpcCount);
        Assert.Empty(generator.Listeners);
        Assert.Contains("Deactivate", generator.Calls);
    }

    [Fact]
    public void A_wave_task_without_waves_is_refused_when_the_quest_loads()
    {
        const string json = """
            { "name": "T", "children": [
              { "name": "Start", "components": [ { "$type": "QuestStartPointMark" } ] },
              { "name": "Tasks", "children": [ { "name": "Waves", "components": [ { "$type": "NpcWaveGeneratorTask", "waves": [] } ] } ] } ] }
            """;
        var e = Assert.Throws<QuestTemplateException>(() => QuestTemplates.Parse(json, _ => null));
        Assert.Equal("Tasks/Waves.waves", e.Path);
    }

    [Fact]
    public void A_series_ends_with_its_last_wave_and_refuses_one_more()
    {
        var series = new SeriesWave([data[0], data[1]]);
        series.Next();
        Assert.False(series.IsCompleted());
        series.Next();
        Assert.True(series.IsCompleted());
        Assert.Same(data[1], series.GetCurrent());
        Assert.Throws<InvalidOperationException>(series.Next);
    }

    [Fact]
    public void A_random_wave_avoids_the_previous_one_unless_it_is_the_only_one()
    {
        var only = new SingleRandomWave([data[0]], data[0]);
        Assert.Equal(data[0].MaxAllowedUnitsOnScene, only.GetMaxSceneUnits());
        only.Next();
        Assert.Same(data[0], only.GetCurrent());
        Assert.True(only.IsCompleted());
        Assert.Throws<InvalidOperationException>(only.Next);

        for (int seed = 0; seed < 20; seed++)
        {
            var drawn = new SingleRandomWave(data, data[1], new Random(seed));
            drawn.Next();
            Assert.NotSame(data[1], drawn.GetCurrent());
        }
        // One wave named twice is the only wave, so the next arena run plays it again.
        var repeated = new SingleRandomWave([data[2], data[2]], data[2]);
        repeated.Next();
        Assert.Same(data[2], repeated.GetCurrent());
        Assert.Throws<ArgumentException>(() => new SingleRandomWave([], null));
    }
}
