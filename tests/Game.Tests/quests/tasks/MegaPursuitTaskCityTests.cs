using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>
/// The passenger pursuit with real cars and the helicopter of the city. Where the cars are, is scripted through the
/// vehicle helper's records (which tasks may change); the hero is recorded, and rides along as far as the task knows.
/// </summary>
[Collection(QuestCityCollection.Name)]
public sealed class MegaPursuitTaskCityTests(QuestCity city)
{
    private const string Taxi = "Vehicle/Car/CityTaxi";

    private readonly Journal journal = new();
    private FakeQuestManager manager = null!;
    private Vector3 heroAt;
    private bool canRide = true;
    private readonly SceneObject heroBody = new("Recorded hero");

    private static RoadMap Map(params (Vector3 At, Quaternion Rotation)[] points)
    {
        var map = new RoadMap();
        foreach (var (at, rotation) in points) map.Add(new RoadPoint { Point = at, Rotation = rotation });
        return map;
    }

    private Vector3 Ahead(float metres) => heroAt + Flat(Camera().Transform.Forward) * metres;

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0f, v.Z));

    private global::Ulvar.Engine.Rendering.Camera Camera() => city.Bean<ICameraManager>().CurrentNearCamera();

    private (MegaPursuitTask? Task, Quest Quest) Pursuit(Action<MegaPursuitTask, SceneObject> configure, bool realHero = false)
    {
        manager = city.Fresh();
        heroAt = city.Player.GetPlayerPosition();
        if (!realHero)
        {
            var (player, fake) = Fake<IPlayerManager>.Create();
            fake.Answers["GetPlayerPosition"] = _ => heroAt;
            fake.Answers["TryPlayPassengerActor"] = _ => canRide;
            fake.Answers["GetPlayerTransform"] = _ => heroBody.Transform;
            manager.References.PlayerManagerInstance = player;
        }
        var quest = TaskRun.Of<MegaPursuitTask>(journal, (t, template) =>
        {
            t.playerVehicleName = Taxi;
            t.playerVehicleNpcName = "NPC/Gang/Gangster_1";
            t.playerCarBehaviourType = CarBehaviourType.None;
            t.enemyCarBehaviourType = CarBehaviourType.None;
            t.playerVehicleSpawnPoint = TaskRun.Point(template, "Car", Ahead(-12f));
            t.questEndPosition = TaskRun.Point(template, "End", Ahead(-400f));
            t.heliSpawnPosition = TaskRun.Point(template, "Heli", Ahead(-30f) + new Vector3(0f, 25f, 0f));
            t.helicopterName = "Vehicle/Special/QuestPoliceHelicopter";
            t.helicopterPilotName = "NPC/Police/Weak_1";
            t.questWeaponName = "Weapon/Pistol/P20";
            t.enemySettings = new EnemySpawnNames { enemyVehicleNames = [Taxi], npcDriverNames = ["NPC/Gang/Gangster_1"] };
            configure(t, template);
        });
        manager.Run(quest);
        // A run that failed in its set-up has no live tasks left.
        return (quest.Tasks is null ? null : TaskRun.Live<MegaPursuitTask>(quest), quest);
    }

    private void Frames(MegaPursuitTask task, int n)
    {
        for (int i = 0; i < n; i++)
        {
            city.Step();
            if (manager.Current?.MissionQuest.CurrentTask == task) task.UpdateProcess();
        }
    }

    private Vector3 TaxiHalfExtents => city.Bean<Common.Database.IDatabaseManager>().GetInfo<Mission.Vehicle.VehicleInfo>(Taxi)!.VehicleDimensions * 0.5f;

    // Behind the hero wherever the city's earlier tests left him, the first spot the task's own space check finds free:
    // at a fixed distance a parked car or a wall may stand there.
    private Vector3 FreeBehind(float from)
    {
        for (float d = from; d <= from + 60f; d += 5f)
            if (VehicleUtils.IsSpaceFree(Ahead(-d), Quaternion.Identity, TaxiHalfExtents)) return Ahead(-d);
        throw new Xunit.Sdk.XunitException($"nothing free for a car {from}-{from + 60f} m behind the hero at {heroAt}");
    }

    private Mission.QuestManager.Helpers.QuestVehicleStatus? Status(int id) => manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(id);

    [Fact]
    public void A_blocked_first_spawn_never_gets_a_car_while_a_free_one_does()
    {
        Vector3 free = default;
        var (found, _) = Pursuit((t, template) =>
        {
            free = FreeBehind(40f);
            t.enemyVehicles =
            [
                // Right on the hero's own car.
                new EnemyVehicle { firstSpawn = TaskRun.Point(template, "Blocked", Ahead(-12f)) },
                new EnemyVehicle { firstSpawn = TaskRun.Point(template, "Free", free) },
            ];
        });
        var task = found!;
        Assert.True(task.PlayerVehicleID >= 0);
        Assert.True(Status(task.PlayerVehicleID)!.FailQuestIfDestroyed);
        Assert.True(task.HelicopterID >= 0);
        Assert.Equal(-1, task.enemyVehicles[0].VehicleID);
        Assert.True(task.enemyVehicles[1].VehicleID >= 0, $"no car at the free point {free}, whose space is {(VehicleUtils.IsSpaceFree(free, Quaternion.Identity, TaxiHalfExtents) ? "free" : "taken")} now");
        Frames(task, 400);
        Assert.Equal(-1, task.enemyVehicles[0].VehicleID);
        Assert.Empty(manager.FailReasons);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_wrecked_car_comes_back_after_five_seconds_at_a_near_point_out_of_view_and_the_wreck_is_released()
    {
        Vector3 behind = default, inView = default, far = default;
        var (found, _) = Pursuit((t, template) =>
        {
            behind = Ahead(-10f) + new Vector3(0f, 0.5f, 0f);
            inView = Ahead(15f) + new Vector3(0f, 0.5f, 0f);
            far = Ahead(-60f) + new Vector3(0f, 0.5f, 0f);
            t.additionalEnemySpawnPoints = Map((inView, Quaternion.Identity), (behind, Quaternion.Identity), (far, Quaternion.Identity));
            t.playerVehicleSpawnPoint = TaskRun.Point(template, "Car", Ahead(-40f));
            t.enemyVehicles = [new EnemyVehicle { firstSpawn = TaskRun.Point(template, "First", Ahead(-70f)) }];
        });
        var task = found!;
        Assert.True(EnemyVehicle.InView(Camera(), inView), "the point ahead is not in view");
        Assert.False(EnemyVehicle.InView(Camera(), behind), "the point behind is in view");
        var slot = task.enemyVehicles[0];
        int wreck = slot.VehicleID;
        Assert.True(wreck >= 0);

        manager.Helpers.VehicleWasDestroy(wreck);
        Assert.NotNull(slot.DestroyTime);
        Frames(task, 249);
        Assert.Equal(wreck, slot.VehicleID);
        Frames(task, 3);
        Assert.NotEqual(wreck, slot.VehicleID);
        Assert.Null(Status(wreck));
        manager.Helpers.QuestVehicleHelper.UpdateProcess();
        Assert.InRange(Vector3.Distance(Status(slot.VehicleID)!.CurrentPosition, behind), 0f, 1.5f);
        Assert.Null(slot.DestroyTime);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_car_beyond_fifty_metres_for_five_seconds_is_replaced_and_coming_back_earlier_resets_its_timer()
    {
        Vector3 behind = default;
        var (found, _) = Pursuit((t, template) =>
        {
            behind = Ahead(-10f) + new Vector3(0f, 0.5f, 0f);
            t.additionalEnemySpawnPoints = Map((behind, Quaternion.Identity));
            t.playerVehicleSpawnPoint = TaskRun.Point(template, "Car", Ahead(-40f));
            t.enemyVehicles = [new EnemyVehicle { firstSpawn = TaskRun.Point(template, "First", Ahead(-70f)) }];
        });
        var task = found!;
        var slot = task.enemyVehicles[0];
        int first = slot.VehicleID;
        var record = Status(first)!;
        record.CurrentPosition = heroAt + new Vector3(0f, 0f, 80f);
        Frames(task, 150);
        Assert.InRange(slot.OutOfDistanceTimer, 2.9f, 3.1f);
        record.CurrentPosition = heroAt + new Vector3(0f, 0f, 20f);
        Frames(task, 1);
        Assert.Equal(0f, slot.OutOfDistanceTimer);
        record.CurrentPosition = heroAt + new Vector3(0f, 0f, 80f);
        Frames(task, 250);
        Assert.Equal(first, slot.VehicleID);
        for (int i = 0; i < 3 && slot.VehicleID == first; i++) Frames(task, 1);
        Assert.NotEqual(first, slot.VehicleID);
        Assert.Null(Status(first));
        Assert.Equal(0f, slot.OutOfDistanceTimer);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void The_car_near_the_end_finishes_before_the_clean_up_removes_every_car_and_the_hero_sits_at_his_offset()
    {
        var (found, _) = Pursuit((t, template) =>
        {
            t.playerVehicleLocalOffset = new Vector3(0f, 1f, -0.5f);
            t.enemyVehicles = [new EnemyVehicle { firstSpawn = TaskRun.Point(template, "First", Ahead(-40f)) }];
        });
        var task = found!;
        int car = task.PlayerVehicleID, enemy = task.enemyVehicles[0].VehicleID;
        var record = Status(car)!;
        record.CurrentLocalToWorldMatrix = Matrix4x4.CreateTranslation(heroAt + new Vector3(0f, 0f, 5f));
        Frames(task, 1);
        Assert.Equal(heroAt + new Vector3(0f, 1f, 4.5f), heroBody.Transform.Position);
        Assert.Empty(journal.Lines);

        record.CurrentPosition = task.questEndPosition!.Position + new Vector3(9.9f, 0f, 0f);
        Frames(task, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Null(Status(car));
        Assert.Null(Status(enemy));
        Assert.Empty(manager.FailReasons);
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void The_city_hero_rides_as_the_passenger_at_his_seat_and_is_himself_again_once_the_car_arrives()
    {
        var (found, _) = Pursuit((t, template) => t.playerVehicleLocalOffset = new Vector3(0.5f, 1f, 0f), realHero: true);
        var task = found!;
        var actors = city.Bean<Mission.Actor.ICurrentActorProcessor>();
        Assert.IsAssignableFrom<Mission.Actor.PassengerActor.IPassengerPlayerActor>(actors.GetCurrentActor());

        Frames(task, 3);
        var record = Status(task.PlayerVehicleID)!;
        var seat = Vector3.Transform(task.playerVehicleLocalOffset, record.CurrentLocalToWorldMatrix);
        Assert.InRange(Vector3.Distance(city.Player.GetPlayerTransform()!.Position, seat), 0f, 0.05f);
        Assert.Empty(manager.FailReasons);

        record.CurrentPosition = task.questEndPosition!.Position;
        Frames(task, 1);
        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.IsAssignableFrom<Mission.Actor.IDefaultPlayerActor>(actors.GetCurrentActor());
        manager.Helpers.ResetHelpers();
    }

    [Fact]
    public void A_hero_who_cannot_ride_along_leaves_no_car_and_ends_the_quest_without_a_lose_screen()
    {
        canRide = false;
        var (found, _) = Pursuit((t, template) => t.enemyVehicles = [new EnemyVehicle { firstSpawn = TaskRun.Point(template, "First", Ahead(-40f)) }]);
        Assert.Null(found);
        Assert.Equal([""], manager.FailReasons);
        Assert.DoesNotContain("Next.SetUp", journal.Lines);
        var left = new List<int>();
        manager.Helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Player, ref left);
        manager.Helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Enemy, ref left);
        Assert.Empty(left);
        canRide = true;
        manager.Helpers.ResetHelpers();
    }

    [Theory]
    [InlineData(new[] { "D" }, new[] { "P" }, new[] { "D", "P" })]
    [InlineData(new[] { "D" }, new string[0], new[] { "D" })]
    [InlineData(new string[0], new[] { "P" }, new[] { "P" })]
    [InlineData(new string[0], new string[0], new string[0])]
    public void The_crew_is_a_driver_then_a_passenger_from_whichever_pools_have_names(string[] drivers, string[] passengers, string[] crew)
    {
        var names = new EnemySpawnNames { npcDriverNames = drivers, npcPassengerNames = passengers };
        Assert.Equal(crew, names.GetRandomNPC(new Random(3)));
    }
}
