using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.QuestManager;
using Brivok.Ulvar.Mission.QuestManager.Tasks;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Quests.Helpers;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Escape = Brivok.Ulvar.Mission.QuestManager.Tasks.EscapeFromEnemyVehicles;

namespace Brivok.Ulvar.Tests.Quests.Tasks;

/// <summary>The escape from armed pursuers with real cars of the city's smart-car service.</summary>
[Collection(QuestCityCollection.Name)]
public sealed class EscapeTaskCityTests(QuestCity city)
{
    private const string Jeep = "Vehicle/Car/Yakuza/JeepYakuza";
    private readonly Journal journal = new();
    private FakeQuestManager manager = null!;
    private Fake<ICommonGameView> view = null!;

    /// <summary>Pursuers at those offsets from the street, standing still so the distances are the test's.</summary>
    private Escape Run(Vector3[] offsets, Action<Escape>? configure = null, string[]? crew = null, CarBehaviourType behaviour = CarBehaviourType.QuestCar, Action? before = null,
        SceneObject? redArrow = null)
    {
        manager = city.Fresh();
        before?.Invoke();
        (manager.References.CommonGameViewInstance, view) = Fake<ICommonGameView>.Create();
        manager.References.SetHelpers(manager.Helpers, new QuestPropertyContainer(), null, redArrow ?? SceneObject.CreateTemplate("RedArrow"), null);
        var quest = TaskRun.Of<Escape>(journal, (t, template) =>
        {
            t.avoidDistance = 80f;
            t.vehicleToSpawn = offsets.Select((o, i) => new ChasingCarSetup
            {
                vehicleName = Jeep,
                npcNames = crew ?? ["NPC/Gang/Gangster_1"],
                carBehaviourType = behaviour,
                spawnPosition = TaskRun.Point(template, $"Spawn{i}", QuestCity.Street + o),
            }).ToList();
            configure?.Invoke(t);
        });
        manager.Run(quest);
        var task = TaskRun.Live<Escape>(quest);
        Assert.All(task.Pursuers, p => Assert.True(p.SpawnedEnemyCarID >= 0, "a pursuer did not spawn"));
        return task;
    }

    private void Frames(Escape task, int n)
    {
        for (int i = 0; i < n && manager.FailReasons.Count == 0 && manager.Current?.MissionQuest.CurrentTask == task; i++)
        {
            city.Step();
            manager.Helpers.QuestVehicleHelper.UpdateProcess();
            task.UpdateProcess();
        }
    }

    private (string Text, float Time) LastWarning()
    {
        var args = view.CallsOf("SetQuestWarning").Last();
        return ((string)args[0]!, (float)args[1]!);
    }

    private CarContainer Car(int id) => ((SmartCarManager)city.Bean<ISmartCarManager>()).Find(id) ?? throw new Xunit.Sdk.XunitException($"no car {id}");

    [Fact]
    public void Two_close_pursuers_both_count_the_warning_shows_the_smaller_time_and_either_one_fails_the_quest()
    {
        var task = Run([new(0f, 0f, 8f), new(0f, 0f, 14f)]);
        task.Pursuers[1].FailTimer = 3f;
        Frames(task, 1);
        var (text, time) = LastWarning();
        Assert.Equal("Drive away from the car", text);
        Assert.InRange(time, 2.9f, 3f);
        Assert.InRange(task.Pursuers[0].FailTimer, 9.9f, 10f);

        // The hero keeps 5 m from the car with the shorter time wherever it rolls.
        for (int k = 0; k < 10 && manager.FailReasons.Count == 0; k++)
        {
            var car = manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(task.Pursuers[1].SpawnedEnemyCarID)!.CurrentPosition;
            city.Player.TeleportPlayer(car + new Vector3(0f, 0f, -5f), Quaternion.Identity, true);
            Frames(task, 25);
        }
        Assert.Equal(["Enemy too close"], manager.FailReasons);
        Assert.All(task.Pursuers, p => Assert.Equal(-1, p.SpawnedEnemyCarID));
        Assert.Equal((string.Empty, -1f), LastWarning());
    }

    // The smart-car service hands a car with no living rider back to traffic unless a quest holds it; a car of the
    // region's own forces gets a few seconds' grace first, so the forces here are police, not the gang. At either step
    // of that housekeeping the pursuer stays the quest's.
    [Theory]
    [InlineData(SmartCarManagerState.ReadSectors)]
    [InlineData(SmartCarManagerState.RemoveOldCar)]
    public void A_pursuer_with_a_dead_driver_stops_counting_though_its_arrow_follows_it(SmartCarManagerState housekeepingAtSpawn)
    {
        var forces = city.Bean<IHoldingForceManager>();
        var fraction = forces.GetCurrentForceFraction();
        forces.SetCurrentForceFraction(FractionType.Police);
        try
        {
            var smartCars = (SmartCarManager)city.Bean<ISmartCarManager>();
            var task = Run([new(0f, 0f, 10f)], before: () => Assert.True(city.StepUntil(() => smartCars.CurrentState == housekeepingAtSpawn, 3)));
            int id = task.Pursuers[0].SpawnedEnemyCarID;
            Car(id).Status!.NPCs.Get(SitPosition.Driver).IsDead = true;
            Frames(task, (int)(12f / 0.02f));

            Assert.Empty(manager.FailReasons);
            Assert.Equal(10f, task.Pursuers[0].FailTimer);
            var car = manager.Helpers.QuestVehicleHelper.GetQuestVehicleStatusById(id)!.CurrentPosition;
            Assert.Equal(car, task.Pursuers[0].RedArrowInstance!.Transform.Position);
            Assert.Equal((string.Empty, -1f), LastWarning());
            manager.FailCurrentQuest(string.Empty);
        }
        finally
        {
            forces.SetCurrentForceFraction(fraction);
        }
    }

    // The escape's pursuers are one model: each car's wheels must meet the ground under that car. With one contact
    // shared by the model's cars, each pushed at the other's ground points, rolled over and climbed off the street,
    // and a hero who sat still saw none come near.
    [Fact]
    public void Two_pursuers_of_one_model_side_by_side_stay_on_their_wheels()
    {
        var task = Run([new(-2.25f, 0f, 30f), new(2.25f, 0f, 30f)]);
        Frames(task, (int)(3f / 0.02f));
        foreach (var pursuer in task.Pursuers)
        {
            var body = Car(pursuer.SpawnedEnemyCarID).VehicleParent!.VehicleBody!;
            float up = Vector3.Transform(Vector3.UnitY, body.Rotation).Y;
            Assert.True(up > 0.98f, $"car {pursuer.SpawnedEnemyCarID} leans {MathF.Acos(Math.Clamp(up, -1f, 1f)) * 180f / MathF.PI:0} degrees");
            Assert.InRange(body.Position.Y, QuestCity.Street.Y - 0.5f, QuestCity.Street.Y + 0.5f);
        }
        manager.FailCurrentQuest(string.Empty);
    }

    // The game's quest manager makes the red arrow itself when its scene brings none. Over each pursuer every corner of
    // its red figures stands above the jeep's roof, and the lowest one is straight over the car.
    [Fact]
    public void Each_pursuer_carries_the_quest_manager_s_red_arrow_pointing_down_over_its_roof()
    {
        var template = ((QuestManager)city.Bean<IQuestManager>()).redArrow;
        Assert.NotNull(template);
        var task = Run([new(0f, 0f, 20f), new(-3f, 0f, 26f)], redArrow: template);
        Frames(task, 5);
        foreach (var pursuer in task.Pursuers)
        {
            var arrow = pursuer.RedArrowInstance!;
            Assert.NotSame(template, arrow);
            var car = Car(pursuer.SpawnedEnemyCarID).Presenter!.GetRootGameObject();
            float roof = car.GetComponentsInChildren<MeshRenderer>().Max(r => r.Bounds.Max.Y);
            var figures = arrow.GetComponentsInChildren<MeshRenderer>();
            Assert.Equal(2, figures.Length);
            Assert.All(figures, f => Assert.True(f.Color.R > 0.8f && f.Color.G < 0.2f && f.Color.B < 0.2f, $"{f.SceneObject.Name} is not red"));
            var corners = figures.SelectMany(f => Corners.Select(c => f.Transform.TransformPoint(c))).ToList();
            var lowest = corners.MinBy(c => c.Y);
            Assert.True(lowest.Y > roof, $"the arrow reaches down to {lowest.Y:0.00}, into the roof at {roof:0.00}");
            var over = car.Transform.Position;
            Assert.True(MathF.Abs(lowest.X - over.X) < 0.05f && MathF.Abs(lowest.Z - over.Z) < 0.05f, $"the tip {lowest} is not over the car at {over}");
            // One corner alone is the lowest: the head hangs on its point, not on an edge.
            Assert.Single(corners, c => c.Y < lowest.Y + 0.05f);
        }
        manager.FailCurrentQuest(string.Empty);
    }

    private static readonly Vector3[] Corners = [.. from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)];

    [Fact]
    public void Getting_far_from_any_one_pursuer_wins_and_releases_them_all()
    {
        var task = Run([new(0f, 0f, 8f), new(0f, 0f, 14f)]);
        city.Player.TeleportPlayer(QuestCity.Street + new Vector3(0f, 0f, 100f), Quaternion.Identity, true);
        Frames(task, 3);

        Assert.Equal(["Next.SetUp"], journal.Lines);
        Assert.Empty(manager.FailReasons);
        Assert.All(task.Pursuers, p => Assert.Equal(-1, p.SpawnedEnemyCarID));
        var enemies = new List<int>();
        manager.Helpers.QuestVehicleHelper.GetIdsByGroup(VehicleGroup.Enemy, ref enemies);
        Assert.Empty(enemies);
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "You destroyed enemy chasing car")]
    public void Destroying_a_pursuer_removes_only_it_unless_the_task_forbids_it(bool failIfDestroyed, string? reason)
    {
        var task = Run([new(0f, 0f, 30f), new(0f, 0f, -30f)], t => t.failQuestIfEnemyVehicleDestroyed = failIfDestroyed);
        int first = task.Pursuers[0].SpawnedEnemyCarID, second = task.Pursuers[1].SpawnedEnemyCarID;
        manager.Helpers.VehicleWasDestroy(first);

        Assert.Equal(reason is null ? [] : [reason], manager.FailReasons);
        Assert.Equal(-1, task.Pursuers[0].SpawnedEnemyCarID);
        Assert.True(task.Pursuers[0].VehicleWasDestroy);
        Assert.Null(task.Pursuers[0].RedArrowInstance);
        if (reason is not null) return;
        Assert.Equal(second, task.Pursuers[1].SpawnedEnemyCarID);
        Assert.NotNull(task.Pursuers[1].RedArrowInstance);
        Frames(task, 5);
        Assert.Equal(second, task.ClosestCarId);

        // Out of the car fails even with every pursuer gone.
        manager.Helpers.VehicleWasDestroy(second);
        manager.Helpers.PlayerGetOutVehicleQuestAction(QuestCity.Street, true);
        Assert.Equal(["Get out from car"], manager.FailReasons);
    }

    [Fact]
    public void Taking_a_pursuers_car_ends_the_run_without_a_lose_screen()
    {
        var task = Run([new(0f, 0f, 30f)]);
        manager.Helpers.PlayerGetInVehicleQuestAction(task.Pursuers[0].SpawnedEnemyCarID, Jeep);
        Assert.Equal([string.Empty], manager.FailReasons);
    }

    [Fact]
    public void Reaching_the_point_counts_only_in_a_car_and_an_empty_list_never_drives_away()
    {
        manager = city.Fresh();
        (manager.References.CommonGameViewInstance, view) = Fake<ICommonGameView>.Create();
        var quest = TaskRun.Of<Escape>(journal, (t, template) =>
        {
            t.winCondition = Escape.AvoidCarWinCondition.ReachPoint;
            t.pointToReach = TaskRun.Point(template, "Goal", QuestCity.Street + new Vector3(0f, 0f, 0.5f));
        });
        manager.Run(quest);
        var task = TaskRun.Live<Escape>(quest);
        Frames(task, 10);
        Assert.Empty(journal.Lines);

        // At the wheel 4 m off the point it goes on; with the point 0.8 m from him it is reached.
        int seat = manager.Helpers.QuestVehicleHelper.SpawnQuestCarAtPosition(new Mission.QuestManager.Helpers.QuestVehicleSpawnSettings("Vehicle/Car/SportCoupe", null,
            CarBehaviourType.None, QuestCity.Street + new Vector3(4f, 0f, 0.5f), Quaternion.Identity, VehicleGroup.Player, null, -1f, null, true, false, CarAILogic.Default));
        manager.Helpers.QuestPlayerHelper.PutPlayerInCar(seat);
        Assert.True(city.StepUntil(() => city.Player.IsPlayerCarDrive(), 400), "the hero never sat in his car");
        Frames(task, 10);
        Assert.Empty(journal.Lines);
        task.pointToReach!.Position = city.Player.GetPlayerPosition() + new Vector3(0f, 0f, 0.8f);
        Frames(task, 2);
        Assert.Equal(["Next.SetUp"], journal.Lines);

        var driveAway = TaskRun.Of<Escape>(journal);
        manager.FailCurrentQuest(string.Empty);
        journal.Lines.Clear();
        manager.Run(driveAway);
        Frames(TaskRun.Live<Escape>(driveAway), 10);
        Assert.Empty(journal.Lines);
        manager.FailCurrentQuest(string.Empty);
    }

    [Fact]
    public void A_pistol_driver_and_a_rifle_passenger_are_both_armed_and_an_unarmed_crew_gets_nothing()
    {
        var task = Run([new(0f, 0f, 8f)], crew: ["NPC/Gang/Gangster_1", "NPC/Army/Soldier_1"], behaviour: CarBehaviourType.QuestChaseCar);
        var armed = (CrazyNPCShootersInVehicle)Car(task.Pursuers[0].SpawnedEnemyCarID).NpcShootController!;
        Assert.Equal(WeaponType.Range, armed.DriverWeapon?.Weapon?.WeaponType);
        Assert.Equal(WeaponType.Range, armed.PassengerWeapon?.Weapon?.WeaponType);
        Assert.NotSame(armed.DriverWeapon, armed.PassengerWeapon);
        // The smart car manager's own vehicle step, run once by hand: it hands a two-crew quest car on to traffic within a frame.
        var container = Car(task.Pursuers[0].SpawnedEnemyCarID);
        armed.ProcessUpdate(container);
        var seats = container.NPCPresenters;
        var driver = seats.Get(SitPosition.Driver);
        var passenger = seats.Get(SitPosition.FirstPassenger);
        Assert.True(driver.IsWeaponInHand(WeaponPlaceholder.Secondary), "the driver holds no gun");
        Assert.True(passenger.IsWeaponInHand(WeaponPlaceholder.Primary), "the passenger holds no gun");
        Assert.True(passenger.GetAnimator()!.GetBool(CrazyNPCShootersInVehicle.MirrorBool));
        Assert.False(driver.GetAnimator()!.GetBool(CrazyNPCShootersInVehicle.MirrorBool));
        // Both guns fire at the hero 8 m away within two seconds.
        float before = armed.DriverWeapon!.LastShootTime, passengerBefore = armed.PassengerWeapon!.LastShootTime;
        for (int i = 0; i < 100 && (armed.DriverWeapon.LastShootTime == before || armed.PassengerWeapon.LastShootTime == passengerBefore); i++)
        {
            city.Step();
            armed.ProcessUpdate(container);
        }
        Assert.True(armed.DriverWeapon.LastShootTime > before, "the driver never fired");
        Assert.True(armed.PassengerWeapon.LastShootTime > passengerBefore, "the passenger never fired");
        manager.FailCurrentQuest(string.Empty);

        task = Run([new(0f, 0f, 12f)], crew: ["QuestNPC/ChaseAndAttackForQuestNpcMelee"]);
        var unarmed = (CrazyNPCShootersInVehicle)Car(task.Pursuers[0].SpawnedEnemyCarID).NpcShootController!;
        Assert.Null(unarmed.DriverWeapon);
        Assert.Null(unarmed.PassengerWeapon);
        var melee = Car(task.Pursuers[0].SpawnedEnemyCarID);
        for (int i = 0; i < 100; i++)
        {
            city.Step();
            unarmed.ProcessUpdate(melee);
        }
        Assert.False(melee.NPCPresenters.Get(SitPosition.Driver).IsWeaponInHand(WeaponPlaceholder.Secondary), "the unarmed driver holds a gun");
        manager.FailCurrentQuest(string.Empty);
    }
}
