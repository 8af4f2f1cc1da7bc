using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Weapons;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles.Weapons;

/// <summary>
/// The weapons of a ride in the on-foot city: guns in their slots, the hand weapon, the seated aim and the window
/// shots. One street for the class: each test owns the weapons it names, and what else it holds is let go after it.
/// </summary>
public sealed class ActorVehicleWeaponTests(ClassOnFootCity city) : IClassFixture<ClassOnFootCity>, IDisposable
{
    private const string Pistol = "Weapon/Pistol/P20";
    private const string Smg = "Weapon/SMG/AS2";
    private const string Rifle = "Weapon/Rifle/AAW1";
    private const string Bat = "Weapon/Melee/BaseBallBat";
    private const string Fist = "Weapon/Melee/Fist";
    private const string MiniGun = "Weapon/Vehicle/BattleTankMiniGun";

    private readonly List<TestVehicleView> views = [];

    private sealed class Hud : IVehicleView
    {
        public bool CrossHair, Main, Second;

        public void CrossHairToggle(bool on) => CrossHair = on;

        public void MainShootButtonToggle(bool on) => Main = on;

        public void SecondShootButtonToggle(bool on) => Second = on;

        public void SetMainShootButtonIcon(string icon) { }

        public void SetSecondShootButtonIcon(string icon) { }
    }

    private sealed class Ride(OnFootWorld world, ActorVehicleWeapon weapon, Hud hud, TestVehicleView view)
    {
        public OnFootWorld World => world;
        public ActorVehicleWeapon Weapon => weapon;
        public Hud Hud => hud;
        public TestVehicleView View => view;
        public IPlayerWeaponManager Weapons => world.Bean<IPlayerWeaponManager>();
    }

    // The hero owns just the named weapons and holds nothing in Shoot (or keeps what he holds), then sits down in the vehicle.
    private Ride Sit(OnFootWorld world, VehicleInfo info, params string[] owned) => Sit(world, info, false, owned);

    private Ride Sit(OnFootWorld world, VehicleInfo info, bool keepHand, params string[] owned)
    {
        var weapons = world.Bean<IPlayerWeaponManager>();
        var database = world.Bean<IDatabaseManager>();
        // The driving actor takes over from the hero on foot, whose weapon listeners go quiet.
        world.OnFoot.Stop();
        if (!keepHand)
        {
            weapons.Unequip(ShotSlot.Shoot, SlotLayer.Hands);
            weapons.RemoveWeapons(ShotSlot.Shoot, _ => true);
        }
        foreach (var name in owned) weapons.Add(database.GetInfo<WeaponInfo>(name)!);
        var weapon = world.Game.MissionContext!.InjectDependenciesTo(new ActorVehicleWeapon());
        var hud = new Hud();
        var view = TestVehicleView.Build();
        views.Add(view);
        view.Transform.Position = world.Player.GetPlayerPosition();
        weapon.Init(hud, view, info, world.Player.GetCurrentPlayerPresenter()!);
        return new Ride(world, weapon, hud, view);
    }

    public void Dispose()
    {
        // The seats the test made, a held Shoot and a locked slot would outlive it in the next one's hands.
        foreach (var view in views) SceneObject.Destroy(view.SceneObject);
        city.World.Bean<IInputManager>().RaiseInputEvent(InputType.Shoot, 0f);
        city.World.Bean<IPlayerWeaponManager>().SetLockSwitch(false, ShotSlot.Shoot);
    }

    private static VehicleInfo Plain(OnFootWorld world) =>
        world.Bean<IDatabaseManager>().GetFirstInfo<VehicleInfo>(v => v is CarInfo && !v.MainGunAvailable && !v.SecondGunAvailable)!;

    private static VehicleInfo Tank(OnFootWorld world) =>
        world.Bean<IDatabaseManager>().GetInfo<VehicleInfo>("Vehicle/Special/Tank")!;

    private static IWeapon Info(OnFootWorld world, string name) => world.Bean<IDatabaseManager>().GetInfo<WeaponInfo>(name)!;

    [Fact]
    public void With_a_main_gun_no_hand_weapon_goes_into_Shoot_and_leaving_gives_the_slots_back()
    {
        var world = city.Reset();
        var ride = Sit(world, Tank(world), Pistol, Fist);

        Assert.Equal([ShotSlot.Shoot, ShotSlot.Fire], ride.Weapon.EquippedGunSlots);
        Assert.False(ride.Weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Hands));
        Assert.Equal("Weapon/Vehicle/BattleTankGun", ride.Weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)!.GetName());
        Assert.True(ride.Weapon.IsCanShoot());
        // The player manager's pistol does not reach the gun's slots or the HUD the gun set up.
        ride.Weapon.ApplyWeapon(Info(world, Pistol), ShotSlot.Shoot);
        ride.Weapon.ApplyWeapon(Info(world, Pistol), ShotSlot.Fire);
        Assert.False(ride.Weapon.HasRangeWeapon);
        Assert.True(ride.Hud.CrossHair && ride.Hud.Main);

        ride.Weapon.DeInit();
        foreach (var slot in new[] { ShotSlot.Shoot, ShotSlot.Fire })
        {
            Assert.False(ride.Weapons.IsSlotEquipped(slot, SlotLayer.Vehicle));
            Assert.False(ride.Weapons.IsSwitchLock(slot));
            Assert.False(ride.Weapons.IsInfinityAmmo(slot));
        }
        Assert.Empty(ride.Weapon.EquippedGunSlots);
        Assert.Null(ride.Weapon.Modificator);
        Assert.False(ride.Weapon.IsCanShoot());
    }

    [Fact]
    public void With_only_a_second_gun_the_hand_weapon_stays_in_Shoot_and_the_gun_takes_Fire()
    {
        var world = city.Reset();
        var info = new CarInfo { vehicleName = "Vehicle/Test/SecondGunOnly", secondGunAvailable = true, secondGunWeaponName = MiniGun };
        var ride = Sit(world, info, Pistol, Fist);

        Assert.Equal([ShotSlot.Fire], ride.Weapon.EquippedGunSlots);
        Assert.Equal(MiniGun, ride.Weapons.GetEquippedWeaponConfig(ShotSlot.Fire)!.GetName());
        Assert.True(ride.Weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Hands));
        Assert.Equal(Pistol, ride.Weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)!.GetName());
        Assert.True(ride.Weapon.HasRangeWeapon);
        Assert.True(ride.Hud.CrossHair && ride.Hud.Main);

        // A gun taken in hand clicks; the fists do not.
        var sound = (Global.Sound.SoundManager)world.Bean<Global.Sound.ISoundManager>();
        int playing = sound.ActivePlaybackCount;
        ride.Weapons.Equip((IPlayerWeapon)Info(world, Smg), ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
        ride.Weapons.Equip((IPlayerWeapon)Info(world, Fist), ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        Assert.Equal(playing + 1, sound.ActivePlaybackCount);
        Assert.False(ride.Weapon.HasRangeWeapon);

        // A melee weapon applied to Fire is the gun's business and changes nothing.
        ride.Weapon.ApplyWeapon(Info(world, Pistol), ShotSlot.Shoot);
        ride.Weapon.ApplyWeapon(Info(world, Bat), ShotSlot.Fire);
        Assert.True(ride.Weapon.HasRangeWeapon);
        ride.Weapon.DeInit();
    }

    [Theory]
    [InlineData(new[] { Pistol, Smg, Fist }, Smg)]
    [InlineData(new[] { Smg, Pistol, Fist }, Smg)]
    [InlineData(new[] { Rifle, Bat, Fist }, Fist)]
    [InlineData(new[] { Fist }, Fist)]
    public void A_free_Shoot_slot_gets_the_car_fit_weapon_of_the_greatest_slot_else_the_fists(string[] owned, string expected)
    {
        var world = city.Reset();
        var ride = Sit(world, Plain(world), owned);

        Assert.Empty(ride.Weapon.EquippedGunSlots);
        Assert.Equal(expected, ride.Weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)!.GetName());
        Assert.Equal(expected != Fist, ride.Weapon.IsCanShoot());
        Assert.Equal(expected != Fist, ride.Hud.CrossHair);
        ride.Weapon.DeInit();
    }

    [Fact]
    public void A_car_fit_gun_already_in_the_hand_is_kept_over_a_greater_one()
    {
        var world = city.Reset();
        var weapons = world.Bean<IPlayerWeaponManager>();
        var pistol = (IPlayerWeapon)Info(world, Pistol);
        weapons.Add(pistol);
        weapons.Equip(pistol, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        Assert.Equal(Pistol, world.Player.GetCurrentWeapon()!.GetName());
        var ride = Sit(world, Plain(world), keepHand: true, Pistol, Smg, Fist);

        Assert.Equal(Pistol, ride.Weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)!.GetName());
        Assert.True(ride.Weapon.HasRangeWeapon);
        ride.Weapon.DeInit();
    }

    [Fact]
    public void A_locked_Shoot_slot_keeps_what_it_holds()
    {
        var world = city.Reset();
        var weapons = world.Bean<IPlayerWeaponManager>();
        var fist = (IPlayerWeapon)Info(world, Fist);
        weapons.Add(fist);
        weapons.Equip(fist, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        weapons.SetLockSwitch(true, ShotSlot.Shoot);
        var ride = Sit(world, Plain(world), keepHand: true, Pistol, Smg);

        Assert.Equal(Fist, ride.Weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)!.GetName());
        Assert.False(ride.Weapon.HasRangeWeapon);
        Assert.False(ride.Weapon.IsCanShoot());
        ride.Weapon.DeInit();
    }

    [Fact]
    public void The_greatest_weapon_slot_wins_and_among_equals_the_last_listed()
    {
        static WeaponInfo Made(string name, WeaponSlot slot) => new RangeWeaponInfo { weaponName = name, weaponSlot = slot, canShootFromCar = true };
        var pistol = Made("pistol", WeaponSlot.Pistol);
        var rifle = Made("rifle", WeaponSlot.Rifle);
        var secondRifle = Made("second rifle", WeaponSlot.Rifle);

        Assert.Same(rifle, ActorVehicleWeapon.ChooseHandWeapon([pistol, rifle]));
        Assert.Same(rifle, ActorVehicleWeapon.ChooseHandWeapon([rifle, pistol]));
        Assert.Same(secondRifle, ActorVehicleWeapon.ChooseHandWeapon([rifle, pistol, secondRifle]));
        Assert.Null(ActorVehicleWeapon.ChooseHandWeapon([]));
    }

    [Theory]
    // Straight back: 135° from forward, on the right (f = 0 counts as positive).
    [InlineData(0f, 0f, -1f, 0.70710677f, 0f, -0.70710677f)]
    [InlineData(-0.6f, 0f, -0.8f, -0.76822128f, 0f, -0.64018440f)]
    // Behind at the 120° line and in front: unchanged.
    [InlineData(0.8660254f, 0f, -0.5f, 0.8660254f, 0f, -0.5f)]
    [InlineData(0.6f, 0f, 0.8f, 0.6f, 0f, 0.8f)]
    // The height stays; the horizontal part keeps its length.
    [InlineData(0f, 0.6f, -0.8f, 0.56568545f, 0.6f, -0.56568545f)]
    // Straight up has nothing to turn, and no NaN.
    [InlineData(0f, 1f, 0f, 0f, 1f, 0f)]
    public void The_seated_aim_is_held_out_of_the_back(float x, float y, float z, float ex, float ey, float ez)
    {
        var aim = new ActorVehicleWeapon().ClampLocalAim(new Vector3(x, y, z));
        Assert.Equal(ex, aim.X, 4);
        Assert.Equal(ey, aim.Y, 4);
        Assert.Equal(ez, aim.Z, 4);
    }

    [Fact]
    public void The_shoot_input_aims_only_with_a_car_fit_gun_and_reloads_pose_the_player()
    {
        var world = city.Reset();
        var input = world.Bean<IInputManager>();
        var ride = Sit(world, Plain(world), Pistol, Fist);
        var ik = ride.Weapon.IKController;

        input.RaiseInputEvent(InputType.Shoot, 1f);
        Assert.True(ride.Weapon.IsAimed);
        Assert.True(ik.IsShooting);
        // The hero turned to face the camera: the crosshair is straight behind him, and he looks 135° round to his right.
        var body = world.Player.GetCurrentPlayerPresenter()!.GetTransform();
        var ray = world.Bean<Mission.Camera.ICameraManager>().GetShootRay().Direction;
        body.Rotation = BrivokUtils.LookRotation(-new Vector3(ray.X, 0f, ray.Z));
        ride.Weapon.Aim();
        var look = body.InverseTransformDirection(ik.LookDirection);
        Assert.Equal(135f, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 1);
        input.RaiseInputEvent(InputType.Shoot, 0f);
        Assert.False(ik.IsShooting);

        // The pistol's own reload poses the seated hero until it ends.
        var animator = world.Player.GetCurrentPlayerPresenter()!.GetAnimator()!;
        var control = (WeaponTypeControl)ride.Weapons.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        ((RangedResultingWeapon)control.GetResultingWeapon()).AmmoCount = 0;
        Assert.True(control.StartReloading());
        Assert.True(ik.IsRecharging);
        Assert.True(animator.GetBool(HumanoidAnimationsContainer.ReloadHash));
        Assert.True(world.StepUntil(() => !ik.IsRecharging, 500), "the reload never ended");
        Assert.False(animator.GetBool(HumanoidAnimationsContainer.ReloadHash));

        ride.Weapons.Equip((IPlayerWeapon)Info(world, Fist), ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        Assert.False(ride.Weapon.HasRangeWeapon);
        Assert.False(ride.Hud.CrossHair);
        input.RaiseInputEvent(InputType.Shoot, 1f);
        Assert.False(ride.Weapon.IsAimed);
        input.RaiseInputEvent(InputType.Shoot, 0f);


        // Not aimed, the look follows the hero's forward; left, nothing hears the input.
        ride.Weapon.Aim();
        var hero = world.Player.GetCurrentPlayerPresenter()!.GetTransform();
        Assert.True(Vector3.Distance(hero.Forward, ik.LookDirection) < 1e-4f, $"looked along {ik.LookDirection}");
        ride.Weapon.DeInit();
        input.RaiseInputEvent(InputType.Shoot, 1f);
        Assert.False(ride.Weapon.IsAimed);
        Assert.Equal(0f, ik.IKWeight);
    }

    [Fact]
    public void A_window_shot_keeps_near_the_muzzle_never_goes_backwards_and_starts_outside_the_car()
    {
        var world = city.Reset();
        var ride = Sit(world, Plain(world), Pistol, Fist);
        var modificator = ride.Weapon.Modificator!;
        var muzzle = new SceneObject("Muzzle").Transform;
        muzzle.SetPositionAndRotation(world.Player.GetPlayerPosition() + Vector3.UnitY, Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f));

        var back = modificator.ClampDirection(muzzle, -muzzle.Forward);
        Assert.True(Vector3.Dot(Vector3.Normalize(back), muzzle.Forward) > 0.98f, $"a backward shot went {back}");
        var steep = Vector3.Normalize(modificator.ClampDirection(muzzle, muzzle.TransformDirection(Vector3.Normalize(new Vector3(0f, 1f, 0.3f)))));
        float pitch = MathF.Asin(muzzle.InverseTransformDirection(steep).Y) * 180f / MathF.PI;
        Assert.InRange(pitch, 0f, 10.01f);

        // From inside the box along the hero's forward: the shot starts just past its front face.
        var hero = world.Player.GetCurrentPlayerPresenter()!.GetTransform();
        var start = modificator.BoundsExitPoint(hero.Position + Vector3.UnitY, hero.Forward, 100f);
        var local = hero.InverseTransformPoint(start);
        var box = modificator.Bounds;
        Assert.InRange(local.Z, box.Max.Z, box.Max.Z + 0.5f);
        Assert.Same(modificator, ((WeaponTypeControl)ride.Weapons.GetEquippedWeaponControl(ShotSlot.Shoot)!).Modificator);
        ride.Weapon.DeInit();
        Assert.NotSame(modificator, ((WeaponTypeControl)ride.Weapons.GetEquippedWeaponControl(ShotSlot.Shoot)!).Modificator);
    }
}
