using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Ability.Kick;
using Brivok.Ulvar.Mission.Aerostat;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Player.ExpManager;
using Brivok.Ulvar.Mission.Traffic.Special;
using Brivok.Ulvar.Mission.Vehicle;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic.Special;

/// <summary>Shots, kicks, blasts, rams, status effects and balloons on the special vehicles.</summary>
public sealed class SpecialVehicleReceiversTests : IDisposable
{
    private readonly SpecialWorld world = new();

    public void Dispose() => world.Dispose();

    private SpecialVehicleManager Special => world.Special;

    private static HitParams Shot(int id, int by, float damage, DamageType type, Vector3 at, Vector3 dir) =>
        new() { OwnerId = id, OtherId = by, Damage = damage, DamageType = type, HitPos = at, HitDir = dir };

    private float ExperienceOfOneKill()
    {
        float before = world.Experience;
        world.City.Bean<IExpManager>().AddExperience(ExperienceGainEventType.DestroyVehicle);
        return world.Experience - before;
    }

    public static TheoryData<DamageType, Criminal, bool> PlayerHits => new()
    {
        { DamageType.Bullet, Criminal.RangeHitCar, true },
        { DamageType.Fire, Criminal.RangeHitCar, false },
        { DamageType.Blunt, Criminal.MeleeHitCar, false },
        { DamageType.Slice, Criminal.MeleeHitCar, false },
    };

    [Theory]
    [MemberData(nameof(PlayerHits))]
    public void The_players_hit_on_a_tank_takes_its_health_whole_and_is_his_crime_with_sparks_for_bullets_only(DamageType type, Criminal crime, bool spark)
    {
        var tank = world.Spawn(SpecialWorld.Tank, world.Beside());
        var status = tank.Status;
        float health = status.CurrentHealth;
        var at = tank.Presenter.GetPosition() + new Vector3(-1.7f, 1f, 0f);
        var dir = Vector3.Normalize(new Vector3(1f, -0.2f, 0.3f));
        int sparks = world.Shown(VisualEffectType.HitSparks).Count;

        Special.Hit(Shot(status.VehicleID, world.Player, 30f, type, at, dir));

        Assert.Equal(health - 30f, status.CurrentHealth, 3);
        Assert.Equal([(crime, status.VehicleID)], world.Crimes.Where(c => c.VictimId == status.VehicleID));
        var shown = world.Shown(VisualEffectType.HitSparks).Where(t => Vector3.Distance(t.Position, at) < 0.01f).ToList();
        Assert.Equal(spark ? 1 : 0, shown.Count);
        if (spark) Assert.True(Vector3.Dot(shown[0].Forward, -dir) > 0.999f, $"the sparks face {shown[0].Forward}, not back along the shot");
        Assert.Equal(sparks + (spark ? 1 : 0), world.Shown(VisualEffectType.HitSparks).Count);
    }

    [Fact]
    public void The_players_killing_shot_is_a_kill_with_experience_a_brawl_action_the_quests_word_and_his_wreck()
    {
        var tank = world.Spawn(SpecialWorld.Tank, world.Beside());
        var status = tank.Status;
        int id = status.VehicleID;
        status.CurrentHealth = 5f;
        float experience = world.Experience;
        var brawls = (Mission.Brawl.BrawlScoreManager)world.City.Bean<IBrawlScoreManager>();
        int brawlCount = brawls.Actions.Count;
        var wrecks = (DestroyedVehiclesManager)world.City.Bean<IDestroyedVehiclesManager>();

        Special.Hit(Shot(id, world.Player, 25f, DamageType.Bullet, tank.Presenter.GetPosition(), Vector3.UnitX));

        Assert.Equal(-20f, status.CurrentHealth, 3);
        Assert.False(Special.IsContainsParentId(id));
        Assert.True(wrecks.IsContainsParentId(id), "no wreck was made");
        Assert.Equal([(Criminal.KillCar, id)], world.Crimes.Where(c => c.VictimId == id));
        float gained = world.Experience - experience;
        Assert.True(gained > 0f);
        Assert.Equal(ExperienceOfOneKill(), gained, 3);
        Assert.Equal([SpecialWorld.Tank], brawls.Actions.Skip(brawlCount));
        Assert.Contains(id, world.Quests.DestroyedVehicles);
        world.Frames(2);
        Assert.Contains(world.Facts.Facts, f => f is DestroyedVehiclesManagerContainer);
    }

    [Fact]
    public void An_npcs_kill_is_no_ones_crime_and_no_players_wreck_and_a_hit_of_nothing_changes_only_the_effects()
    {
        var heli = world.Spawn(SpecialWorld.Helicopter, world.Beside(-8f, 12f));
        var tank = world.Spawn(SpecialWorld.Tank, world.Beside(8f, 12f));
        float experience = world.Experience;
        var brawls = (Mission.Brawl.BrawlScoreManager)world.City.Bean<IBrawlScoreManager>();
        int brawlCount = brawls.Actions.Count;
        int id = heli.Status.VehicleID;

        Special.Hit(Shot(id, 424242, heli.Status.CurrentHealth + 1f, DamageType.Bullet, heli.Presenter.GetPosition(), Vector3.UnitX));

        Assert.False(Special.IsContainsParentId(id));
        Assert.True(((DestroyedVehiclesManager)world.City.Bean<IDestroyedVehiclesManager>()).IsContainsParentId(id));
        Assert.DoesNotContain(world.Crimes, c => c.VictimId == id);
        Assert.Equal(experience, world.Experience, 3);
        Assert.Equal(brawlCount, brawls.Actions.Count);
        world.Frames(2);
        Assert.DoesNotContain(world.Facts.Facts, f => f is DestroyedVehiclesManagerContainer);

        var status = tank.Status;
        status.CurrentHealth = status.MaxHealth * 0.1f;
        Assert.Equal(VehicleDamageEffectParametrs.NoEffect, tank.DamageVFXParameters.EffectType);
        Special.Hit(Shot(status.VehicleID, world.Player, 0f, DamageType.Bullet, tank.Presenter.GetPosition(), Vector3.UnitX));
        Assert.Equal(status.MaxHealth * 0.1f, status.CurrentHealth, 3);
        Assert.NotEqual(VehicleDamageEffectParametrs.NoEffect, tank.DamageVFXParameters.EffectType);
        Assert.DoesNotContain(world.Crimes, c => c.VictimId == status.VehicleID);
    }

    [Theory]
    [InlineData(SpecialWorld.Tank, 20000f, 10f)]
    [InlineData(SpecialWorld.CarBall, 900f, 20f)]
    public void A_kick_is_the_players_blunt_hit_and_a_velocity_change_held_within_10_to_20(string name, float mass, float expected)
    {
        var vehicle = world.Spawn(name, world.Beside(), settleFrames: 20);
        var status = vehicle.Status;
        var body = ((IRigidBody)vehicle.Presenter).GetRigidBody()!;
        body.Mass = mass;
        // 50 kN at any mass: 2.5 m/s on the tank, 55 on the car-ball, before the limits.
        var kick = new KickParametrs { damage = 4f, forceByMass = AnimationCurve.Linear(0f, 50000f, 100000f, 50000f) };
        var before = body.Velocity;
        float health = status.CurrentHealth;

        Special.Kick(status.VehicleID, kick, body.WorldCentreOfMass, Vector3.UnitX);

        Assert.Equal(expected, (body.Velocity - before).X, 2);
        Assert.Equal(health - 4f, status.CurrentHealth, 3);
        Assert.Contains((Criminal.MeleeHitCar, status.VehicleID), world.Crimes);
    }

    [Fact]
    public void A_blast_on_an_id_not_held_is_an_error_and_a_survivor_is_pushed_without_a_crime()
    {
        var error = Assert.Throws<InvalidOperationException>(() => Special.Explode(new ExplodeParams { Id = 5 }));
        Assert.Equal("Can not find vehicle for id '5!", error.Message);

        var tank = world.Spawn(SpecialWorld.Tank, world.Beside(), settleFrames: 20);
        var status = tank.Status;
        var body = ((IRigidBody)tank.Presenter).GetRigidBody()!;
        float health = status.CurrentHealth;
        var before = body.Velocity;

        Special.Explode(new ExplodeParams
        {
            Id = status.VehicleID, OtherId = world.Player, Damage = 100f, DamageType = DamageType.Fire,
            ExplosionDirection = Vector3.UnitX, Force = body.Mass * 3f, ClosestPoint = tank.Presenter.GetPosition(),
        });

        Assert.Equal(health - 100f, status.CurrentHealth, 3);
        Assert.Equal(3f, (body.Velocity - before).X, 2);
        Assert.DoesNotContain(world.Crimes, c => c.VictimId == status.VehicleID);
    }

    [Fact]
    public void Every_contact_wears_a_vehicle_down_and_one_that_kills_it_from_a_car_not_the_players_is_no_crime()
    {
        var tank = world.Spawn(SpecialWorld.Tank, world.Beside());
        var status = tank.Status;
        var body = ((IRigidBody)tank.Presenter).GetRigidBody()!;
        float health = status.CurrentHealth;

        Special.CollisionEnter(status.VehicleID, 77, Npc.Pedestrians.PedestrianWorld.Contact(Vector3.UnitZ, Vector3.UnitZ, new Vector3(0f, 0f, 0.5f * body.Mass)));
        Assert.Equal(health - 0.5f, status.CurrentHealth, 3);

        Special.CollisionEnter(status.VehicleID, 77, Npc.Pedestrians.PedestrianWorld.Contact(Vector3.UnitZ, Vector3.UnitZ, new Vector3(0f, 0f, health * body.Mass)));
        Assert.False(Special.IsContainsParentId(status.VehicleID));
        Assert.DoesNotContain(world.Crimes, c => c.VictimId == status.VehicleID);
    }

    [Fact]
    public void A_ram_by_the_car_the_player_drives_that_kills_the_vehicle_is_his_kill()
    {
        var (carStatus, view) = world.Exit.Car(at: world.Beside(0f, -12f));
        world.Exit.SeatAtWheel(view);
        ((Mission.VehicleActors.CarPlayerActor)world.City.Bean<ICarPlayerActor>()).Play(carStatus, (IComplexCarPresenter)view);
        world.Frames(2);
        Assert.True(world.City.Player.IsCarIDPlayer(carStatus.VehicleID));
        var tank = world.Spawn(SpecialWorld.Tank, world.Beside(0f, 15f));
        var status = tank.Status;
        var body = ((IRigidBody)tank.Presenter).GetRigidBody()!;
        float experience = world.Experience;

        Special.CollisionEnter(status.VehicleID, carStatus.VehicleID,
            Npc.Pedestrians.PedestrianWorld.Contact(Vector3.UnitZ, Vector3.UnitZ, new Vector3(0f, 0f, (status.CurrentHealth + 1f) * body.Mass)));

        Assert.False(Special.IsContainsParentId(status.VehicleID));
        Assert.Equal([(Criminal.KillCar, status.VehicleID)], world.Crimes.Where(c => c.VictimId == status.VehicleID));
        Assert.True(world.Experience > experience);
        world.Frames(2);
        Assert.Contains(world.Facts.Facts, f => f is DestroyedVehiclesManagerContainer);
    }

    [Fact]
    public void Status_effects_go_to_their_helpers_and_removing_one_always_answers_true()
    {
        var heli = world.Spawn(SpecialWorld.Helicopter, world.Beside());
        int id = heli.Status.VehicleID;
        var dialer = world.City.Bean<IUniversalDialer>();
        Assert.Same(Special, dialer.Dial<IStatusEffectReceiverManager>(id));
        Assert.Equal(EntityType.Vehicle, Special.GetTargetType());
        Assert.Equal(1, (int)Special.GetTargetType());

        var freeze = new FreezeStatusEffectStuff(id, world.Player) { FreezeAmount = 0.6f };
        Special.UpdateStatusEffect(freeze);
        Assert.True(heli.Status.FreezeAmount > 0f, "the freeze did not reach the helicopter");
        Assert.True(Special.RemoveStatusEffect(new FreezeStatusEffectStuff(5, world.Player)));
        Assert.True(Special.RemoveStatusEffect(new UnlistedEffect(id)));
        Assert.True(Special.RemoveStatusEffect(freeze));
        Assert.False(Special.IsIgnoreStatusEffect(5, SpecialVehicleManager.FreezeStatus));
    }

    [Fact]
    public void A_balloon_lifts_a_vehicle_once_none_ties_to_a_tank_and_a_floating_vehicle_cannot_be_entered()
    {
        var tank = world.Spawn(SpecialWorld.Tank, world.Beside(-8f, 12f));
        var heli = world.Spawn(SpecialWorld.Helicopter, world.Beside(8f, 12f), settleFrames: 30);
        int id = heli.Status.VehicleID;
        var balloons = (AerostatManager)world.City.Bean<IAerostatManager>();
        int before = balloons.ByAttached.Count;
        var attacher = world.City.Bean<IUniversalDialer>().Dial<IAerostatAttacherManager>(id);
        Assert.Same(Special, attacher);

        attacher.AttachAerostat(tank.Status.VehicleID, tank.Presenter.GetPosition() + Vector3.UnitY * 2f);
        Assert.Null(tank.Status.AerostatController);

        var dart = heli.Presenter.GetPosition() + Vector3.UnitY * 1.5f;
        attacher.AttachAerostat(id, dart);
        var controller = heli.Status.AerostatController;
        Assert.NotNull(controller);
        attacher.AttachAerostat(id, dart);
        Assert.Same(controller, heli.Status.AerostatController);
        Assert.Equal(before + 1, balloons.ByAttached.Count);
        Assert.Equal(AerostatHeights.CarHeight, Special.GetBallonHeight());
        Assert.False(Special.IsPlayerCanGetInVehicle(id));

        float start = heli.Presenter.GetPosition().Y;
        world.Frames(200);
        Assert.True(heli.Presenter.GetPosition().Y - start > 2f, "the helicopter did not rise");

        var ballon = controller!.Ballon!;
        Special.BlowBallon(id);
        Assert.Null(heli.Status.AerostatController);
        Assert.False(balloons.IsContainsParentId(ballon.ID));
    }

    [Fact]
    public void A_rope_and_telekinesis_move_the_body_and_an_id_not_held_moves_nothing()
    {
        var ball = world.Spawn(SpecialWorld.CarBall, world.Beside(), settleFrames: 20);
        int id = ball.Status.VehicleID;
        var body = ((IRigidBody)ball.Presenter).GetRigidBody()!;
        var before = body.Velocity;
        Special.Drag(id, body.WorldCentreOfMass, new Vector3(0f, 0f, 4f));
        Assert.Equal(4f, (body.Velocity - before).Z, 2);

        Assert.False(Special.Grab(5, Vector3.One));
        Assert.True(Special.Grab(id, new Vector3(0f, 6f, 0f)));
        Assert.Equal(new Vector3(0f, 6f, 0f), body.Velocity);
        body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.Status.IsTelekinesisActive = true;
        Special.GrabEnd(id);
        Assert.False(ball.Status.IsTelekinesisActive);
        Assert.Equal(CollisionDetectionMode.Discrete, body.CollisionDetectionMode);
        Assert.Same(ball.Presenter.GetRootGameObject().Transform, Special.GetTransformById(id));

        Assert.Equal(Vector3.Zero, Special.GetPointVelocity(5, Vector3.One));
        Assert.Equal(Vector3.Zero, Special.GetAngularVelocity(5));
        var local = Special.GetWorldToLocalPosition(id, body.Transform.Position + Vector3.UnitY);
        Assert.True(Vector3.Distance(body.Transform.Position + Vector3.UnitY, Special.GetLocalToWorldPosition(id, local)) < 1e-3f);
    }
}

/// <summary>An effect of a type no vehicle helper takes.</summary>
internal sealed class UnlistedEffect(int targetID) : StatusEffectStuff(targetID, -1)
{
    public override string StatusEffectType => "Unknown";
}
