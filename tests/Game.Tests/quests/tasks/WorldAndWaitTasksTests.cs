using System.Numerics;
using Brivok.Shaders;
using Brivok.Ulvar.Global.GameMode;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The world-setting and waiting tasks against recording services, on the game clock.</summary>
public sealed class WorldAndWaitTasksTests : IDisposable
{
    private const float Dt = 1f / 60f;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = 0.02f });
    private readonly FakeQuestManager manager = new();
    private readonly Journal journal = new();
    private readonly Fake<ICommonGameView> view;

    public WorldAndWaitTasksTests()
    {
        (manager.References.CommonGameViewInstance, view) = Fake<ICommonGameView>.Create();
        manager.Helpers.SetReferences(manager.References);
    }

    public void Dispose() => runtime.Dispose();

    private List<string> Messages() => view.CallsOf("CreateInGameMessage").Select(a => (string)a[0]!).ToList();

    /// <summary>Steps until "Next" starts, noting what was on screen at each whole second still to wait.</summary>
    private List<string> RunCountdown(float waitTime)
    {
        var quest = TaskRun.Of<WaitCountdownTask>(journal, (t, _) => { t.waitTime = waitTime; t.countdownEndMessageKey = "TutorialCountdownEndKey"; });
        manager.Run(quest);
        var task = TaskRun.Live<WaitCountdownTask>(quest);
        for (int i = 0; i < 600 && journal.Lines.Count == 0; i++)
        {
            runtime.Step(Dt);
            task.UpdateProcess();
        }
        Assert.Equal(["Next.SetUp"], journal.Lines);
        return Messages();
    }

    [Fact]
    public void A_countdown_of_three_and_a_half_shows_three_two_one_and_its_end_text_and_a_half_second_only_the_end_text()
    {
        Assert.Equal(["3", "2", "1", "TutorialCountdownEndKey"], RunCountdown(3.5f));
        view.Calls.Clear();
        journal.Lines.Clear();
        Assert.Equal(["TutorialCountdownEndKey"], RunCountdown(0.5f));
    }

    [Fact]
    public void Running_a_game_mode_reports_finished_before_the_scene_change_and_turns_the_spawn_by_its_yaw()
    {
        var (modes, fake) = Fake<IGameModeManager>.Create();
        fake.Answers["RunGameMode"] = a => { journal.Add($"RunGameMode {a[0]}"); return null; };
        manager.References.GameModeManagerInstance = modes;
        var quest = TaskRun.Of<RunGameModeTask>(journal, (t, _) =>
        {
            t.modeType = "GlobalGame";
            t.hardOverridePlayerSpawn = true;
            t.playerSpawnWorldPosition = new Vector3(1f, 2f, 3f);
            t.playerSpawnWorldYRotation = 90f;
        });
        manager.Run(quest);

        Assert.Equal(["Next.SetUp", "RunGameMode GlobalGame"], journal.Lines);
        var pushed = fake.CallsOf("PushOverrideSpawnPosition").Single();
        Assert.Equal(new Vector3(1f, 2f, 3f), (Vector3)pushed[0]!);
        var forward = Vector3.Transform(Vector3.UnitZ, (Quaternion)pushed[1]!);
        Assert.Equal(1f, forward.X, 4);
    }

    [Fact]
    public void A_static_zone_without_its_point_centres_on_the_task_and_a_boss_zone_on_the_origin()
    {
        var quest = TaskRun.Of<SetQuestZoneTask>(journal, (t, _) => { t.zoneRadius = 40f; t.Transform.Position = new Vector3(10f, 0f, -5f); });
        manager.Run(quest);
        var zone = manager.Helpers.QuestZoneHelper;
        Assert.True(zone.IsZoneActive());
        Assert.Equal(new Vector3(10f, 0f, -5f), zone.ActiveZone.Point);
        Assert.Equal(40f, zone.ActiveZone.Radius);
        Assert.Equal(["Next.SetUp"], journal.Lines);

        var boss = TaskRun.Of<SetQuestZoneTask>(new Journal(), (t, _) => { t.questZoneType = QuestZoneType.FollowBoss; t.Transform.Position = new Vector3(10f, 0f, -5f); });
        manager.Run(boss);
        Assert.Equal(Vector3.Zero, zone.ActiveZone.Point);
    }

    [Fact]
    public void Stopping_the_timers_lets_the_survival_wait_end_on_its_first_frame()
    {
        manager.Helpers.QuestSurvivalTimerHelper.SetQuestTime(30f, false, true);
        manager.Helpers.QuestTimerHelper.SetQuestTime(30f, true, true);
        var template = Templates.Of(("Stop", typeof(StopQuestTimerTask), true), ("Wait", typeof(WaitSurvivalTimerExpire), true), ("Next", typeof(ScriptedTask), true));
        Templates.TaskOn<ScriptedTask>(template, "Next").Journal = journal;
        var quest = Templates.QuestOf(template);
        manager.Run(quest);
        Assert.Empty(journal.Lines);
        Assert.False(manager.Helpers.QuestTimerHelper.IsTimerActive());

        ((AbstractTask)quest.CurrentTask!).UpdateProcess();
        Assert.Equal(["Next.SetUp"], journal.Lines);
    }

    [Fact]
    public void Two_weather_tasks_and_two_day_time_tasks_give_back_the_weather_and_hour_from_before_the_quest()
    {
        var sky = new SceneObject("Sky").AddComponent<TimeOfDaySky>();
        sky.hour = 9f;
        var template = Templates.Of(("Rain", typeof(SetWeatherTask), true), ("Storm", typeof(SetWeatherTask), true),
            ("Noon", typeof(SetDayTimeTask), true), ("Night", typeof(SetDayTimeTask), true), ("Next", typeof(ScriptedTask), true));
        Templates.TaskOn<SetWeatherTask>(template, "Rain").weatherSettings = new WeatherSettings { RainType = 1 };
        Templates.TaskOn<SetWeatherTask>(template, "Storm").weatherSettings = new WeatherSettings { RainType = 2 };
        Templates.TaskOn<SetDayTimeTask>(template, "Noon").timeToSet = 12f;
        Templates.TaskOn<SetDayTimeTask>(template, "Night").timeToSet = 23f;
        Templates.TaskOn<ScriptedTask>(template, "Next").Journal = journal;
        manager.Run(Templates.QuestOf(template));
        Assert.Equal(23f, sky.hour);
        Assert.False(sky.progressTime);
        Assert.Equal([1, 2], manager.Weathers.Select(w => w.RainType));

        manager.Helpers.ResetHelpers();

        // The fake's weather before the quest is the plain record: no rain.
        Assert.Equal(0, manager.Weathers[^1].RainType);
        Assert.Equal(9f, sky.hour);
        Assert.True(sky.progressTime);
    }
}
