using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>
/// The street race with real racer cars of the city and the scene's results panel. Where every car is, is scripted:
/// the test writes the vehicle helper's records (which tasks may change) and moves a recorded hero.
/// </summary>
[Collection(QuestCityCollection.Name)]
public sealed class RaceTaskCityTests(QuestCity city)
{
    private static readonly Vector3 W0 = QuestCity.Street + new Vector3(0f, 0f, 60f);
    private static readonly Vector3 W1 = QuestCity.Street + new Vector3(0f, 0f, 120f);
    private static readonly Vector3 W2 = QuestCity.Street + new Vector3(0f, 0f, 180f);
    private static readonly Vector3 Start = QuestCity.Street + new Vector3(0f, 0f, -20f);

    private readonly Journal journal = new();
    private FakeQuestManager manager = null!;
    private Fake<IPlayerManager> hero = null!;
    private Fake<ICommonGameView> hud = null!;
    private Vector3 heroAt = QuestCity.Street;
    private bool driving = true;

    private Quest Race(string[] drivers, Action<RaceTask, SceneObject>? more = null)
    {
        manager = city.Fresh();
        IPlayerManager player;
        (player, hero) = Fake<IPlayerManager>.Create();
        hero.Answers["GetPlayerPosition"] = _ => heroAt;
        hero.Answers["IsPlayerCarDrive"] = _ => driving;
        hero.Answers["TeleportPlayer"] = _ => true;
        manager.References.PlayerManagerInstance = player;
        (manager.References.CommonGameViewInstance, hud) = Fake<ICommonGameView>.Create();
        return TaskRun.Of<RaceTask>(journal, (t, template) =>
        {
            t.wayPoints = [TaskRun.Point(template, "W0", W0), TaskRun.Point(template, "W1", W1), TaskRun.Point(template, "W2", W2)];
            t.pathPoints = t.wayPoints;
            t.startPosition = TaskRun.Point(template, "Start", Start);
            t.carBehaviourType = CarBehaviourType.None;
            t.racers = [.. drivers.Select((name, i) => new Racer
            {
                vehicleName = "Vehicle/Car/CityTaxi",
                npcNames = ["NPC/Gang/Gangster_1"],
                driverName = name,
                spawnPosition = TaskRun.Point(template, "Grid" + i, QuestCity.Street + new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 0f, -8f * (i / 2))),
                speedLimit = 5f,
            })];
            more?.Invoke(t, template);
        }, before: true);
    }

    private List<string> Messages() => hud.CallsOf("CreateInGameMessage").Select(a => (string)a[0]!).ToList();

    private void Frames(RaceTask task, int n)
    {
        for (int i = 0; i < n; i++)
        {
            city.Step();
            if (manager.Current?.MissionQuest.CurrentTask == task) task.UpdateProcess();
        }
    }

    private void Put(RaceTask task, string driver, Vector3 at)
    {
        var racer = task.Ranking.Concat(task.Arrivals).First(r => r.DriverName == driver);
        manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(racer.SpawnedEnemyCarId)!.CurrentPosition = at;
    }

    /// <summary>Through every checkpoint to the finish, one frame at each.</summary>
    private void Drive(RaceTask task, string driver)
    {
        foreach (var point in new[] { W0, W1, W2 })
        {
            if (driver == RaceTask.PlayerDriverName) heroAt = point;
            else Put(task, driver, point);
            Frames(task, 1);
        }
    }

    private RaceTask Started(Quest quest)
    {
        manager.Run(quest);
        ((ScriptedTask)quest.Tasks!.CurrentTask!).Finish();
        var task = TaskRun.Live<RaceTask>(quest);
        Frames(task, 160);
        Assert.True(task.IsRaceActive, "the race never started");
        return task;
    }

    private RaceResultsView Panel => (RaceResultsView)city.Bean<IRaceResultsView>();

    [Fact]
    public void The_countdown_holds_the_car_until_gorace_sends_the_racers_at_two_and_reports_place_zero()
    {
        var quest = Race(["Max", "Ann"]);
        manager.Run(quest);
        ((ScriptedTask)quest.Tasks!.CurrentTask!).Finish();
        var task = TaskRun.Live<RaceTask>(quest);
        // The racers' cars are the scene's; what the task asks of them is recorded.
        var (cars, carsFake) = Fake<ISmartCarManager>.Create();
        manager.References.SmartCarManagerInstance = cars;
        List<(int, CarBehaviourType)> Sent() => [.. carsFake.CallsOf("SetCarBehaviour").Select(a => ((int)a[0]!, (CarBehaviourType)a[1]!))];
        var ids = task.Ranking.Select(r => r.SpawnedEnemyCarId).ToList();

        Frames(task, 1);
        Assert.Equal(["3"], Messages());
        Assert.Equal(MessageType.Experience, (MessageType)hud.CallsOf("CreateInGameMessage").Single()[1]!);
        Assert.False(manager.Helpers.QuestPlayerHelper.IsCarAccelerationAllowed);
        Assert.Empty(Sent());
        Assert.Equal(new object[] { 0, 3 }, task.GetTaskProgress());

        Frames(task, 50);
        Assert.Equal(["3", "2"], Messages());
        Assert.Equal([(ids[0], CarBehaviourType.QuestWayPointsCar), (ids[1], CarBehaviourType.QuestWayPointsCar)], Sent());
        Assert.False(manager.Helpers.QuestPlayerHelper.IsCarAccelerationAllowed);
        Assert.Equal(new object[] { 0, 3 }, task.GetTaskProgress());

        Frames(task, 100);
        Assert.Equal(["3", "2", "1", "GO!"], Messages());
        Assert.Equal(MessageType.Undefined, (MessageType)hud.CallsOf("CreateInGameMessage").Last()[1]!);
        Assert.True(manager.Helpers.QuestPlayerHelper.IsCarAccelerationAllowed);
        Assert.True(task.IsRaceActive);
        Assert.Equal(3, task.Ranking.Count);
        Assert.InRange((int)task.GetTaskProgress()[0], 1, 3);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_racer_heading_for_a_checkpoint_ranks_by_its_way_to_it_plus_the_path_from_it_to_the_finish()
    {
        var quest = Race(["Max", "Ann"]);
        var task = Started(quest);
        heroAt = W0 - new Vector3(0f, 0f, 30f);
        // Max past the first checkpoint, 10 m short of the second; Ann 5 m short of the first.
        Put(task, "Max", W0);
        Frames(task, 1);
        Put(task, "Max", W1 - new Vector3(0f, 0f, 10f));
        Put(task, "Ann", W0 - new Vector3(0f, 0f, 5f));
        Frames(task, 1);
        var max = task.Ranking.Single(r => r.DriverName == "Max");
        var ann = task.Ranking.Single(r => r.DriverName == "Ann");
        Assert.Equal(1, max.CurrentPointIndex);
        Assert.Equal(10f + 60f, max.DistanceToFinish, 2);
        Assert.Equal(5f + 120f, ann.DistanceToFinish, 2);
        Assert.Equal(30f + 120f, task.PlayerRacer.DistanceToFinish, 2);
        Assert.Equal(["Max", "Ann", "Player"], task.Ranking.Select(r => r.DriverName));
        Assert.Equal(new object[] { 3, 3 }, task.GetTaskProgress());
        // Same checkpoint: the shorter total wins.
        heroAt = W0 - new Vector3(0f, 0f, 2f);
        Frames(task, 1);
        Assert.Equal(["Max", "Player", "Ann"], task.Ranking.Select(r => r.DriverName));
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void The_hero_first_reads_one_five_spaces_player_on_the_first_line_and_continue_finishes_the_task()
    {
        var quest = Race(["Max", "Ann"]);
        var task = Started(quest);
        Put(task, "Max", W0);
        Frames(task, 1);
        Drive(task, RaceTask.PlayerDriverName);
        Assert.True(Panel.IsOpened);
        var lines = Panel.ResultsText.Split('\n');
        Assert.Equal("1     Player", lines[0]);
        Assert.Equal(["1     Player", "2     Max", "3     Ann", ""], lines);
        Assert.DoesNotContain("Next.SetUp", journal.Lines);

        city.Bean<IRaceResultsUIController>().OnContinueClick();
        Assert.Contains("Next.SetUp", journal.Lines);
        Assert.Empty(manager.FailReasons);
        Assert.False(Panel.IsOpened);
        Assert.All(task.Ranking, r => Assert.Equal(-1, r.SpawnedEnemyCarId));
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void Two_racers_first_come_in_arrival_order_the_rest_by_progress_and_continue_fails_and_puts_the_hero_at_the_start()
    {
        // Listed out of their final order, so the table's order is the ranking's, not the list's.
        var quest = Race(["Bea", "Dan", "Cid", "Ann"]);
        var task = Started(quest);
        Drive(task, "Ann");
        Drive(task, "Bea");
        // Cid heads for the finish, Dan still for the second checkpoint.
        Put(task, "Cid", W0);
        Frames(task, 1);
        Put(task, "Cid", W1);
        Put(task, "Dan", W0);
        Frames(task, 1);
        Put(task, "Cid", W2 - new Vector3(0f, 0f, 20f));
        Put(task, "Dan", W1 - new Vector3(0f, 0f, 5f));
        Drive(task, RaceTask.PlayerDriverName);

        Assert.Equal("1     Ann\n2     Bea\n3     Player\n4     Cid\n5     Dan\n", Panel.ResultsText);
        city.Bean<IRaceResultsUIController>().OnContinueClick();
        Assert.Equal(["You didn't arrive first"], manager.FailReasons);
        var teleport = hero.CallsOf("TeleportPlayer").Single();
        Assert.Equal(Start, (Vector3)teleport[0]!);
        Assert.Equal(Quaternion.Identity, (Quaternion)teleport[1]!);
        Assert.True((bool)teleport[2]!);
        Assert.DoesNotContain("Next.SetUp", journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_destroyed_racer_steps_the_chain_back_and_the_rerun_counts_three_two_one_again_with_fresh_racers()
    {
        var quest = Race(["Max"]);
        var task = Started(quest);
        int first = task.Ranking.Single(r => r.DriverName == "Max").SpawnedEnemyCarId;
        manager.Helpers.VehicleWasDestroy(first);
        Assert.Equal(["Before.SetUp", "Before.SetUp"], journal.Lines);
        Assert.Empty(manager.FailReasons);
        Assert.Null(manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(first));

        int before = Messages().Count;
        ((ScriptedTask)quest.Tasks!.CurrentTask!).Finish();
        Assert.Single(task.Ranking);
        Assert.NotEqual(first, task.Ranking[0].SpawnedEnemyCarId);
        Frames(task, 160);
        Assert.Equal(["3", "2", "1", "GO!"], Messages().Skip(before));
        Assert.Empty(manager.FailReasons);
        Assert.True(task.IsRaceActive);
        Drive(task, RaceTask.PlayerDriverName);
        Assert.StartsWith("1     Player\n", Panel.ResultsText);
        city.Bean<IRaceResultsUIController>().OnContinueClick();
        Assert.Contains("Next.SetUp", journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Theory]
    [InlineData("vanished", "Racer died")]
    [InlineData("boarded", "")]
    [InlineData("got out", "Get out from car")]
    public void A_race_fails_on_a_vanished_racer_a_boarded_racer_or_the_hero_getting_out(string what, string reason)
    {
        var quest = Race(["Max"]);
        var task = Started(quest);
        int id = task.Ranking.Single(r => r.DriverName == "Max").SpawnedEnemyCarId;
        switch (what)
        {
            case "vanished":
                manager.Helpers.QuestVehicleHelper.RemoveVehicleFromQuest(id, false);
                Frames(task, 1);
                break;
            case "boarded":
                task.PlayerGetInVehicleQuestAction(id, "Vehicle/Car/CityTaxi");
                break;
            default:
                task.PlayerGetOutVehicleQuestAction(heroAt, false);
                break;
        }
        Assert.Equal([reason], manager.FailReasons);
        Assert.False(task.IsRaceActive);
        Assert.False(Panel.IsOpened);
        manager.Helpers.ResetHelpers();
    }

    [Theory]
    [InlineData(2, true, 0)]
    [InlineData(3, true, 20)]
    [InlineData(2, false, 3)]
    public void The_racers_path_is_the_smoothed_line_of_three_or_more_points_else_empty_or_the_checkpoints(int pathPoints, bool bezier, int expected)
    {
        var quest = Race([], (t, template) =>
        {
            t.generateBezierLine = bezier;
            t.pathPoints = [.. Enumerable.Range(0, pathPoints).Select(i => TaskRun.Point(template, "P" + i, QuestCity.Street + new Vector3(i * 10f, 0f, i * 20f)))];
        });
        manager.Run(quest);
        ((ScriptedTask)quest.Tasks!.CurrentTask!).Finish();
        Assert.Equal(expected, TaskRun.Live<RaceTask>(quest).RacerPath.Count);
        manager.Helpers.ResetHelpers();
    }
}
