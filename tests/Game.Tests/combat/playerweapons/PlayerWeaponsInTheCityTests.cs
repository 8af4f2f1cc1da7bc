using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons;

/// <summary>The player's weapon manager as the city's mission context wires it, over a fresh save.</summary>
public sealed class PlayerWeaponsInTheCityTests : IDisposable
{
    private const string Fist = "Weapon/Melee/Fist";
    private const string P20 = "Weapon/Pistol/P20";
    private const string P20Ammo = "Ammo/P20Ammo";

    private readonly TempFolder folder = new("playerweapons");
    private GameWorld world;

    public PlayerWeaponsInTheCityTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private PlayerWeaponManager Manager =>
        world.MissionContext!.GetBean<IPlayerWeaponManager>() as PlayerWeaponManager ?? throw new Xunit.Sdk.XunitException("no PlayerWeaponManager in the city");

    private SimulatedInput? device;

    private SimulatedInput Device => device ??= SimulatedInput.AttachTo(world.Runtime);

    private void Steps(int count) => world.Runtime.StepFrames(count, GameWorld.Step);

    private IStorageManager Store => world.Bean<IStorageManager>();

    private RangedResultingWeapon HeldGun() =>
        Assert.IsType<RangedResultingWeapon>(Manager.GetEquippedWeaponControl(ShotSlot.Shoot)!.GetResultingWeapon());

    [Fact]
    public void A_fresh_save_owns_the_fist_and_the_P20_and_holds_the_P20_with_its_start_rounds()
    {
        var manager = Manager;
        Assert.Equal([Fist, P20], manager.Weapons.Select(w => w.GetName()));
        Assert.Equal(P20, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        Assert.True(manager.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Hands));
        Assert.False(manager.IsSlotEquipped(ShotSlot.Fire));
        Assert.False(manager.IsSlotEquipped(ShotSlot.Throw));

        var gun = HeldGun();
        Assert.Equal((12, 60), (gun.AmmoCount, gun.CartridgeAmmo));
        Assert.Equal(72, manager.GetEquippedWeaponControl(ShotSlot.Shoot)!.GetAmmo().GetTotalAmmo());
        Assert.Equal(12, Store.GetItemCount(Store.GetAmmoTypeCartridge(P20)));
        Assert.Equal(60, Store.GetItemCount(P20Ammo));
    }

    [Fact]
    public void Q_cycles_the_shoot_slot_between_fist_and_P20_and_keeps_the_rounds()
    {
        var manager = Manager;
        var changes = new List<(string Name, bool Equip)>();
        manager.AddListener<ChangeWeaponEvent>(p => changes.Add((p.Weapon!.GetName(), p.Equip)), Common.EventContextType.Scene);

        Device.Press(Key.Q);
        Steps(1);
        Device.Release(Key.Q);
        Steps(1);
        Assert.Equal(Fist, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        Assert.IsType<MeleeResultingWeapon>(manager.GetEquippedWeaponControl(ShotSlot.Shoot)!.GetResultingWeapon());
        Assert.Equal([(P20, false), (Fist, true)], changes);

        manager.SwitchWeapon(ShotSlot.Shoot, false);
        Assert.Equal(P20, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        Assert.Equal((12, 60), (HeldGun().AmmoCount, HeldGun().CartridgeAmmo));

        manager.SetLockSwitch(true, ShotSlot.Shoot);
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        Assert.Equal(P20, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
    }

    [Fact]
    public void Firing_the_P20_spends_loaded_rounds_into_the_store_and_a_reload_moves_the_reserve()
    {
        var manager = Manager;
        manager.SetDelayAimTime(0f);
        var control = manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        Device.PressMouse();
        bool emptied = world.Runtime.StepUntil(() => control.GetLoadedAmmo() == 0 || control.IsReloading(), 2000, GameWorld.Step);
        Device.ReleaseMouse();
        Assert.True(emptied, $"still {control.GetLoadedAmmo()} loaded, shooting {control.IsNeedShot()}");
        Assert.True(control.IsReloading(), "an emptied clip starts a reload");
        Assert.Equal(0, Store.GetItemCount(Store.GetAmmoTypeCartridge(P20)));

        var ends = 0;
        manager.AddListener<EndReloadEvent>(_ => ends++, Common.EventContextType.Scene);
        world.Runtime.StepUntil(() => !control.IsReloading(), 2000, GameWorld.Step);
        Steps(1);
        Assert.Equal(1, ends);
        int clip = HeldGun().CartridgeClipSize;
        Assert.Equal((clip, 60 - clip), (HeldGun().AmmoCount, HeldGun().CartridgeAmmo));
        Assert.Equal(clip, Store.GetItemCount(Store.GetAmmoTypeCartridge(P20)));
        Assert.Equal(60 - clip, Store.GetItemCount(P20Ammo));
    }

    [Fact]
    public void Re_equipping_an_empty_clip_takes_its_rounds_from_the_reserve()
    {
        Store.SetItemCount(Store.GetAmmoTypeCartridge(P20), 0, null);
        Store.SetItemCount(P20Ammo, 40, null);
        var manager = Manager;
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        manager.SwitchWeapon(ShotSlot.Shoot, true);

        Assert.Equal(P20, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        // The clip as the player's clip stat makes it.
        int clip = HeldGun().CartridgeClipSize;
        Assert.Equal((clip, 40 - clip), (HeldGun().AmmoCount, HeldGun().CartridgeAmmo));
        Assert.Equal(clip, Store.GetItemCount(Store.GetAmmoTypeCartridge(P20)));
        Assert.Equal(40 - clip, Store.GetItemCount(P20Ammo));
    }

    [Fact]
    public void The_last_hand_weapon_comes_back_after_a_restart()
    {
        Manager.SwitchWeapon(ShotSlot.Shoot, true);
        Assert.Equal(Fist, Manager.Saver!.GetLastUsedWeapon());
        Steps(1);
        world.Dispose();

        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
        Assert.Equal(Fist, Manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
    }

    [Fact]
    public void Equip_fist_records_the_owned_fist_and_a_vehicle_gun_covers_the_hands_until_it_leaves()
    {
        var manager = Manager;
        manager.EquipFist();
        Assert.Equal(Fist, manager.Saver!.GetLastUsedWeapon());

        var hand = manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        var changes = new List<(string Name, bool Equip)>();
        manager.AddListener<ChangeWeaponEvent>(p => changes.Add((p.Weapon!.GetName(), p.Equip)), Common.EventContextType.Scene);
        var p20 = manager.Weapons.Single(w => w.GetName() == P20);
        manager.Equip(p20, ShotSlot.Shoot, SlotLayer.Vehicle, null, null, true);
        Assert.NotSame(hand, manager.GetEquippedWeaponControl(ShotSlot.Shoot));
        Assert.Equal([(P20, false), (P20, true)], changes);

        changes.Clear();
        manager.Unequip(SlotLayer.Vehicle);
        Assert.Same(hand, manager.GetEquippedWeaponControl(ShotSlot.Shoot));
        Assert.Equal([(P20, false), (P20, true)], changes);
        Assert.True(((WeaponTypeControl)hand).IsActive);
    }

    private void Raise(InputType type, float value) => world.Bean<IInputManager>().RaiseInputEvent(type, value);

    private float Time => world.Bean<Global.TimeManager.ITimeManager>().GetTime();

    [Fact]
    public void A_slot_ignored_by_two_holders_hears_its_button_only_after_both_allow_it()
    {
        var manager = Manager;
        object quest = new(), tutorial = new();
        manager.SetIgnoreInput(ShotSlot.Shoot, InputAllowState.QuietIgnore, quest);
        manager.SetIgnoreInput(ShotSlot.Shoot, InputAllowState.IgnoreAndShowLock, tutorial);
        Steps(2);
        Raise(InputType.Shoot, 1f);
        Assert.Equal(float.NegativeInfinity, manager.GetLastShotTime());

        manager.SetIgnoreInput(ShotSlot.Shoot, InputAllowState.Allowed, quest);
        Assert.True(manager.IsIgnoreInput(ShotSlot.Shoot));
        Assert.True(manager.IsShowLockInput(ShotSlot.Shoot));
        Raise(InputType.Shoot, 0f);
        Raise(InputType.Shoot, 1f);
        Assert.Equal(float.NegativeInfinity, manager.GetLastShotTime());

        manager.SetIgnoreInput(ShotSlot.Shoot, InputAllowState.Allowed, tutorial);
        Assert.False(manager.IsIgnoreInput(ShotSlot.Shoot));
        Raise(InputType.Shoot, 0f);
        Assert.Equal(Time, manager.GetLastShotTime());
    }

    [Fact]
    public void A_shoot_press_right_after_a_throw_press_is_dropped()
    {
        var manager = Manager;
        Steps(2);
        Raise(InputType.Throw, 1f);
        Raise(InputType.Shoot, 1f);
        Assert.Equal(float.NegativeInfinity, manager.GetLastShotTime());

        Steps((int)(PlayerWeaponManager.DelayAfterThrowAttackInput / GameWorld.Step) + 2);
        Raise(InputType.Shoot, 0f);
        Raise(InputType.Shoot, 1f);
        Assert.Equal(Time, manager.GetLastShotTime());
    }

    [Fact]
    public void A_press_on_an_empty_gun_never_reaches_it()
    {
        Store.SetItemCount(Store.GetAmmoTypeCartridge(P20), 0, null);
        Store.SetItemCount(P20Ammo, 0, null);
        var manager = Manager;
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        Assert.Equal(0, manager.GetEquippedWeaponControl(ShotSlot.Shoot)!.GetTotalAmmo());

        Device.PressMouse();
        Steps(3);
        Assert.Null(manager.GetLastUsedControl());
        Assert.False(manager.IsSlotShooting(ShotSlot.Shoot));
    }

    [Fact]
    public void A_grenade_and_a_vehicle_gun_are_never_kept_as_the_last_weapon()
    {
        var manager = Manager;
        var databases = world.Bean<Common.Database.IDatabaseManager>();
        string before = manager.Saver!.GetLastUsedWeapon();
        manager.Equip(databases.GetInfo<RangeWeaponInfo>("Weapon/Grenade/Usual")!, ShotSlot.Throw, SlotLayer.Hands, null, null, true);
        manager.Equip(databases.GetInfo<RangeWeaponInfo>("Weapon/Vehicle/BattleTankGun")!, ShotSlot.Shoot, SlotLayer.Vehicle, null, null, true);
        Assert.Equal(before, manager.Saver.GetLastUsedWeapon());

        manager.Unequip(SlotLayer.Vehicle);
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        Assert.Equal(Fist, manager.Saver.GetLastUsedWeapon());
    }

    [Fact]
    public void A_press_during_a_reload_reaches_the_gun_when_the_reload_ends()
    {
        var manager = Manager;
        var control = manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        // An emptied clip with the start reserve behind it.
        HeldGun().AmmoCount = 0;
        Assert.True(control.StartReloading());
        Assert.True(control.IsReloading());

        Device.PressMouse();
        Steps(3);
        Assert.Null(manager.GetLastUsedControl());
        Assert.True(world.Runtime.StepUntil(() => manager.GetLastUsedControl() is not null, 500, GameWorld.Step));
        Assert.False(control.IsReloading());
        Device.ReleaseMouse();
    }

    [Fact]
    public void A_hero_killed_with_the_button_held_fires_no_more_until_it_is_pressed_again()
    {
        var manager = Manager;
        manager.SetDelayAimTime(0f);
        var control = manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        Device.PressMouse();
        Assert.True(world.Runtime.StepUntil(() => control.GetLoadedAmmo() < 12, 2000, GameWorld.Step), "the held button fired nothing");

        world.MissionContext!.GetBean<IPlayerManager>()!.CallDie();
        Steps(2);
        int loaded = control.GetLoadedAmmo();
        Steps(120);
        Device.ReleaseMouse();
        Assert.Equal(PlayerGameCondition.Dead, world.MissionContext!.GetBean<IPlayerManager>()!.PlayerCurrentCondition());
        Assert.Equal(loaded, control.GetLoadedAmmo());
    }

    [Fact]
    public void A_shot_into_the_environment_plays_its_damage_kind_s_effect_or_the_default()
    {
        IShootParameters parameters = world.MissionContext!.GetBean<IShootParameters>()!;
        Assert.Equal("Hit/Fire", parameters.GetEnvironmentEffect(DamageType.Fire));
        Assert.Equal("Hit/Dust", parameters.GetEnvironmentEffect(DamageType.Acid));
    }
}

/// <summary>The slot each weapon type goes to, a rule that needs no city.</summary>
public sealed class PlayerWeaponSlotTests
{
    [Theory]
    [InlineData(WeaponType.Melee, ShotSlot.Shoot)]
    [InlineData(WeaponType.Range, ShotSlot.Shoot)]
    [InlineData(WeaponType.StaminaProjectile, ShotSlot.Shoot)]
    [InlineData(WeaponType.Grenade, ShotSlot.Throw)]
    public void Each_weapon_type_goes_to_the_first_slot_that_takes_it(WeaponType type, ShotSlot slot) =>
        Assert.Equal(slot, PlayerWeaponManager.SlotFor(type));

    [Fact]
    public void A_sniper_has_no_slot() =>
        Assert.Equal("No suitable slot for equip weapon with type Sniper",
            Assert.Throws<InvalidOperationException>(() => PlayerWeaponManager.SlotFor(WeaponType.Sniper)).Message);
}
