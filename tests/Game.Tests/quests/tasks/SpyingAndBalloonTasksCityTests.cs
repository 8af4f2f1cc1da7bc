using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Helpers;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Tests.Quests.Helpers;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>
/// The spying task and the balloon wait with real quest cars of the city. Where the target is, is scripted through
/// the vehicle helper's record (which tasks may change); the hero is recorded.
/// </summary>
[Collection(QuestCityCollection.Name)]
public sealed class SpyingAndBalloonTasksCityTests(QuestCity city)
{
    private const int HeroId = 7;
    private static readonly Vector3 Target = QuestCity.Street + new Vector3(0f, 0f, 20f);

    private readonly Journal journal = new();
    private FakeQuestManager manager = null!;
    private Fake<ICommonGameView> hud = null!;
    private Fake<ITargetMarkManager> marks = null!;
    private Vector3 heroAt = QuestCity.Street;

    private FakeQuestManager Fresh()
    {
        manager = city.Fresh();
        var (player, fake) = Fake<IPlayerManager>.Create();
        fake.Answers["GetPlayerPosition"] = _ => heroAt;
        fake.Answers["GetPlayerID"] = _ => HeroId;
        manager.References.PlayerManagerInstance = player;
        (manager.References.CommonGameViewInstance, hud) = Fake<ICommonGameView>.Create();
        (manager.References.TargetMarkManagerInstance, marks) = Fake<ITargetMarkManager>.Create();
        return manager;
    }

    private (SpyingCarTask Task, QuestVehicleStatus Car) Spying()
    {
        Fresh();
        var quest = TaskRun.Of<SpyingCarTask>(journal, (t, template) =>
        {
            t.vehicleName = "Vehicle/Car/CityTaxi";
            t.npcNames = ["NPC/Gang/Gangster_1"];
            t.carBehaviourType = CarBehaviourType.None;
            t.spawnPosition = TaskRun.Point(template, "Spawn", Target);
            t.wayPoints = [TaskRun.Point(template, "End", QuestCity.Street + new Vector3(0f, 0f, 300f))];
        });
        manager.Run(quest);
        var task = TaskRun.Live<SpyingCarTask>(quest);
        var car = manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(task.TargetCarId) ?? throw new Xunit.Sdk.XunitException("no target car");
        car.CurrentPosition = Target;
        return (task, car);
    }

    private List<string> Messages() => hud.CallsOf("CreateInGameMessage").Select(a => (string)a[0]!).ToList();

    private void Frames(AbstractTask task, int n)
    {
        for (int i = 0; i < n; i++)
        {
            city.Step();
            if (manager.Current?.MissionQuest.CurrentTask == task) task.UpdateProcess();
        }
    }

    [Theory]
    [InlineData(20f, "", "")]
    [InlineData(42.6f, "Too Far!", "")]
    [InlineData(1.4f, "Too Close!", "")]
    [InlineData(50f, "Too Far!", "")]
    [InlineData(1f, "Too Close!", "")]
    [InlineData(50.1f, "Too Far!", "Out of acceptable range to spying target")]
    [InlineData(0.9f, "Too Close!", "Out of acceptable range to spying target")]
    public void The_default_range_warns_near_its_ends_and_fails_only_outside_them(float distance, string warning, string failure)
    {
        var (task, _) = Spying();
        heroAt = Target + new Vector3(distance, 0f, 0f);
        Frames(task, 1);
        Assert.Equal(warning.Length == 0 ? [] : [warning], Messages());
        if (warning.Length > 0) Assert.Equal(MessageType.Chase, (MessageType)hud.CallsOf("CreateInGameMessage").Single()[1]!);
        Assert.Equal(failure.Length == 0 ? [] : [failure], manager.FailReasons);
        Assert.Equal(failure.Length == 0, task.TargetCarId >= 0);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void Warnings_come_at_once_then_every_two_and_a_half_seconds_spent_outside_the_band()
    {
        var (task, _) = Spying();
        heroAt = Target + new Vector3(45f, 0f, 0f);
        Frames(task, 1);
        Assert.Single(Messages());
        Frames(task, 100);
        Assert.Single(Messages());
        // Comfortable for a while: the count stands still.
        heroAt = Target + new Vector3(20f, 0f, 0f);
        Frames(task, 500);
        Assert.Single(Messages());
        heroAt = Target + new Vector3(1.2f, 0f, 0f);
        Frames(task, 24);
        Assert.Single(Messages());
        Frames(task, 3);
        Assert.Equal(["Too Far!", "Too Close!"], Messages());
        Assert.Empty(manager.FailReasons);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void The_target_is_marked_for_ten_seconds_only_and_its_arrival_never_fails_even_out_of_range()
    {
        var (task, car) = Spying();
        int id = task.TargetCarId;
        heroAt = Target + new Vector3(20f, 0f, 0f);
        Frames(task, 499);
        Assert.Equal(499, marks.CallsOf("SetTarget").Count(a => (string)a[0]! == TargetMarkType.SpyVehicleTarget && (int)a[1]! == id));
        Frames(task, 50);
        Assert.Equal(500, marks.CallsOf("SetTarget").Count());

        car.CurrentPosition = QuestCity.Street + new Vector3(0f, 0f, 298f);
        heroAt = QuestCity.Street;
        Frames(task, 1);
        Assert.Empty(manager.FailReasons);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Null(manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(id));
        manager.Helpers.ResetHelpers();
    }

    [Theory]
    [InlineData("npc explosion", "Spying target damaged by you")]
    [InlineData("hero shot", "Spying target damaged by you")]
    [InlineData("npc shot", null)]
    [InlineData("got out", "Get out from car")]
    [InlineData("boarded", "")]
    [InlineData("vanished", "Spying target was destroyed")]
    public void Damage_by_the_hero_or_any_explosion_leaving_the_car_boarding_the_target_or_losing_it_fail(string what, string? reason)
    {
        var (task, _) = Spying();
        int id = task.TargetCarId;
        heroAt = Target + new Vector3(20f, 0f, 0f);
        Frames(task, 1);
        switch (what)
        {
            case "npc explosion": task.VehicleChangeHPAction(id, 99, 50f, 100f, DamageType.Explosion); break;
            case "hero shot": task.VehicleChangeHPAction(id, HeroId, 90f, 100f, DamageType.Bullet); break;
            case "npc shot": task.VehicleChangeHPAction(id, 99, 90f, 100f, DamageType.Bullet); break;
            case "got out": task.PlayerGetOutVehicleQuestAction(heroAt, false); break;
            case "boarded": task.PlayerGetInVehicleQuestAction(id, "Vehicle/Car/CityTaxi"); break;
            default:
                manager.Helpers.QuestVehicleHelper.RemoveVehicleFromQuest(id, false);
                Frames(task, 1);
                break;
        }
        Assert.Equal(reason is null ? [] : [reason], manager.FailReasons);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_destroyed_target_steps_the_chain_back()
    {
        var (task, _) = Spying();
        manager.Helpers.VehicleWasDestroy(task.TargetCarId);
        Assert.Equal(-1, task.TargetCarId);
        Assert.Empty(manager.FailReasons);
        // The spying task was the first, so stepping back ends the run; nothing reached the next task.
        Assert.DoesNotContain("Next.SetUp", journal.Lines);
        Assert.False(manager.IsQuestActive());
        manager.Helpers.ResetHelpers();
    }

    private WaitAttachAerostatCar Wait(int cars, out List<int> ids)
    {
        Fresh();
        var vehicles = manager.Helpers.QuestVehicleHelper;
        ids = [];
        for (int i = 0; i < cars; i++)
        {
            ids.Add(vehicles.SpawnQuestCarAtPosition(new QuestVehicleSpawnSettings("Vehicle/Car/CityTaxi", null, CarBehaviourType.None,
                QuestCity.Street + new Vector3(0f, 0f, 12f + 8f * i), System.Numerics.Quaternion.Identity, VehicleGroup.Player, null, -1f, null, true, false, CarAILogic.Default)));
        }
        var quest = TaskRun.Of<WaitAttachAerostatCar>(journal);
        manager.Run(quest);
        return TaskRun.Live<WaitAttachAerostatCar>(quest);
    }

    [Fact]
    public void The_balloon_wait_marks_cars_without_a_balloon_counts_the_rest_and_finishes_when_all_carry_one()
    {
        var task = Wait(2, out var ids);
        var vehicles = manager.Helpers.QuestVehicleHelper;
        Frames(task, 1);
        Assert.Equal(new object[] { 0, 2 }, task.GetTaskProgress());
        var first = marks.CallsOf("SetTarget").ToList();
        Assert.Equal(2, first.Count);
        Assert.All(first, a => Assert.Equal(TargetMarkType.Aerostat, (string)a[0]!));
        Assert.Equal(vehicles.GetQuestVehicleStatusById(ids[0])!.CurrentPosition, (Vector3)first[0][2]!);
        Assert.Equal(new Vector3(0f, 1f, 0f), (Vector3)first[0][3]!);

        vehicles.VehicleWasAttachAerostat(ids[0]);
        Frames(task, 1);
        Assert.Equal(new object[] { 1, 2 }, task.GetTaskProgress());
        Assert.Equal(ids[1], (int)marks.CallsOf("SetTarget").Last()[1]!);
        Assert.Empty(journal.Lines);

        vehicles.VehicleWasAttachAerostat(ids[1]);
        Frames(task, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_vanished_car_keeps_the_balloon_wait_going_and_an_empty_group_finishes_on_the_first_frame()
    {
        var task = Wait(2, out var ids);
        var vehicles = manager.Helpers.QuestVehicleHelper;
        vehicles.VehicleWasAttachAerostat(ids[0]);
        vehicles.RemoveVehicleFromQuest(ids[1], false);
        Frames(task, 50);
        Assert.Equal(new object[] { 1, 2 }, task.GetTaskProgress());
        Assert.Empty(journal.Lines);
        manager.Helpers.ResetHelpers();

        var empty = Wait(0, out _);
        Assert.Empty(journal.Lines);
        Frames(empty, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        manager.Helpers.ResetHelpers();
    }
}
