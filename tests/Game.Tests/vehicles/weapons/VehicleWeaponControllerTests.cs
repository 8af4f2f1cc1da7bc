/*
 * Drives VehicleWeaponController by hand against a kinematic tank 20 m from the hero and reads the
 * shots from a recording shoot manager. Tank builds the view, status and controller, and each test
 * then calls Init, because before it neither FixedUpdateProcess nor Fire has an effect. Muzzles
 * replaces a gun's fire points with ones of known position and angle, which separates the timing
 * tests from the turning of the turret. The remaining tests cover turning, freezing, the permanent
 * shutdown and the angle helper.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.AddressablesAssets;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.NPC.Shooting;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Ulvar.Engine.Objects;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Vehicles.Weapons;

/// <summary>A smart tank's main guns in the city, turning towards the hero and firing at him on their own timers.</summary>
public sealed class VehicleWeaponControllerTests : IDisposable
{
    private const string TankName = "Vehicle/Special/Tank";

    /// <summary>
    /// Takes a factory instead of a built world, so tests that never read world, such as the angle
    /// cases, do not ask for a city.
    /// </summary>
    private readonly OnDemand<OnFootWorld> made = new(() => new OnFootWorld());

    private OnFootWorld world => made.Value;
    private readonly AddressRegistry addresses = AddressRegistry.LoadDefault();
    private readonly Shots shots = new();

    public void Dispose() => made.Dispose();

    /// <summary>Records the projectiles asked for; the test reads who fired from where.</summary>
    private sealed class Shots : INPCShootManager
    {
        public readonly List<(int Owner, Vector3 From, Vector3 Target, float Time)> Fired = [];

        /// <summary>
        /// Gives permission every time, so a missing shot comes from the controller's own timer,
        /// angle or state checks and not from this manager.
        /// </summary>
        public bool IsAvailableToShoot(NPCWeaponConfig config) => true;

        /// <summary>
        /// Left empty, as are the grenade and sniper calls: a gun that fired through one of them
        /// would leave Fired empty and fail the counts.
        /// </summary>
        public void NPCShoot(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 direction, IReadOnlyCollection<SceneObject>? ignoreObjects = null) { }

        public void ShootProjectile(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target, Vector3 targetVelocity)
        {
            // Checked on every recorded shot: the tank's guns must pass no target velocity, even
            // though the interface has room for one.
            Assert.Equal(Vector3.Zero, targetVelocity);
            Fired.Add((ownerId, from, target, global::Ulvar.Engine.Time.ScaledTime));
        }

        public void ThrowGrenade(int ownerId, NPCWeaponConfig config, Transform muzzle, Vector3 from, Vector3 target) { }

        public void SniperShoot(int ownerId, NPCWeaponConfig config, Transform muzzle) { }

        public Mission.NPCShoot.VisionResult TargetInVision(Vector3 shootPosition, Transform target, Vector3 targetOffset, Transform shooter) => Mission.NPCShoot.VisionResult.NotInVision;
    }

    // A tank 20 m ahead of the hero, with as many main guns as asked (the model's second gun turned into a main one).
    private (VehicleWeaponController Controller, CarStatus Status, IComplexCarPresenter View) Tank(IWeapon weapon, int mainGuns = 1)
    {
        var info = world.Bean<IDatabaseManager>().GetInfo<CarInfo>(TankName)!;
        // The fixed id goes to both the view and the controller, and comes back as the owner of
        // each recorded shot.
        var status = new CarStatus(info) { VehicleID = 4242 };
        status.CurrentHealth = status.MaxHealth;
        var view = world.Bean<IPoolManager>().GetFromPool(addresses.TryGetTemplate(VehicleViewTemplates.ComplexTank)!).GetComponent<IComplexCarPresenter>()!;
        view.Setup(world.Game.MissionContext!, addresses.TryGetTemplate(info.Model)!, status.CurrentVehiclePalette, info.Mass, status.VehicleID, 0f, 0f);
        view.SetPosition(world.Player.GetPlayerPosition() + new Vector3(0f, 0f, 20f));
        // Kinematic, so gravity and impacts leave the tank at the distance where the test put it.
        view.GetRigidBody()!.IsKinematic = true;
        if (mainGuns == 2)
        {
            var model = ((VehiclePresenter)view).VehicleModelInstance!;
            // Every turret is given the main slot before the new TurretParts and the controller
            // are made, so both receive guns whose slots are already changed.
            foreach (var turret in model.Turrets.AllTurrets) turret.slot = TurretSlot.MainGun;
            model.Turrets = new TurretParts { AllTurrets = model.Turrets.AllTurrets };
        }
        var controller = new VehicleWeaponController(view, world.Player, shots, status, new NPCWeaponConfig { Weapon = weapon }, status.VehicleID);
        return (controller, status, view);
    }

    /// <summary>
    /// The rate is in shots per second, so 2 gives a period of 0.5 s; 0 has no period of its own
    /// and falls back to 1 s.
    /// </summary>
    private static RangeWeaponInfo Gun(float fireRate) => new() { weaponName = "Weapon/Test/Gun", fireRate = fireRate };

    /// <summary>
    /// One metre above the hero's position. The first recorded shot must aim within 5 cm of this
    /// point, so the controller has to use the same offset.
    /// </summary>
    private Vector3 Target => world.Player.GetPlayerPosition() + Vector3.UnitY;

    // Muzzles of their own, pointing at the hero or the given degrees off him.
    private Transform[] Muzzles(float side, params float[] offDegrees) => offDegrees.Select((off, i) =>
    {
        var muzzle = new SceneObject($"Muzzle {i}").Transform;
        // Muzzles stand 1 m apart along X, starting at side. Muzzles(0, 0, 90, 3) puts them at 0,
        // 1 and 2 m, so a shot can be traced to its muzzle by position alone.
        muzzle.Position = world.Player.GetPlayerPosition() + new Vector3(side + i, 2f, 20f);
        var toHero = Vector3.Normalize(Target - muzzle.Position);
        // The direction to the hero is turned about the vertical axis before it becomes a
        // rotation, so 0 aims straight at him and 90 well past him.
        muzzle.Rotation = BrivokUtils.LookRotation(Vector3.Transform(toHero, Quaternion.CreateFromAxisAngle(Vector3.UnitY, off * MathF.PI / 180f)));
        return muzzle;
    }).ToArray();

    private void FireEveryFrameFor(VehicleWeaponController controller, float seconds)
    {
        // Converts seconds to 0.02 s frames: 3.5 s makes 175 rounds of one world frame, one fixed
        // update and one Fire. Fire is called in each round, so the controller alone decides when
        // a shot leaves.
        int frames = (int)MathF.Round(seconds / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            world.Frames(1);
            controller.FixedUpdateProcess();
            controller.Fire();
        }
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.5f)]
    public void A_gun_fires_once_per_its_fire_period_and_a_fire_rate_of_0_means_once_a_second(float fireRate, float period)
    {
        var (controller, _, _) = Tank(Gun(fireRate));
        controller.Init();
        Assert.Equal(period, controller.FireRate);
        controller.MainGuns[0].firePositionTransforms = Muzzles(0f, 0f);

        // Three and a half periods. With a period of 1 s the shots fall near 1, 2 and 3 s; a gun
        // that fired at once would reach four. The spare half keeps frame rounding from changing
        // the count.
        FireEveryFrameFor(controller, 3f * period + period / 2f);

        Assert.Equal(3, shots.Fired.Count);
        Assert.All(shots.Fired, s => Assert.Equal(4242, s.Owner));
        // A gap may not be shorter than the period, and may be longer by one 0.02 s frame plus 1
        // ms of float slack, because a shot can only leave on a frame.
        for (int i = 1; i < shots.Fired.Count; i++)
            Assert.InRange(shots.Fired[i].Time - shots.Fired[i - 1].Time, period, period + 0.021f);
        Assert.True(Vector3.Distance(Target, shots.Fired[0].Target) < 0.05f, $"shot at {shots.Fired[0].Target}");
    }

    [Fact]
    public void Two_main_guns_keep_their_own_timers_and_each_muzzle_takes_its_own_angle_test()
    {
        var (controller, _, _) = Tank(world.Bean<IDatabaseManager>().GetInfo<WeaponInfo>("Weapon/Vehicle/BattleTankGun")!, mainGuns: 2);
        controller.Init();
        Assert.Equal(2, controller.MainGuns.Count);
        Assert.Equal(2f, controller.FireRate);
        // On the hero, far off him, on him again: the middle one never fires, the outer ones always do.
        var first = Muzzles(0f, 0f, 90f, 3f);
        controller.MainGuns[0].firePositionTransforms = first;
        var second = Muzzles(-3f, 1f);
        controller.MainGuns[1].firePositionTransforms = second;

        FireEveryFrameFor(controller, 4.5f);

        // Matches shots to a muzzle by starting point within 1 mm, which works because the muzzles
        // stand still and at least 1 m apart.
        int From(Transform muzzle) => shots.Fired.Count(s => Vector3.Distance(s.From, muzzle.Position) < 1e-3f);
        // With a 2 s period, 4.5 s hold two salvos. The muzzle 90° off stays silent without
        // stopping the one after it, and the second gun's full count shows that the first gun's
        // shots did not use up its timer.
        Assert.Equal((2, 0, 2, 2), (From(first[0]), From(first[1]), From(first[2]), From(second[0])));
    }

    [Fact]
    public void The_turrets_turn_towards_the_hero_but_not_while_frozen_and_a_dead_driver_or_a_wreck_ends_it_for_good()
    {
        var (controller, status, view) = Tank(Gun(0f));
        controller.Fire();
        controller.FixedUpdateProcess();
        Assert.Empty(shots.Fired);
        controller.Init();
        var barrel = controller.MainGuns[0].FireTransforms[0];
        // Reads the barrel's direction and place anew on each call, so the same function gives the
        // angle before and after turning.
        float Off() => VehicleWeaponController.AngleTo(barrel.Forward, world.Player.GetPlayerPosition() - barrel.Position);
        // The hero stands off the tank's side, so the turret has to turn.
        view.SetRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        world.Frames(1);
        float before = Off();

        status.FreezeAmount = 1f;
        for (int i = 0; i < 50; i++) controller.FixedUpdateProcess();
        world.Frames(1);
        Assert.Equal(before, Off(), 2);
        // Longer than the 1 s period of a gun with rate 0, so the timer is not what holds Fire
        // back. The controller must still be active: freezing suspends it, while death ends it.
        world.Game.Runtime.StepSeconds(1.1f, 0.02f);
        controller.Fire();
        Assert.Empty(shots.Fired);
        Assert.True(controller.IsActive);

        status.FreezeAmount = 0f;
        for (int i = 0; i < 300; i++) controller.FixedUpdateProcess();
        world.Frames(1);
        // Asks only that the turret has come at least 30° closer, not that it has finished
        // turning.
        Assert.True(Off() < before - 30f, $"the turret stayed {Off()}° off the hero (was {before}°)");

        var driver = world.Bean<IDatabaseManager>().GetFirstInfo<NPCInfo>(_ => true)!;
        status.NPCs.Add(SitPosition.Driver, new NPCStatus(1, false, default, driver) { IsDead = true });
        controller.FixedUpdateProcess();
        Assert.False(controller.IsActive);
        // With the dead driver gone nothing in the status speaks against firing any more, yet the
        // controller must stay inactive: the shutdown is not undone by later updates.
        status.NPCs.Clear();
        controller.FixedUpdateProcess();
        controller.Fire();
        Assert.False(controller.IsActive);
        Assert.Empty(shots.Fired);

        // Needs a second tank, since the first controller is already off and could not show that
        // zero health also ends it.
        var (wreck, wreckStatus, _) = Tank(Gun(0f));
        wreck.Init();
        wreckStatus.CurrentHealth = 0f;
        wreck.FixedUpdateProcess();
        Assert.False(wreck.IsActive);
    }

    /// <summary>
    /// Covers parallel, perpendicular and opposite vectors. The length of 2 in the opposite case
    /// must not matter, and a zero vector on either side has to give 0 where a plain division by
    /// its length would give NaN.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 90f)]
    [InlineData(1f, 0f, 0f, -2f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    public void The_muzzle_angle_is_in_degrees_and_0_for_a_zero_vector(float ax, float ay, float az, float bx, float by, float bz, float expected) =>
        Assert.Equal(expected, VehicleWeaponController.AngleTo(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 3);
}
