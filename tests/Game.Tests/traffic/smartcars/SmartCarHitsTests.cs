/*
 * Strikes smart cars through their manager and checks who pays for it: the car, the people in it,
 * the player's crimes and experience, and the quest and fact records. The tests call the manager
 * directly between frames, so most effects are checked at once, and frames are stepped where a
 * result arrives later. Each test reads health, velocity or experience before the blow and
 * compares the difference. The world records the crimes, effects and facts, and ids that no car
 * has cover the refusals.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>Shots, blasts, rams, kicks, ropes and balloons on smart cars, and the end of a car with its crew.</summary>
public sealed class SmartCarHitsTests : IDisposable
{
    private readonly CarDamageWorld world = new();

    public void Dispose() => world.Dispose();

    private Mission.SmartCars.SmartCarManager Smart => world.Cars.Smart;

    /// <summary>
    /// Each name picks the one condition that differs: who is on board, the damage type, or whether
    /// the people can be hurt.
    /// </summary>
    public static TheoryData<string> ShotCases => new() { "passenger", "empty car", "collision", "invulnerable people" };

    [Theory]
    [MemberData(nameof(ShotCases))]
    public void A_bullet_through_a_passengers_seat_hurts_him_and_not_the_car_unless_nobody_can_be_hit(string shot)
    {
        var car = world.SmartCar(driver: shot != "empty car", passenger: shot != "empty car");
        var status = car.Status!;
        if (shot == "invulnerable people") status.IsNPCInvulnerable = true;
        // The empty car is struck along the same line as the others: past its passenger's seat.
        var ray = CarDamageWorld.ShotAtSeat(car, SitPosition.FirstPassenger);
        float health = status.CurrentHealth;
        var hit = CarDamageWorld.Shot(status.VehicleID, world.Player, 7f, ray, shot == "collision" ? DamageType.Collision : DamageType.Bullet);

        Smart.Hit(hit);

        // The 7 points go to one side in full: to the passenger in the plain case, and to the car
        // in the other three.
        bool throughPassenger = shot == "passenger";
        Assert.Equal(throughPassenger ? health : health - 7f, status.CurrentHealth, 3);
        // The empty car has no passenger to look at, so these checks are skipped for it.
        if (status.NPCs.TryGet(SitPosition.FirstPassenger, out var passenger) && passenger is not null)
        {
            Assert.Equal(throughPassenger ? passenger.MaxHP - 7f : passenger.MaxHP, passenger.CurrentHP, 3);
            Assert.Equal(passenger.MaxHP, status.NPCs.Get(SitPosition.Driver).CurrentHP, 3);
        }
        // An effect counts when it was shown within a centimetre of where the shot started. The
        // collision case expects neither blood nor sparks there.
        bool near(List<Vector3> shown) => shown.Any(p => Vector3.Distance(p, ray.From) < 0.01f);
        Assert.Equal(throughPassenger, near(world.Shown(VisualEffectType.HitBlood)));
        Assert.Equal(shot is "empty car" or "invulnerable people", near(world.Shown(VisualEffectType.HitSparks)));
        // Hurt but alive, the car is the player's range crime.
        Assert.Contains((Criminal.RangeHitCar, status.VehicleID), world.Crimes);
    }

    [Fact]
    public void Of_two_seats_as_near_to_the_shot_the_driver_is_tried_and_the_passenger_only_when_strictly_nearer()
    {
        var car = world.SmartCar(passenger: true);
        var status = car.Status!;
        var driverView = car.NPCPresenters.Get(SitPosition.Driver).Transform.Position;
        var passengerView = car.NPCPresenters.Get(SitPosition.FirstPassenger).Transform.Position;
        var (passengerBody, _) = CarDamageWorld.SeatBody(car, SitPosition.FirstPassenger);
        // Straight above the middle between the two, aimed down at the passenger's body.
        var tie = (driverView + passengerView) / 2f + car.Presenter!.GetRootGameObject().Transform.Up * 1.5f;
        Assert.Equal(Vector3.DistanceSquared(tie, driverView), Vector3.DistanceSquared(tie, passengerView));
        float health = status.CurrentHealth;
        var passenger = status.NPCs.Get(SitPosition.FirstPassenger);

        Smart.Hit(CarDamageWorld.Shot(status.VehicleID, world.Player, 5f, (tie, Vector3.Normalize(passengerBody - tie))));
        // The driver's body is not on that line, so the car takes it.
        Assert.Equal(health - 5f, status.CurrentHealth, 3);
        Assert.Equal(passenger.MaxHP, passenger.CurrentHP, 3);

        // Five centimetres towards the passenger breaks the tie. The car keeps the loss of 5 from
        // the first shot, and the second 5 points come off the passenger.
        var nearer = tie + Vector3.Normalize(passengerView - driverView) * 0.05f;
        Smart.Hit(CarDamageWorld.Shot(status.VehicleID, world.Player, 5f, (nearer, Vector3.Normalize(passengerBody - nearer))));
        Assert.Equal(health - 5f, status.CurrentHealth, 3);
        Assert.Equal(passenger.MaxHP - 5f, passenger.CurrentHP, 3);
    }

    [Fact]
    public void Every_one_on_board_counts_an_attack_by_the_shooter_and_nobody_counts_a_shot_from_no_one()
    {
        var car = world.SmartCar(passenger: true);
        var status = car.Status!;
        var ray = CarDamageWorld.ShotAtSeat(car, SitPosition.Driver);
        Smart.Hit(CarDamageWorld.Shot(status.VehicleID, world.Player, 1f, ray));
        // The second shot has no shooter. Both people must still count one attack, although both
        // shots were aimed at the driver, and the undefined id must not appear as a key.
        Smart.Hit(CarDamageWorld.Shot(status.VehicleID, RuntimeIDUtils.UndefinedID, 1f, ray));
        foreach (var seat in new[] { SitPosition.Driver, SitPosition.FirstPassenger })
        {
            var npc = status.NPCs.Get(seat);
            Assert.True(npc.IsWasAttackedByID(world.Player, out int times));
            Assert.Equal(1, times);
            Assert.False(npc.TimesAttackedById.ContainsKey(RuntimeIDUtils.UndefinedID));
        }
    }

    [Fact]
    public void An_explosion_for_a_car_not_held_is_an_error_and_one_that_does_not_destroy_pushes_the_car_four_times_its_force()
    {
        // No car has this id yet, so the manager throws; the message is compared to the letter,
        // odd quote mark included.
        var error = Assert.Throws<InvalidOperationException>(() => Smart.Explode(new ExplodeParams { Id = 7 }));
        Assert.Equal("Can not find traffic car for id '7!", error.Message);

        var car = world.SmartCar(driver: false);
        var body = ((IRigidBody)car.Presenter!).GetRigidBody()!;
        var before = body.Velocity;
        float health = car.Status!.CurrentHealth;
        Smart.Explode(new ExplodeParams
        {
            Id = car.Status.VehicleID,
            OtherId = RuntimeIDUtils.UndefinedID,
            Damage = 3f,
            Force = 2f,
            ExplosionDirection = Vector3.UnitX,
            ApplyForceMode = ForceMode.VelocityChange,
        });
        Assert.Equal(health - 3f, car.Status.CurrentHealth, 3);
        var push = body.Velocity - before;
        // The push is 2 times 4, which is 8 along the blast, and a velocity change does not depend
        // on the car's mass. The blast direction is level, yet the car also gets 0.8 upwards, a
        // tenth of the push.
        Assert.Equal(8f, push.X, 3);
        Assert.Equal(0.8f, push.Y, 3);
        Assert.Equal(0f, push.Z, 3);
        // Nobody's blast is nobody's crime.
        Assert.DoesNotContain(world.Crimes, c => c.VictimId == car.Status.VehicleID);
    }

    [Fact]
    public void The_players_blast_that_destroys_a_car_is_still_his_range_crime_and_his_one_kill_of_it()
    {
        var car = world.SmartCar();
        int id = car.Status!.VehicleID;
        // One point above the current health destroys the car in a single blast, so it is gone
        // from the manager when the call returns.
        Smart.Explode(new ExplodeParams { Id = id, OtherId = world.Player, Damage = car.Status.CurrentHealth + 1f, ExplosionDirection = Vector3.UnitX });
        Assert.False(Smart.IsContainsParentId(id));
        // The order counts as well: the hit is recorded before the kill. A destroying shot, tested
        // below, records the kill alone.
        Assert.Equal([(Criminal.RangeHitCar, id), (Criminal.KillCar, id)], world.Crimes.Where(c => c.VictimId == id));
    }

    [Fact]
    public void The_players_destroying_shot_gives_one_kill_of_the_car_one_experience_the_crew_dies_by_his_hand_and_the_quest_hears_at_the_frames_end()
    {
        // The recording task must be started before the shot, so that it is there to hear of the
        // destruction.
        var quest = Quests.RecordingTask.Start(world.City.City.Game.MissionContext!);
        var car = world.SmartCar(passenger: true);
        var status = car.Status!;
        int id = status.VehicleID;
        var crew = new[] { status.NPCs.Get(SitPosition.Driver), status.NPCs.Get(SitPosition.FirstPassenger) };
        // Invulnerable people let the bullet aimed at the driver's seat pass to the car. They
        // still die when the car is destroyed, by fire and in the player's name.
        status.IsNPCInvulnerable = true;
        float experience = world.Experience;
        var wrecks = (Mission.Vehicle.DestroyedVehiclesManager)world.City.City.Bean<Mission.Vehicle.IDestroyedVehiclesManager>();

        Smart.Hit(CarDamageWorld.Shot(id, world.Player, status.CurrentHealth + 5f, CarDamageWorld.ShotAtSeat(car, SitPosition.Driver)));

        Assert.False(Smart.IsContainsParentId(id));
        Assert.True(wrecks.IsContainsParentId(id), "no wreck was made");
        // The shot lands between frames, as one from a physics step does: the quest hears of the car at the end of
        // the next frame, and once.
        Assert.DoesNotContain(id, quest.DestroyedVehicles);
        Assert.Equal([(Criminal.KillCar, id)], world.Crimes.Where(c => c.VictimId == id));
        float once = world.Experience - experience;
        // One award given by hand serves as the measure. If the shot had paid twice, its gain
        // would be double this one and the comparison would fail.
        world.City.City.Bean<Mission.Player.ExpManager.IExpManager>().AddExperience(Mission.Player.ExpManager.ExperienceGainEventType.DestroyVehicle);
        Assert.Equal(world.Experience - experience - once, once, 3);
        Assert.All(crew, npc =>
        {
            Assert.True(npc.IsDead);
            Assert.Equal(world.Player, npc.LastHit.DamagerId);
            Assert.Equal(DamageType.Fire, npc.LastHit.DamageType);
        });
        world.Frames(1);
        Assert.Equal([id], quest.DestroyedVehicles.Where(v => v == id));
        // A further frame shows that the quest is not told again.
        world.Frames(1);
        Assert.Equal([id], quest.DestroyedVehicles.Where(v => v == id));
        var kills = world.Facts.Facts.OfType<KillPassengerContainer>().Where(f => crew.Any(n => n.NPCID == f.PassengerID)).ToList();
        Assert.Equal(2, kills.Count);
        Assert.All(kills, k => Assert.Equal(world.Player, k.OtherID));
        var destroyed = Assert.Single(world.Facts.Facts.OfType<VehicleDestroyedContainer>());
        // Both people are counted, although they died with the car.
        Assert.Equal(2, destroyed.PeopleInCar);
        // The wreck service tells of the player's wreck.
        Assert.Contains(world.Facts.Facts, f => f is DestroyedVehiclesManagerContainer);
    }

    [Fact]
    public void A_car_rammed_to_nothing_by_another_car_waits_for_the_next_hit_and_then_is_no_ones_wreck()
    {
        // With drivers, so the housekeeping keeps both.
        var car = world.SmartCar();
        var other = world.SmartCar(at: world.City.Start + new Vector3(8f, 0f, 0f));
        var status = car.Status!;
        var body = ((IRigidBody)car.Presenter!).GetRigidBody()!;
        // Scaling by the mass makes the impulse over the mass equal to the current health plus 10,
        // so the ram is strong enough for cars of different weight.
        var impulse = new Vector3(0f, 0f, (status.CurrentHealth + 10f) * body.Mass);
        Smart.CollisionEnter(status.VehicleID, other.Status!.VehicleID, Npc.Pedestrians.PedestrianWorld.Contact(Vector3.UnitZ, Vector3.UnitZ, impulse));
        Assert.True(status.CurrentHealth <= 0f);
        Assert.True(Smart.IsContainsParentId(status.VehicleID), "the rammed car went before anything hit it");

        // The car already has no health, so a hit of one point is enough to remove it. The striker
        // is the other car, so no crime and no wreck of the player's may follow.
        Smart.Hit(new HitParams { OwnerId = status.VehicleID, OtherId = other.Status.VehicleID, Damage = 1f, DamageType = DamageType.Collision });
        Assert.False(Smart.IsContainsParentId(status.VehicleID));
        world.Frames(2);
        Assert.DoesNotContain(world.Facts.Facts, f => f is DestroyedVehiclesManagerContainer);
        Assert.DoesNotContain(world.Crimes, c => c.VictimId == status.VehicleID);
    }

    /// <summary>
    /// The first number is the force per unit of mass, the second the speed change expected: 5 is
    /// raised to 10, 15 passes unchanged, and 40 is cut to 20.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f)]
    [InlineData(15f, 15f)]
    [InlineData(40f, 20f)]
    public void A_kick_is_a_blunt_hit_and_changes_the_speed_by_the_curves_force_over_the_mass_held_within_10_to_20(float forcePerMass, float expected)
    {
        var car = world.SmartCar(driver: false);
        var status = car.Status!;
        var body = ((IRigidBody)car.Presenter!).GetRigidBody()!;
        // The curve is a straight line through zero, so a mass of 1000 with 15 per unit gives a
        // force of 15000, and dividing by the mass gives 15 back. The expected value therefore
        // does not depend on the model's mass, as long as it is within the curve's 10000.
        var kick = new KickParametrs { damage = 4f, forceByMass = AnimationCurve.Linear(0f, 0f, 10000f, forcePerMass * 10000f) };
        var before = body.Velocity;
        float health = status.CurrentHealth;
        var at = body.WorldCentreOfMass;

        Smart.Kick(status.VehicleID, kick, at, Vector3.UnitX);

        Assert.Equal(expected, (body.Velocity - before).X, 2);
        Assert.Equal(health - 4f, status.CurrentHealth, 3);
        Assert.Contains((Criminal.MeleeHitCar, status.VehicleID), world.Crimes);
    }

    [Fact]
    public void A_rope_drag_is_the_players_crime_at_the_drag_point_and_throws_a_motorbikes_riders_off()
    {
        var bike = world.SmartCar(name: "Vehicle/Moto/Sport");
        var status = bike.Status!;
        // Taken before the drag, since the seats are empty afterwards and the rider could no
        // longer be found through them.
        var driver = status.NPCs.Get(SitPosition.Driver);
        var body = ((IRigidBody)bike.Presenter!).GetRigidBody()!;
        var at = body.WorldCentreOfMass + Vector3.UnitY * 0.3f;

        Smart.Drag(status.VehicleID, at, new Vector3(0f, 0f, 6f));

        Assert.Contains((Criminal.RopeDragCar, status.VehicleID), world.Crimes);
        Assert.False(status.NPCs.IsAnyExist(), "the rider stayed on the bike");
        Assert.True(driver.IsWasAttackedByID(world.Player, out _));
        // The drag asks for 6 along z; the check leaves room for some loss rather than asking for
        // the exact value.
        Assert.True(body.Velocity.Z > 5f);
    }

    [Fact]
    public void A_second_balloon_on_a_car_does_nothing_and_a_burst_one_leaves_the_car_behaving_as_it_was()
    {
        var car = world.SmartCar(driver: false);
        int id = car.Status!.VehicleID;
        var at = car.Presenter!.GetPosition() + Vector3.UnitY;
        Smart.AttachAerostat(id, at);
        var first = car.Status.AerostatController;
        Assert.NotNull(first);
        Assert.Equal(CarBehaviourType.Aerostat, car.BehaviourController!.CurrentBehaviourType);
        Assert.Equal(Mission.SmartCars.SmartCarManager.MaxDepenetrationVelocity, ((IRigidBody)car.Presenter).GetRigidBody()!.MaxDepenetrationVelocity);

        // The second balloon is offered at another point, and the same controller object must
        // remain, so it was neither replaced nor rebuilt.
        Smart.AttachAerostat(id, at + Vector3.UnitX);
        Assert.Same(first, car.Status.AerostatController);

        Smart.BlowBallon(id);
        Assert.Null(car.Status.AerostatController);
        // No frame has passed since the burst, so the balloon's controller is gone while the car
        // still runs the balloon behaviour; its graph decides later when to let go.
        Assert.Equal(CarBehaviourType.Aerostat, car.BehaviourController.CurrentBehaviourType);
    }

    [Fact]
    public void A_thrown_car_is_held_as_a_balloon_car_until_let_go_and_repairs_and_its_data_keep_within_its_health()
    {
        var car = world.SmartCar();
        var status = car.Status!;
        int id = status.VehicleID;
        var body = ((IRigidBody)car.Presenter!).GetRigidBody()!;
        // Throwing marks the car to be destroyed by a collision and switches its body to
        // continuous collision detection. Letting go must undo the telekinesis flag and the
        // detection mode.
        Assert.True(Smart.Throw(id, new Vector3(0f, 3f, 0f), isThrown: true));
        Assert.True(status.DestroyWithCollision && status.IsTelekinesisActive);
        Assert.Equal(CarBehaviourType.Aerostat, car.BehaviourController!.CurrentBehaviourType);
        Assert.Equal(CollisionDetectionMode.Continuous, body.CollisionDetectionMode);
        Smart.GrabEnd(id);
        Assert.False(status.IsTelekinesisActive);
        Assert.Equal(CollisionDetectionMode.Discrete, body.CollisionDetectionMode);
        Assert.False(Smart.Grab(-5, Vector3.Zero));

        status.CurrentHealth = 10f;
        // Repair keeps the result between zero and the maximum: from 10, a million more gives the
        // full health, and a million less gives 0.
        Smart.Repair(id, 1e6f);
        Assert.Equal(status.MaxHealth, status.CurrentHealth);
        Smart.Repair(id, -1e6f);
        Assert.Equal(0f, status.CurrentHealth);
        // A car repaired down to zero is still held, so its data can be read, and it reports
        // itself as not alive.
        Assert.True(Smart.TryGetVehicleData(id, out var data));
        Assert.Equal((status.Info.Prototype, 0f, status.MaxHealth, false), (data.Prototype, data.CurrentHP, data.MaxHp, data.IsAlive));
        // An id that no car has gives false with default data, and a zero velocity, rather than an
        // exception.
        Assert.False(Smart.TryGetVehicleData(-5, out var none));
        Assert.Equal(default, none);
        Assert.Equal(Vector3.Zero, Smart.GetPointVelocity(-5, Vector3.One));
    }

    [Fact]
    public void Frost_reaches_a_person_seated_in_a_smart_car_and_the_car_itself()
    {
        var car = world.SmartCar();
        var driver = car.Status!.NPCs.Get(SitPosition.Driver);
        // The effect carries the driver's own id and not the car's, so the manager has to look for
        // him among the people seated in its cars.
        Smart.UpdateStatusEffect(new FreezeStatusEffectStuff(driver.NPCID, world.Player) { FreezeAmount = 0.6f });
        Assert.Equal(0.6f, driver.FreezeAmount, 3);
        Assert.True(Smart.RemoveStatusEffect(new FreezeStatusEffectStuff(driver.NPCID, world.Player)));
        Assert.Equal(0f, driver.FreezeAmount, 3);

        Smart.UpdateStatusEffect(new FreezeStatusEffectStuff(car.Status.VehicleID, world.Player) { FreezeAmount = 0.4f });
        // For the car the test asks for some frost and not the exact 0.4, unlike the driver's 0.6
        // above.
        Assert.True(car.Status.FreezeAmount > 0f);
        // An unknown id counts as ignoring the effect.
        Assert.True(Smart.IsIgnoreStatusEffect(-5, "Freeze"));
    }
}
