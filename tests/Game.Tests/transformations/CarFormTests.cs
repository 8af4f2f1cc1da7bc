using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Global.VFX;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.TransformerActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.Transformers;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Brivok.Ulvar.Tests.Vehicles;
using Brivok.Ulvar.Tests.Vehicles.Sound;
using Ulvar.Engine.Input;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations;

/// <summary>The car form: its controls as tables, and the form the robot folds into on the street, the way the game wires it.</summary>
public sealed class CarFormTests
{
    private static readonly AnimationCurve Curve = new(new Keyframe(-1f, -1f), new Keyframe(-0.5f, -0.35f), new Keyframe(0f, 0f), new Keyframe(0.5f, 0.35f), new Keyframe(1f, 1f));

    private static CarTransformerActor.FormCommands Drive(float x, float y, float carSpeed, float limit = 150f, float acc = 1.5f,
        VehiclePrototype prototype = VehiclePrototype.Car, bool blocked = false, bool onGround = true, bool reversing = false, float lean = 0.5f) =>
        CarTransformerActor.Commands(x, y, lean, blocked, prototype, onGround, reversing, carSpeed, limit, acc, Curve);

    [Fact]
    public void The_cap_stops_only_pushing_on_in_the_direction_of_travel_and_the_throttle_reads_the_curve_within_the_limit()
    {
        // Forward at the limit: full throttle gives nothing, full reverse still brakes.
        Assert.Equal(0f, Drive(0f, 1f, carSpeed: 150f).Throttle);
        Assert.Equal(-1f, Drive(0f, -1f, carSpeed: 150f).Throttle);
        // Backwards at the limit: full reverse gives nothing, forward brakes.
        Assert.Equal(0f, Drive(0f, -1f, carSpeed: -150f).Throttle);
        Assert.Equal(1f, Drive(0f, 1f, carSpeed: -150f).Throttle);
        // Standing counts as forward: no throttle at a limit of 0.
        Assert.Equal(0f, Drive(0f, 1f, carSpeed: 0f, limit: 0f).Throttle);
        // Under the limit the input is clamped to the throttle limit before the curve: 0.8 with a limit of 0.6 reads 0.6.
        Assert.Equal(Curve.Evaluate(0.6f), Drive(0f, 0.8f, carSpeed: 50f, acc: 0.6f).Throttle, 5);
        // The mech takes the raw inputs, without curve or cap.
        var mech = Drive(0.5f, 1f, carSpeed: 400f, prototype: VehiclePrototype.Mech);
        Assert.Equal((1f, 0.5f), (mech.Throttle, mech.Steer));
        // The speed limit is the stat's share between the vehicle's two limits, past them too.
        Assert.Equal(185f, CarTransformerActor.SpeedLimitFor(150f, 220f, 0.5f));
        Assert.Equal(290f, CarTransformerActor.SpeedLimitFor(150f, 220f, 2f));
    }

    [Theory]
    // kind, on the ground, reversing, leans and rolls
    [InlineData(VehiclePrototype.Moto, true, false, true)]
    [InlineData(VehiclePrototype.Moto, false, false, false)]
    [InlineData(VehiclePrototype.Moto, true, true, false)]
    [InlineData(VehiclePrototype.Bicycle, false, false, false)]
    [InlineData(VehiclePrototype.Car, false, false, true)]
    [InlineData(VehiclePrototype.Car, true, true, true)]
    [InlineData(VehiclePrototype.Transformer, false, false, true)]
    public void A_two_wheeler_leans_and_rolls_only_with_a_wheel_down_going_forward_and_a_car_always(VehiclePrototype prototype, bool onGround, bool reversing, bool leans)
    {
        var c = Drive(1f, 0.5f, carSpeed: 20f, prototype: prototype, onGround: onGround, reversing: reversing, lean: 0.7f);
        Assert.Equal(leans ? 0.7f : 0f, c.Lean);
        Assert.Equal(leans ? c.Steer : 0f, c.Roll);
        Assert.Equal(1f, c.Steer);
    }

    [Fact]
    public void In_water_it_steers_but_does_not_accelerate_and_the_distance_counts_by_kind()
    {
        var c = Drive(-1f, 1f, carSpeed: 10f, blocked: true);
        Assert.Equal(0f, c.Throttle);
        Assert.Equal((0f, 0f), (c.RawHorizontal, c.RawVertical));
        Assert.Equal(-1f, c.Steer);
        Assert.Equal(GameStatisticsType.DriveCar, CarTransformerActor.KindDistance(VehiclePrototype.Car, true));
        Assert.Equal(GameStatisticsType.FlyInCar, CarTransformerActor.KindDistance(VehiclePrototype.Car, false));
        Assert.Equal(GameStatisticsType.DriveMoto, CarTransformerActor.KindDistance(VehiclePrototype.Moto, true));
        Assert.Equal(GameStatisticsType.FlyInMoto, CarTransformerActor.KindDistance(VehiclePrototype.Moto, false));
        Assert.Null(CarTransformerActor.KindDistance(VehiclePrototype.Transformer, true));
    }

    /// <summary>Presses E on the robot once there is room, and waits for the car form.</summary>
    internal static CarTransformerActor IntoCar(RobotWorld world)
    {
        Assert.True(world.StepUntil(() => world.Robot.CanTransform, 150), "there was never room for the car");
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.Same(world.Transition, world.Current);
        Assert.True(world.StepUntil(() => world.Current is CarTransformerActor, 300), $"the car never came; the current actor is {world.Current}");
        return world.CarForm;
    }

    private static void Replace(object on, string field, object value) =>
        typeof(VehicleTransformerActor<,,>).MakeGenericType(typeof(Mission.Vehicle.Car.CarInfo), typeof(IComplexCarPresenter), typeof(Mission.VehicleControl.Control.CarVehicleParent))
            .GetField(field, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(on, value);

    [Fact]
    public void E_folds_the_robot_into_its_car_in_about_a_second_which_drives_on_w_counts_the_distance_and_turns_back_on_e_with_headroom()
    {
        using var world = new RobotWorld();
        Assert.True(world.StepUntil(() => world.Robot.CanTransform, 150));
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        var transition = world.Transition;
        Assert.Same(transition, world.Current);
        Assert.Equal(TransformerState.TransformationToVehicle, transition.PresenterState);
        int frames = 0;
        Assert.True(world.StepUntil(() => { frames++; return world.Current is CarTransformerActor; }, 300));
        // About 1.2 s of folding at 60 frames a second.
        Assert.InRange(frames, 50, 110);
        var car = world.CarForm;
        Assert.True(transition.IsStopped());
        Assert.Equal("Vehicle/PlayerTransformer/Car0", car.Info!.GetName());
        Assert.False(car.IsCanShoot());
        Assert.True(world.Body.IsKinematic);
        Assert.Same(car.VehicleTransform, world.Bean<ICameraManager>().GetFollowTarget());

        var statistics = world.Game.Bean<IGameStatisticsManager>();
        float driven = statistics.GetRate(GameStatisticsType.Driving);
        var start = car.VehicleTransform!.Position;
        world.Device.Press(Key.W);
        world.Frames(120);
        world.Device.Release(Key.W);
        float moved = Vector3.Distance(start, car.VehicleTransform!.Position);
        Assert.True(moved > 5f, $"the car moved only {moved} m");
        Assert.InRange(statistics.GetRate(GameStatisticsType.Driving) - driven, moved * 0.9f, moved * 1.5f);
        Assert.True(world.StepUntil(() => car.CanTransform && ((CarView)world.Bean<ICarView>()).InteractButtonShown, 100), "no room for the robot on an open street");

        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.True(car.IsStopped());
        Assert.Same(transition, world.Current);
        Assert.Equal(TransformerState.TransformationToRobot, transition.PresenterState);
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 300), $"the robot never came back; the current actor is {world.Current}");
        Assert.False(world.Body.IsKinematic);
    }

    [Fact]
    public void The_form_shares_the_heros_health_and_every_hit_on_its_id_reaches_the_hero_until_it_stops()
    {
        using var world = new RobotWorld();
        var player = world.Player;
        player.HealPlayer(-player.GetPlayerMaxHP() / 2f);
        world.Frames(1);
        float fraction = player.GetPlayerHP() / player.GetPlayerMaxHP();
        var car = IntoCar(world);
        world.Bean<IStatsManager>().TryGetStatValue("Stat/MaxHP", out float maxHpStat);
        Assert.Equal(400f + maxHpStat, player.GetPlayerMaxHP(), 3);
        // The health regenerates a little while the body folds.
        Assert.Equal(fraction, player.GetPlayerHP() / player.GetPlayerMaxHP(), 2);
        Assert.Equal(player.GetPlayerMaxHP(), car.GetVehicleMaxHP(), 3);
        Assert.Equal(player.GetPlayerHP(), car.GetVehicleHP(), 3);
        Assert.True(car.IsIgnoreStatusEffect(car.Status!.VehicleID, "Burning"));

        int id = car.Status.VehicleID;
        var dialer = world.Bean<IUniversalDialer>();
        var hits = new (string What, Action Send)[]
        {
            ("hit", () => dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams { OwnerId = id, OtherId = 55, Damage = 20f, DamageType = DamageType.Bullet })),
            ("explosion", () => dialer.Dial<IExplodableManager>(id).Explode(new ExplodeParams { Id = id, OtherId = 56, Damage = 20f, DamageType = DamageType.Explosion, Force = 0f })),
            ("damage zone", () => dialer.Dial<IVoidZoneReactable>(id).HitByVoidZone(id, 57, 20f, DamageType.Acid, car.VehicleTransform!.Position)),
        };
        foreach (var (what, send) in hits)
        {
            float before = player.GetPlayerHP();
            send();
            world.Frames(2);
            Assert.True(player.GetPlayerHP() < before, $"the {what} did not reach the hero");
            Assert.Equal(player.GetPlayerHP(), car.GetVehicleHP(), 3);
        }

        // An explosion pushes the car even while the hero takes no damage.
        var holder = new object();
        player.FreezeHp(holder, true);
        float frozen = player.GetPlayerHP();
        var pushBefore = car.Body!.Velocity;
        dialer.Dial<IExplodableManager>(id).Explode(new ExplodeParams
        {
            Id = id, OtherId = 58, Damage = 50f, DamageType = DamageType.Explosion, Force = 30000f, ApplyForceMode = ForceMode.Impulse,
            ExplosionDirection = Vector3.UnitX, ClosestPoint = car.VehicleTransform!.Position,
        });
        world.Frames(2);
        Assert.Equal(frozen, player.GetPlayerHP());
        Assert.True(car.Body!.Velocity.X - pushBefore.X > 2f, $"no push: {car.Body.Velocity}");
        player.FreezeHp(holder, false);

        // Stopped, the form no longer owns the id: a hit on it reaches nobody.
        car.LeaveVehicle();
        Assert.False(car.IsContainsParentId(id));
        float after = player.GetPlayerHP();
        dialer.Dial<IHitReceiverManager>(id).Hit(new HitParams { OwnerId = id, OtherId = 55, Damage = 20f, DamageType = DamageType.Bullet });
        world.Frames(2);
        Assert.Equal(after, player.GetPlayerHP());
    }

    [Fact]
    public void Interact_turns_back_only_at_exactly_one_with_headroom_and_leaving_ignores_it_handing_the_cars_motion_on()
    {
        using var world = new RobotWorld();
        var car = IntoCar(world);
        Assert.True(world.StepUntil(() => car.CanTransform, 30));
        car.InteractInput(0.99f);
        car.InteractInput(2f);
        Assert.Same(car, world.Current);

        // A roof over the car: no headroom at the next check, so even exactly 1 does nothing.
        var roof = new SceneObject("Roof");
        roof.Transform.Position = car.VehicleTransform!.Position + new Vector3(0f, 2.5f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(8f, 0.3f, 10f);
        Assert.True(world.StepUntil(() => !car.CanTransform, 30), "the roof left room for the robot");
        Assert.False(((CarView)world.Bean<ICarView>()).InteractButtonShown);
        car.InteractInput(1f);
        Assert.Same(car, world.Current);

        // Leaving turns back all the same, with the car's motion.
        car.Body!.Velocity = new Vector3(0f, 0f, 6f);
        car.LeaveVehicle();
        Assert.Same(world.Transition, world.Current);
        Assert.Equal(6f, world.Transition.Body!.Velocity.Z, 1);
    }

    [Fact]
    public void Knocks_hurt_above_twelve_by_three_quarters_and_sparks_and_sounds_once_a_second_per_object()
    {
        using var world = new RobotWorld();
        var car = IntoCar(world);
        var sounds = new SceneObject("Sounds").AddComponent<PlaybackLog>();
        var vfx = new SceneObject("Effects").AddComponent<RecordingVfx>();
        Replace(car, "soundManager", sounds);
        Replace(car, "vfxManager", vfx);
        int id = car.Status!.VehicleID;
        var player = world.Player;
        var other = new SceneObject("Lamp post").AddComponent<Rigidbody>();

        var lastHit = player.GetLastHitInfo();
        float hitTime = lastHit.Time;
        car.CollisionEnter(id, 77, PedestrianWorld.Contact(new Vector3(0f, 0f, 12f), Vector3.UnitZ, Vector3.Zero, other));
        world.Frames(2);
        Assert.Equal(hitTime, player.GetLastHitInfo().Time);

        world.Frames(70);
        car.CollisionEnter(id, 78, PedestrianWorld.Contact(new Vector3(0f, 0f, 20f), Vector3.UnitZ, Vector3.Zero, other));
        world.Frames(2);
        Assert.Equal(DamageType.Collision, player.GetLastHitInfo().DamageType);
        Assert.Equal(78, player.GetLastHitInfo().DamagerId);
        Assert.Equal(15f, player.GetLastHitInfo().Damage, 3);

        // Two knocks on one object half a second apart: one spark and one sound; a second later it sparks again.
        world.Frames(70);
        int sparks = vfx.Plays.Count(c => c.Effect == VisualEffectType.DirectedSparks);
        int crashes = sounds.All.Count(p => p.Name == "Hit/Car/Light");
        int hard = sounds.All.Count(p => p.Name == "Hit/Car/Hard");
        car.CollisionEnter(id, 79, PedestrianWorld.Contact(new Vector3(0f, 0f, 5f), Vector3.UnitZ, Vector3.Zero, other));
        world.Frames(30);
        car.CollisionEnter(id, 79, PedestrianWorld.Contact(new Vector3(0f, 0f, 5f), Vector3.UnitZ, Vector3.Zero, other));
        Assert.Equal(sparks + 1, vfx.Plays.Count(c => c.Effect == VisualEffectType.DirectedSparks));
        Assert.Equal(crashes + 1, sounds.All.Count(p => p.Name == "Hit/Car/Light"));
        world.Frames(40);
        car.CollisionEnter(id, 79, PedestrianWorld.Contact(new Vector3(0f, 0f, 11f), Vector3.UnitZ, Vector3.Zero, other));
        Assert.Equal(sparks + 2, vfx.Plays.Count(c => c.Effect == VisualEffectType.DirectedSparks));
        Assert.Equal(hard + 1, sounds.All.Count(p => p.Name == "Hit/Car/Hard"));
    }

    [Fact]
    public void The_heros_death_makes_one_wreck_the_camera_follows_and_the_resurrection_brings_the_robot()
    {
        using var world = new RobotWorld();
        var car = IntoCar(world);
        // The sandbox jump lifts the car only with a wheel down.
        Assert.True(world.StepUntil(() => car.IsOnGround(), 60));
        float vy = car.Body!.Velocity.Y;
        car.CarJump();
        Assert.True(car.Body.Velocity.Y > vy + 1f, $"no jump: {car.Body.Velocity.Y}");
        Assert.True(world.StepUntil(() => !car.IsOnGround(), 60), "the jump never left the ground");
        vy = car.Body.Velocity.Y;
        car.CarJump();
        Assert.Equal(vy, car.Body.Velocity.Y, 3);
        Assert.True(world.StepUntil(() => car.IsOnGround(), 300));

        world.Player.CallDie();
        world.Frames(2);
        Assert.True(car.VehicleIsDestroyed);
        Assert.Same(car, world.Current);
        Assert.Equal(0f, car.GetVehicleHP());
        Assert.False(car.IsVehicleAlive());
        Assert.Equal(VehiclePrototype.Car, car.GetVehiclePrototype());
        Assert.Null(car.Presenter);
        Assert.NotNull(car.VehicleTransform);
        Assert.Same(car.VehicleTransform, world.Bean<ICameraManager>().GetFollowTarget());
        // A second death makes no second wreck.
        var wreck = car.VehicleTransform;
        car.PlayerDie();
        Assert.Same(wreck, car.VehicleTransform);
        Assert.True(world.StepUntil(() => world.Current is DefaultTransformerActor, 1200), $"no robot after the resurrection; the current actor is {world.Current}");
        Assert.True(car.IsStopped());
        // The robot stands by itself, out of the wreck, on its own body again.
        Assert.Null(world.Player.GetCurrentPlayerPresenter()!.GetTransform().Parent);
        Assert.False(world.Body.IsKinematic);
        Assert.True(world.Player.GetPlayerHP() > 0f);
    }

    [Fact]
    public void The_bike_robot_folds_into_its_motorbike_which_rides_on_w()
    {
        using var world = new RobotWorld(pack: "ArchetypePack/TransformerMoto");
        Assert.True(world.StepUntil(() => world.Robot.CanTransform, 150), "there was never room for the vehicle form");
        world.Device.Press(Key.E);
        world.Frames(2);
        world.Device.Release(Key.E);
        Assert.True(world.StepUntil(() => world.Current is CarTransformerActor, 300), $"no bike; the current actor is {world.Current}");
        Assert.Equal("Vehicle/PlayerTransformer/Moto0", world.CarForm.Info!.GetName());
        world.Device.Press(Key.W);
        world.Frames(60);
        world.Device.Release(Key.W);
        Assert.True(world.CarForm.CarSpeed > 5f, $"the bike goes {world.CarForm.CarSpeed} km/h");
    }
}
