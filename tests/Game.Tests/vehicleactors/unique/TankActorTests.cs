/*
 * Runs the tank actor through boarding, driving, collisions, firing, destruction and leaving in a
 * SpecialWorld, and checks its stick, throttle and health arithmetic on static functions without a
 * world. Boarding moves the tank from the special vehicles to the actor and equips its guns on the
 * vehicle layer; leaving reverses both, while a destroyed tank is not given back. Held keys and
 * mouse buttons work through stepped frames, whereas interact events, damage and collisions are
 * passed in directly and mostly checked at once. Tests that change the vehicle info or add a
 * listener undo it in a finally block.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Common.Persistence;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.Stats;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.Npc.Pedestrians;
using Ulvar.Engine.Input;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.VehicleActors.Special;

/// <summary>The tank actor on the special vehicles' tank, boarded by id on the street.</summary>
public sealed class TankActorTests : IDisposable
{
    /// <summary>
    /// The world comes from a factory through the property below, so the table of stick directions
    /// runs without asking for one.
    /// </summary>
    private readonly OnDemand<SpecialWorld> made = new(() => new SpecialWorld());

    private SpecialWorld world => made.Value;

    public void Dispose() => made.Dispose();

    private TankPlayerActor Actor => world.TankActor;

    private IInputManager Input => world.City.Bean<IInputManager>();

    /// <summary>
    /// Stand for the tank's own axes in the stick table. With them the tank's local space equals
    /// world space, so the expected vectors can be read directly.
    /// </summary>
    private static readonly Vector3 Forward = Vector3.UnitZ;
    private static readonly Vector3 Up = Vector3.UnitY;

    [Fact]
    public void The_stick_gives_direction_throttle_and_steering_relative_to_the_tank_or_the_camera()
    {
        // About 0.7071, the size of both parts of a unit vector that points halfway between two
        // axes.
        float s = MathF.Sqrt(0.5f);
        // camera-relative, camera forward, horizontal, vertical; expected local direction (x steers, z drives)
        (bool AboutCamera, Vector3 Camera, float X, float Y, Vector3 Expected)[] cases =
        [
            // Steering alone drives forward too: the tank never turns on the spot.
            (false, Forward, 1f, 0f, new Vector3(s, 0f, s)),
            (false, Forward, -1f, 0f, new Vector3(-s, 0f, s)),
            (false, Forward, 0f, 0f, Vector3.Zero),
            (false, Forward, 0f, -1f, -Vector3.UnitZ),
            // Camera-relative: the stick to the right of the tank steers right and drives only by its forward part.
            (true, Forward, 1f, 0f, Vector3.UnitX),
            (true, Forward, 0f, 0f, Vector3.Zero),
            (true, Vector3.UnitX, 0f, 1f, Vector3.UnitX),
            (true, Vector3.Normalize(new Vector3(1f, 0f, 1f)), 0f, 1f, new Vector3(s, 0f, s)),
            // The camera's pitch is levelled against the tank's up.
            (true, Vector3.Normalize(new Vector3(0f, -0.5f, 1f)), 0f, 1f, Vector3.UnitZ),
        ];
        foreach (var c in cases)
        {
            // Relative to the tank, X of 1 and Y of 0 gives (0.7071, 0, 0.7071), since steering
            // alone adds an equal forward part, but no stick at all gives zero. Relative to a
            // camera looking along the tank's right, Y of 1 gives (1, 0, 0): full steering and no
            // drive.
            var d = TankPlayerActor.StickDirection(c.AboutCamera, c.Camera, Forward, Up, c.X, c.Y);
            Assert.True(Vector3.Distance(c.Expected, d) < 1e-4f, $"{c}: {d}");
        }
        // Throttle: the forward part times min(limit, 1), none at or above the speed limit whatever the stick.
        Assert.Equal(0.5f * s, TankPlayerActor.Throttle(s, 10f, 60f, 0.5f), 5);
        // A limit of 1.7 counts as 1, so a full stick never yields more than full throttle.
        Assert.Equal(1f, TankPlayerActor.Throttle(1f, 10f, 60f, 1.7f), 5);
        Assert.Equal(0f, TankPlayerActor.Throttle(1f, 60f, 60f, 1f));
        // The stick back is refused as well: 75 is above 60, so the result is 0 and not -1.
        Assert.Equal(0f, TankPlayerActor.Throttle(-1f, 75f, 60f, 1f));
    }

    [Fact]
    public void Boarded_it_seats_him_at_once_drives_forward_with_steering_alone_and_stops_pushing_at_the_limit()
    {
        var (status, _) = world.Ride(SpecialWorld.Tank);
        Assert.Same(Actor, world.City.Current);
        // Ownership moves with boarding: the id is now found at the actor and no longer at the
        // special vehicles.
        Assert.True(Actor.IsContainsParentId(status.VehicleID));
        Assert.False(world.Special.IsContainsParentId(status.VehicleID));
        var view = Actor.DrivenView!;
        Assert.Same(view.GetRootGameObject().Transform, world.Hero.Parent);
        Assert.Equal(CameraBehaviourNames.ThirdPersonVehicleWithGunCameraName, world.City.Bean<ICameraManager>().GetCurrentMode()?.GetName());
        // Both guns are the player's, on the vehicle layer.
        var weapons = world.City.Bean<IPlayerWeaponManager>();
        // The collection comparison fixes the order too, Shoot before Fire.
        Assert.Equal([ShotSlot.Shoot, ShotSlot.Fire], Actor.EquippedGunSlots);
        Assert.True(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Vehicle));
        Assert.True(((TankView)world.City.Bean<ITankView>()).IsOpened);

        var stats = world.City.Bean<IStatsManager>();
        var info = status.Info;
        // The stat interpolates between the two limits of the vehicle: with 40 and 60, a stat of
        // 0.5 gives 50.
        Assert.Equal(info.MinSpeedLimit + stats.GetStatValue(CarPlayerActor.SpeedStat) * (info.MaxSpeedLimit - info.MinSpeedLimit), Actor.SpeedLimit, 3);
        // The stat is raised by a fixed 0.5, so a stat of 0 still leaves half the throttle, and
        // values above 0.5 are cut to 1 by Throttle.
        Assert.Equal(stats.GetStatValue(CarPlayerActor.AccelerationStat) + 0.5f, Actor.AccelerationLimit, 3);

        // Only the horizontal stick: forward and right at once.
        var start = view.GetPosition();
        world.City.Device.Press(Key.D);
        world.City.Frames(3);
        Assert.True(Actor.LastCommands.Throttle > 0f, $"{Actor.LastCommands}");
        Assert.True(Actor.LastCommands.Steer > 0f, $"{Actor.LastCommands}");
        // Having both commands set is not enough; the tank must really move, by more than 1.5
        // units, within the bounded wait.
        Assert.True(world.City.StepUntil(() => Vector3.Distance(view.GetPosition(), start) > 1.5f, 900), $"still at {view.GetPosition()}");
        world.City.Device.Release(Key.D);

        // At the speed limit along its forward the throttle is 0, whatever the stick says.
        world.City.Device.Press(Key.W);
        var body = view.GetRigidBody()!;
        // SpeedLimit is in km/h and the body's velocity in metres per second, hence the division.
        // The extra 0.5 keeps the tank above the limit when the next frame reads its speed.
        body.Velocity = view.GetRootGameObject().Transform.Forward * (Actor.SpeedLimit / TankPlayerActor.MsecToKmh + 0.5f);
        world.City.Frames(1);
        Assert.Equal(0f, Actor.LastCommands.Throttle);
        world.City.Device.Release(Key.W);
    }

    /// <summary>
    /// Exercises the driver's death: his throttle drops to 0 while the last steering value stays in
    /// the physics.
    /// </summary>
    [Fact]
    public void A_drowned_motor_or_a_dead_driver_gives_no_throttle_and_leaves_the_steering()
    {
        world.Ride(SpecialWorld.Tank);
        world.City.Device.Press(Key.D);
        world.City.Frames(3);
        var physics = Actor.Physics!;
        float steer = physics.steerInput;
        Assert.True(steer > 0f);
        Assert.True(physics.accelInput > 0f);
        Actor.PlayerDie();
        // The key is released after his death, so steering that is still unchanged two frames
        // later is a kept value and not fresh input from D.
        world.City.Device.Release(Key.D);
        world.City.Frames(2);
        Assert.Equal(0f, physics.accelInput);
        Assert.Equal(steer, physics.steerInput);
        Assert.Equal(Vector3.Zero, Actor.GetPlayerVelocity());
    }

    [Fact]
    public void The_control_choice_changed_while_paused_applies_when_the_pause_screen_closes()
    {
        var prefs = world.City.Bean<IPreferenceManager>();
        // Saved before boarding, so the actor starts out with a known choice.
        prefs.SaveValue(TankPlayerActor.TankInputsAboutCameraKey, false);
        world.Ride(SpecialWorld.Tank);
        Assert.False(Actor.IsInputsAboutCamera);
        prefs.SaveValue(TankPlayerActor.TankInputsAboutCameraKey, true);
        // A stepped frame alone must not pick up the new value; opening the scene view is what
        // makes the actor read it again.
        world.City.Frames(1);
        Assert.False(Actor.IsInputsAboutCamera);
        world.City.Bean<ICanvasManager>().OpenSceneView();
        Assert.True(Actor.IsInputsAboutCamera);
        prefs.SaveValue(TankPlayerActor.TankInputsAboutCameraKey, false);
    }

    [Fact]
    public void Health_is_on_the_player_scale_and_the_status_keeps_its_own()
    {
        // Health and maximum are both multiplied by 1 + 0.5, so 1000 becomes 1500. The way back
        // takes the share of the maximum: 1350 / 1500 * 1000 = 900.
        var (hp, max) = DrivingPlayerActor.HealthOnPlayerScale(1000f, 1000f, 0.5f);
        Assert.Equal((1500f, 1500f), (hp, max));
        // 150 on the player's scale is 100 in the tank's own.
        Assert.Equal(900f, DrivingPlayerActor.HealthInOwnScale(hp - 150f, max, 1000f), 3);

        var (status, _) = world.Ride(SpecialWorld.Tank);
        // A missing stat counts as 0, which makes the scale factor 1 and both scales equal.
        float stat = world.City.Bean<IStatsManager>().TryGetStatValue(CarPlayerActor.HealthStat, out float v) ? v : 0f;
        Assert.Equal(status.MaxHealth * (1f + stat), Actor.TankMaxHP, 2);
        float own = status.CurrentHealth;
        Actor.DamageCar(100f, DamageType.Simple, true);
        // Damage arrives on the player's scale and is divided before it reaches the status: with a
        // stat of 0.25, 100 points take 80 from the tank's own health.
        Assert.Equal(own - 100f / (1f + stat), status.CurrentHealth, 2);
    }

    [Fact]
    public void Collisions_damage_five_per_unit_of_impact_above_two_and_only_for_its_own_id()
    {
        var (status, _) = world.Ride(SpecialWorld.Tank);
        var resist = status.Info;
        // The threshold is exclusive and is not subtracted: an impact of 2 does nothing, while 4
        // gives 4 * 5 = 20 before resistance.
        foreach (var (impact, damage) in new[] { (2f, 0f), (4f, 20f) })
        {
            world.City.Seconds(1.1f);
            float hp = Actor.TankHP;
            // The other object's id differs per impact, 7002 and then 7004, so the second contact
            // is not a repeat with the same object.
            Actor.CollisionEnter(status.VehicleID, 7000 + (int)impact, Contact(impact));
            Assert.Equal(hp - resist.CalculateDamageByResistance(DamageType.Collision, damage), Actor.TankHP, 3);
        }

        // A contact for another id does nothing.
        float before = Actor.TankHP;
        // An impact of 20 would do damage if the id matched, so unchanged health shows that the id
        // is what rejects it.
        Actor.CollisionEnter(status.VehicleID + 1, 7100, Contact(20f));
        Assert.Equal(before, Actor.TankHP);
    }

    [Fact]
    public void Two_collisions_with_one_object_within_a_second_sound_once()
    {
        var (status, _) = world.Ride(SpecialWorld.Tank);
        // The cast is needed for ActivePlaybackCount, which is read here from the concrete sound
        // manager.
        var sound = (Brivok.Ulvar.Global.Sound.SoundManager)world.City.Bean<Brivok.Ulvar.Global.Sound.ISoundManager>();
        world.City.Seconds(1.1f);
        int playing = sound.ActivePlaybackCount;
        Actor.CollisionEnter(status.VehicleID, 7300, Contact(5f));
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
        // No time passes between the two calls, so the second falls within the second after the
        // first and must start no further playback.
        Actor.CollisionEnter(status.VehicleID, 7300, Contact(5f));
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
    }

    /// <summary>
    /// Builds a head-on contact: the impact runs along -Z against a normal of +Z, so its whole size
    /// counts. Contact(4) uses (0, 0, -4).
    /// </summary>
    private static global::Ulvar.Engine.Physics.Collision Contact(float impact) =>
        PedestrianWorld.Contact(new Vector3(0f, 0f, -impact), Vector3.UnitZ, Vector3.Zero);

    [Fact]
    public void Every_main_gun_shot_kicks_the_hull_once_per_fire_point()
    {
        world.Ride(SpecialWorld.Tank);
        var view = Actor.DrivenView!;
        int firePoints = view.GetShootTransforms(TurretSlot.MainGun).Length;
        // With no fire points the product at the end would be 0 and could match without a single
        // recoil.
        Assert.True(firePoints > 0);
        var weapons = world.City.Bean<IPlayerWeaponManager>();
        int attacks = 0;
        // Kept in a variable because the same delegate has to be passed again to remove the
        // listener.
        Action<PlayerWeaponEventParameters> count = _ => attacks++;
        weapons.AddListener<PlayerAttackEvent>(count, EventContextType.Scene);
        try
        {
            world.City.Device.PressMouse();
            Assert.True(world.City.StepUntil(() => attacks > 0, 600), "the cannon never fired");
            world.City.Device.ReleaseMouse();
            // The extra frames let the recoil of the last shot reach the hull before it is
            // counted.
            world.City.Frames(2);
            // Multiplied by the attacks counted, because the gun may fire more than once before
            // the button is up: two attacks from two fire points make four impulses.
            Assert.Equal(attacks * firePoints, Actor.RecoilImpulses);
        }
        finally
        {
            weapons.RemoveListener<PlayerAttackEvent>(count, EventContextType.Scene);
        }
    }

    [Fact]
    public void Entering_with_the_car_jump_in_the_bar_drops_the_selection_and_keeps_the_tool_in_the_bar()
    {
        var spawn = world.City.Bean<ISpawnManager>();
        // Parked but not yet boarded, so that the selection can be prepared before the actor
        // starts.
        var status = world.Park(SpecialWorld.Tank);
        spawn.SetItemForSpawn(TankPlayerActor.CarJumpSpawnName);
        Assert.Equal(TankPlayerActor.CarJumpSpawnName, spawn.GetCurrentBarInfoName());
        // Selects something else after the car jump. The name in the bar is kept apart from this
        // selection, so boarding can drop one and leave the other.
        spawn.SetItemForSpawn("Civilian");
        world.Board(status);
        // The bar outlives the selection; the tank's HUD gets the tool as a button.
        Assert.False(spawn.HasSelectedItem());
        Assert.Equal(TankPlayerActor.CarJumpSpawnName, spawn.GetCurrentBarInfoName());
    }

    [Fact]
    public void Destroyed_it_keeps_him_in_the_wreck_with_the_actor_current_and_refuses_leaving_until_resurrection()
    {
        var (status, _) = world.Ride(SpecialWorld.Tank);
        // Saved for the finally block. With 0 the wreck waits for PlayerResurrect and not for a
        // timer.
        float delay = status.Info.ragdollDelayAfterDeathInVehicle;
        status.Info.ragdollDelayAfterDeathInVehicle = 0f;
        try
        {
            Actor.DamageCar(1e7f, DamageType.Simple, false);
            Assert.True(Actor.IsTankDestroyed);
            Assert.Same(Actor, world.City.Current);
            Assert.False(Actor.IsStopped());
            // Destruction takes the guns away at once, although the actor itself stays current.
            Assert.Empty(Actor.EquippedGunSlots);
            var wreck = world.City.Bean<ICameraManager>().GetFollowTarget();
            Assert.NotNull(wreck);
            // The hero hangs on the same object that the camera follows, so he has moved from the
            // tank to its wreck.
            Assert.Same(wreck, world.Hero.Parent);
            Assert.False(world.Special.IsContainsParentId(status.VehicleID));

            Actor.LeaveVehicle();
            Input.RaiseInputEvent(InputType.Interact, 1f);
            // Time passes after both attempts to leave, so an exit that was only postponed would
            // be noticed.
            world.City.Seconds(2f);
            Assert.Same(Actor, world.City.Current);
            Assert.Same(wreck, world.Hero.Parent);

            // Resurrection ends the stay in the wreck: the actor stops, the one on foot takes over
            // and the hero has no parent any more.
            Actor.PlayerResurrect();
            Assert.True(Actor.IsStopped());
            Assert.IsType<DefaultPlayerActor>(world.City.Current);
            Assert.Null(world.Hero.Parent);
        }
        finally
        {
            status.Info.ragdollDelayAfterDeathInVehicle = delay;
        }
    }

    [Fact]
    public void Leaving_goes_through_the_leaving_actor_and_the_tank_goes_back_to_the_special_vehicles()
    {
        var (status, _) = world.Ride(SpecialWorld.Tank);
        var weapons = world.City.Bean<IPlayerWeaponManager>();
        // Half a press is below the exact 1 that leaving needs, so the tank actor stays current.
        Input.RaiseInputEvent(InputType.Interact, 0.5f);
        Assert.Same(Actor, world.City.Current);
        Input.RaiseInputEvent(InputType.Interact, 1f);
        Assert.True(Actor.IsStopped());
        Assert.IsType<GetOutFromCarPlayerActor>(world.City.Current);
        // The guns leave the vehicle layer as soon as the leaving actor takes over. The tank
        // itself is looked for among the special vehicles only once he stands.
        Assert.False(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Vehicle));
        Assert.False(Actor.TryGetVehicleId(out _));
        Assert.True(world.City.StepUntil(() => world.City.Current is DefaultPlayerActor, 900), "he never stood again");
        Assert.True(world.Special.IsContainsParentId(status.VehicleID));
    }

    [Fact]
    public void A_start_by_an_id_the_special_vehicles_do_not_hold_puts_him_on_foot()
    {
        var parked = world.Park(SpecialWorld.Tank);
        // The actor on foot is stopped by hand because Play is called here without going through
        // Board.
        world.City.OnFoot.Stop();
        Actor.Play(parked.VehicleID + 1000);
        Assert.True(Actor.IsStopped());
        Assert.IsType<DefaultPlayerActor>(world.City.Current);
        Assert.True(world.Special.IsContainsParentId(parked.VehicleID));
        // A start needs a vehicle id; the overload without one throws in place of choosing a tank.
        Assert.Throws<NotImplementedException>(() => Actor.Play());
    }
}
