using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>What the world does to ambient cars: a parked car takes it, a moving one goes to the smart cars first.</summary>
public sealed class TrafficCarDamageTests : IDisposable
{
    private readonly CarDamageWorld world = new();

    public void Dispose() => world.Dispose();

    private TrafficManager Traffic => world.City.Traffic;

    private Mission.SmartCars.SmartCarManager Smart => world.Cars.Smart;

    private TrafficCar Parked(string name = TrafficCity.Taxi) => world.City.Add(world.City.Status(name, world.City.Start, driver: false));

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    public void The_player_brushing_a_moving_car_below_an_impulse_of_5_changes_nothing_and_above_it_bumps_it_into_a_body(float impulse, bool bumped)
    {
        var car = world.City.Driving(world.City.Start + new Vector3(0f, 0f, 40f));
        var status = car.Status!;
        float health = status.CurrentHealth;
        Traffic.CollisionEnter(status.VehicleID, world.Player, PedestrianWorld.Contact(Vector3.UnitX, Vector3.UnitX, new Vector3(impulse, 0f, 0f)));
        Assert.Equal(bumped ? TrafficCar.State.Physics : TrafficCar.State.Simple, car.CurrentState);
        Assert.Equal(bumped ? health - impulse / car.Info.Mass : health, status.CurrentHealth, 4);
        Assert.Equal(bumped ? 0f : float.MaxValue, car.BumpWaitingTime);
    }

    [Fact]
    public void A_moving_car_shot_by_the_player_is_handed_to_the_smart_cars_which_take_the_damage()
    {
        var car = world.City.Driving(world.City.Start + new Vector3(0f, 0f, 40f));
        int id = car.Status!.VehicleID;
        float health = car.Status.CurrentHealth;
        var dialer = world.City.City.Bean<IUniversalDialer>();

        dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams
        {
            OwnerId = id, OtherId = world.Player, Damage = 6f, DamageType = DamageType.Bullet,
            HitPos = car.Presenter.GetPosition() + new Vector3(0f, 2f, 0f), HitDir = -Vector3.UnitY,
        });

        Assert.False(Traffic.IsContainsParentId(id));
        var smart = Smart.Find(id) ?? throw new Xunit.Sdk.XunitException("the car was not handed over");
        Assert.Equal(health - 6f, smart.Status!.CurrentHealth, 3);
        Assert.Same(Smart, dialer.Dial<IHitReceiverManager>(id));
        Assert.Equal([(Criminal.RangeHitCar, id)], world.Crimes.Where(c => c.VictimId == id));
    }

    [Theory]
    [InlineData(TrafficCity.Taxi, false)]
    [InlineData(TrafficCity.Police, true)]
    public void A_parked_car_the_player_beats_to_a_wreck_is_his_one_kill_and_experience_and_a_fact_that_tells_a_police_car(string name, bool police)
    {
        var car = Parked(name);
        int id = car.Status!.VehicleID;
        float experience = world.Experience;
        var wrecks = (Mission.Vehicle.DestroyedVehiclesManager)world.City.City.Bean<Mission.Vehicle.IDestroyedVehiclesManager>();

        Traffic.HitMelee(new HitParams { OwnerId = id, OtherId = world.Player, Damage = car.Status.CurrentHealth + 1f, DamageType = DamageType.Blunt });

        Assert.False(Traffic.IsContainsParentId(id));
        Assert.False(Smart.IsContainsParentId(id));
        Assert.True(wrecks.IsContainsParentId(id));
        Assert.Equal([(Criminal.KillCar, id)], world.Crimes.Where(c => c.VictimId == id));
        Assert.True(world.Experience > experience);
        world.Frames(2);
        var fact = Assert.Single(world.Facts.Facts.OfType<TrafficManagerContainer>());
        Assert.Equal(id, fact.VehicleID);
        Assert.True(fact.IsPlayerKill);
        Assert.Equal(police, fact.IsCopVehicle);
    }

    [Fact]
    public void A_parked_car_kicked_dents_rolls_and_is_the_players_melee_crime()
    {
        var car = Parked();
        var status = car.Status!;
        float health = status.CurrentHealth;
        var body = ((IRigidBody)car.Presenter).GetRigidBody()!;
        var kick = new KickParametrs { damage = 5f, forceByMass = AnimationCurve.Linear(0f, 0f, 10000f, 150000f) };

        Traffic.Kick(status.VehicleID, kick, body.WorldCentreOfMass, Vector3.UnitX);

        Assert.Equal(health - 5f, status.CurrentHealth, 3);
        Assert.Equal(15f, body.Velocity.X, 1);
        Assert.True(Traffic.IsContainsParentId(status.VehicleID));
        Assert.Contains((Criminal.MeleeHitCar, status.VehicleID), world.Crimes);
    }

    [Fact]
    public void A_blast_that_spares_a_moving_car_goes_with_it_to_the_smart_cars_and_one_that_wrecks_a_parked_car_is_the_players_kill()
    {
        var moving = world.City.Driving(world.City.Start + new Vector3(0f, 0f, 40f));
        int movingId = moving.Status!.VehicleID;
        float health = moving.Status.CurrentHealth;
        Traffic.Explode(new ExplodeParams { Id = movingId, OtherId = RuntimeIDUtils.UndefinedID, Damage = 10f, ExplosionDirection = Vector3.UnitX });
        Assert.Equal(health - 10f, Smart.Find(movingId)!.Status!.CurrentHealth, 3);

        var parked = world.City.Add(world.City.Status(TrafficCity.Taxi, world.City.Start + new Vector3(8f, 0f, 0f), driver: false));
        int parkedId = parked.Status!.VehicleID;
        Traffic.Explode(new ExplodeParams { Id = parkedId, OtherId = world.Player, Damage = parked.Status.CurrentHealth, ExplosionDirection = Vector3.UnitX });
        Assert.False(Traffic.IsContainsParentId(parkedId));
        Assert.Equal([(Criminal.KillCar, parkedId)], world.Crimes.Where(c => c.VictimId == parkedId));
    }

    [Fact]
    public void A_balloon_lifts_a_moving_car_nobody_sits_in_where_it_is_and_a_car_with_a_driver_goes_to_the_smart_cars_first()
    {
        var empty = world.City.Driving(world.City.Start + new Vector3(0f, 0f, 40f));
        empty.Status!.NPCs.Clear();
        int emptyId = empty.Status.VehicleID;
        var start = empty.Presenter.GetPosition();
        Traffic.AttachAerostat(emptyId, start + Vector3.UnitY);
        Assert.NotNull(empty.Status.AerostatController);
        Assert.Equal(TrafficCar.State.Physics, empty.CurrentState);
        world.Frames(100);
        Assert.True(Traffic.IsContainsParentId(emptyId));
        Assert.True(empty.Presenter.GetPosition().Y > start.Y + 1f, $"the car stayed at {empty.Presenter.GetPosition().Y:0.00}, started at {start.Y:0.00}");

        var driven = world.City.Driving(world.City.Start + new Vector3(8f, 0f, 40f), at: world.City.Start + new Vector3(8f, 0f, 0f));
        int drivenId = driven.Status!.VehicleID;
        Traffic.AttachAerostat(drivenId, driven.Presenter.GetPosition() + Vector3.UnitY);
        Assert.False(Traffic.IsContainsParentId(drivenId));
        var smart = Smart.Find(drivenId)!;
        Assert.NotNull(smart.Status!.AerostatController);
        Assert.Equal(CarBehaviourType.Aerostat, smart.BehaviourController!.CurrentBehaviourType);
    }

    [Fact]
    public void A_police_car_with_a_living_officer_is_made_active_by_going_to_the_smart_cars_and_an_id_not_held_ignores_every_effect()
    {
        var status = world.City.Status(TrafficCity.Police, world.City.Start, driver: false);
        status.NPCs.Add(SitPosition.Driver, world.City.City.Bean<INPCStatusGenerator>().GenerateNPCStatus("NPC/Police/Weak_1"));
        world.City.Add(status);
        int id = status.VehicleID;
        Assert.True(Traffic.IsIDHoldingForce(FractionType.Police, id));
        Assert.False(Traffic.MakeHoldingForceActive(FractionType.Civilian, id));
        Assert.True(Traffic.IsContainsParentId(id));
        Assert.True(Traffic.MakeHoldingForceActive(FractionType.Police, id));
        Assert.False(Traffic.IsContainsParentId(id));
        Assert.True(Smart.IsContainsParentId(id));

        Assert.True(Traffic.IsIgnoreStatusEffect(-5, "Flame"));
    }
    [Fact]
    public void A_moving_car_in_a_fight_where_the_player_shoots_goes_to_the_smart_cars_with_its_crew_set_against_him_and_a_parked_car_stays()
    {
        var moving = world.City.Driving(world.City.Start + new Vector3(0f, 0f, 40f));
        var parked = world.City.Add(world.City.Status(TrafficCity.Taxi, world.City.Start + new Vector3(8f, 0f, 0f), driver: false));
        var driver = moving.Status!.NPCs.Get(SitPosition.Driver);
        int movingId = moving.Status.VehicleID, parkedId = parked.Status!.VehicleID;
        var fights = (Mission.Battlefield.BattlefieldManager)world.City.City.Bean<Mission.Battlefield.IBattlefieldManager>();
        fights.RegisterSource(world.Player, Mission.Battlefield.BfSourceType.PlayerShoot, world.City.Start, 30f);
        // The city may hold other fights by now (a wanted hero's, a knocked prop's): this one is the player's at the start.
        int fight = fights.Battlefields.Single(b => b.MemberSources.Any(m => m.CreatorID == world.Player)).ID;

        Traffic.IDInBattlefield(parkedId, fight, false, world.City.Start, 30f);
        Traffic.IDInBattlefield(movingId, fight, false, world.City.Start, 30f);

        Assert.True(Traffic.IsContainsParentId(parkedId));
        Assert.True(Smart.IsContainsParentId(movingId));
        Assert.True(driver.IsWasAttackedByID(world.Player, out _));
    }

    [Fact]
    public void A_simple_car_answers_its_point_velocity_from_its_own_motion_and_no_local_frame()
    {
        var car = world.City.Driving(world.City.Start + new Vector3(0f, 0f, 40f));
        car.LinearVelocity = new Vector3(0f, 0f, 5f);
        car.AngularVelocity = new Vector3(0f, 1f, 0f);
        int id = car.Status!.VehicleID;
        var at = car.Presenter.GetPosition() + new Vector3(2f, 0f, 0f);
        // ω × r = (0, 1, 0) × (2, 0, 0) = (0, 0, −2).
        Assert.Equal(new Vector3(0f, 0f, 3f), Traffic.GetPointVelocity(id, at));
        Assert.Equal(new Vector3(0f, 1f, 0f), Traffic.GetAngularVelocity(id));
        Assert.Equal(Vector3.Zero, Traffic.GetWorldToLocalPosition(id, at));
        Assert.Equal(Vector3.Zero, Traffic.GetPointVelocity(-5, at));
    }
}
