using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Combat.PlayerWeapons;

/// <summary>The firing cycle of the city's weapon controls over a fresh save: aim delay, bursts, heat, bought rounds, and what the manager reports.</summary>
public sealed class WeaponControlCycleTests : IDisposable
{
    private const string Fist = "Weapon/Melee/Fist";
    private const string P20 = "Weapon/Pistol/P20";
    private const string P20Ammo = "Ammo/P20Ammo";
    private const string GunChange = "gun_change";
    private const string MainGunChosen = "DummyAnalyticsAdapter: main_gun_choose, ";

    private readonly TempFolder folder = new("weaponcycle");
    private readonly GameWorld world;

    public WeaponControlCycleTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    private PlayerWeaponManager Manager => (PlayerWeaponManager)world.MissionContext!.GetBean<IPlayerWeaponManager>()!;

    private IStorageManager Store => world.Bean<IStorageManager>();

    private DefaultView Hud => (DefaultView)world.MissionContext!.GetBean<IDefaultView>()!;

    private float Time => world.Bean<Global.TimeManager.ITimeManager>().GetTime();

    private void Steps(int count) => world.Runtime.StepFrames(count, GameWorld.Step);

    private SimulatedInput? device;

    /// <summary>Holds or lets go of the left mouse button, the Shoot channel's binding.</summary>
    private void Shoot(bool pressed)
    {
        device ??= SimulatedInput.AttachTo(world.Runtime);
        if (pressed) device.PressMouse();
        else device.ReleaseMouse();
    }

    private T Definition<T>(string name) where T : class, IInfo => world.Bean<IDatabaseManager>().GetInfo<T>(name)!;

    /// <summary>Game times at which the Shoot slot's control spent rounds.</summary>
    private List<float> RecordShots()
    {
        var shots = new List<float>();
        Manager.AddListener<ChangeAmmoCountEvent>(p =>
        {
            if (!Manager.GetEquippedWeaponControl(ShotSlot.Shoot)!.IsReloading()) shots.Add(Time);
        }, EventContextType.Scene);
        return shots;
    }

    private IWeaponTypeControl HoldInHands(IPlayerWeapon weapon)
    {
        Manager.Equip(weapon, ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        return Manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
    }

    [Fact]
    public void A_tap_shorter_than_the_aim_delay_fires_once_when_the_delay_ends_and_a_second_press_does_not_restart_it()
    {
        Steps(2);
        var shots = RecordShots();
        var control = Manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;

        // The on-foot hero sets no aim delay until he aims guns, so the press goes to the gun as the manager passes it.
        const float delay = 0.2f;
        Manager.SetDelayAimTime(delay);
        control.InputChanged(true);
        float pressed = Time;
        Steps(1);
        control.InputChanged(false);
        Steps(3);
        Assert.True(control.IsAiming());
        control.InputChanged(true);
        Steps(1);
        control.InputChanged(false);
        Steps((int)((delay + 0.3f) / GameWorld.Step));

        Assert.Single(shots);
        Assert.InRange(shots[0] - pressed, delay - 2 * GameWorld.Step, delay + 2 * GameWorld.Step);
        Assert.Equal(11, control.GetLoadedAmmo());
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 12)]
    public void A_tap_on_a_non_interruptable_gun_fires_the_clip_empty(bool interruptable, int expectedShots)
    {
        var p20 = Definition<RangeWeaponInfo>(P20);
        var weapon = new RangeWeaponInfo
        {
            weaponName = P20, weaponType = WeaponType.Range, weaponSlot = WeaponSlot.Pistol, ammoType = p20.ammoType,
            cartridgeClipSize = p20.cartridgeClipSize, fireRate = 20f, reloadSpeed = 0.5f, maxRange = 50f, isInterruptable = interruptable,
        };
        var control = HoldInHands(weapon);
        Steps(2);
        var shots = RecordShots();

        Shoot(true);
        Steps(2);
        Shoot(false);
        Steps((int)((Manager.GetDelayAimTime() + 1.2f) / GameWorld.Step));

        Assert.Equal(expectedShots, shots.Count);
        Assert.Equal(12 - expectedShots, Store.GetItemCount(Store.GetAmmoTypeCartridge(P20)));
    }

    [Fact]
    public void One_attack_overheats_a_gun_that_heats_fully_and_the_next_waits_for_the_slowed_cooling_to_the_border()
    {
        var weapon = new RangeWeaponInfo
        {
            weaponName = "Weapon/Test/HotGun", weaponType = WeaponType.Range, weaponSlot = WeaponSlot.Rifle, isInfinityAmmo = true,
            cartridgeClipSize = 100, fireRate = 50f, maxRange = 50f,
            heatUpPerAttack = 1f, fullCoolOffTime = 1f, overclockBorder = 0.5f, overHeatPenalty = 1f, overclockDamage = 0.5f,
        };
        var control = (WeaponTypeControl)HoldInHands(weapon);
        Steps(2);
        var shots = new List<float>();
        float last = control.LastShootTime;

        Shoot(true);
        for (int i = 0; i < (int)(2.5f / GameWorld.Step) && shots.Count < 2; i++)
        {
            Steps(1);
            if (control.LastShootTime != last) shots.Add(last = control.LastShootTime);
            if (shots.Count == 1 && control.OverHeated) Assert.Equal(HeatProgress.OverHeatMsg, Hud.HeatCaption);
        }
        Shoot(false);

        Assert.Equal(2, shots.Count);
        // From 1 down to 0.5 at half the rate of a one-second cool-off: a second, not half of one.
        Assert.InRange(shots[1] - shots[0], 1f - 2 * GameWorld.Step, 1f + 3 * GameWorld.Step);
    }

    [Fact]
    public void Buying_rounds_for_an_empty_held_gun_loads_it_from_the_store_and_raises_the_ammo_event()
    {
        Store.SetItemCount(Store.GetAmmoTypeCartridge(P20), 0, null);
        Store.SetItemCount(P20Ammo, 0, null);
        var manager = Manager;
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        var control = manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        Assert.Equal(0, control.GetTotalAmmo());
        var events = new List<int>();
        manager.AddListener<ChangeAmmoCountEvent>(p => events.Add(p.Ammo!.GetTotalAmmo()), EventContextType.Scene);

        Store.ChangeItemCount(P20Ammo, 30, null);

        Assert.NotEmpty(events);
        Assert.Equal(30, events[^1]);
        int clip = control.GetCartridgeClipSize();
        Assert.Equal((clip, 30), (control.GetLoadedAmmo(), control.GetTotalAmmo()));
        Assert.Equal((clip, 30 - clip), (Store.GetItemCount(Store.GetAmmoTypeCartridge(P20)), Store.GetItemCount(P20Ammo)));
    }

    [Fact]
    public void Switching_backward_from_a_weapon_not_owned_picks_the_one_before_last_and_forward_the_first()
    {
        var manager = Manager;
        manager.Add(Definition<RangeWeaponInfo>("Weapon/SMG/AS2"));
        var gravigun = Definition<RangeWeaponInfo>("Weapon/Unique/Gravigun");

        HoldInHands(gravigun);
        manager.SwitchWeapon(ShotSlot.Shoot, false);
        Assert.Equal(P20, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());

        HoldInHands(gravigun);
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        Assert.Equal(Fist, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
    }

    [Fact]
    public void A_weapon_equipped_while_the_switch_is_locked_is_owned_but_not_taken_in_hand()
    {
        const string smg = "Weapon/SMG/AS2";
        var manager = Manager;
        manager.SetLockSwitch(true, ShotSlot.Shoot);
        Store.SetItemCount(smg, 1, null);
        world.Bean<ISlotsManager>().EquipItem(smg);

        Assert.Contains(manager.Weapons, w => w.GetName() == smg);
        Assert.Equal(P20, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
    }

    [Fact]
    public void A_new_body_during_a_reload_starts_it_again()
    {
        var manager = Manager;
        var control = manager.GetEquippedWeaponControl(ShotSlot.Shoot)!;
        var gun = (RangedResultingWeapon)control.GetResultingWeapon();
        var starts = new List<float>();
        manager.AddListener<StartReloadEvent>(_ => starts.Add(Time), EventContextType.Scene);
        float ends = -1f;
        manager.AddListener<EndReloadEvent>(_ => ends = Time, EventContextType.Scene);
        gun.AmmoCount = 0;
        Assert.True(control.StartReloading());
        Steps((int)(gun.ReloadDelay / 2f / GameWorld.Step));

        var processor = world.MissionContext!.GetBean<Mission.Actor.ICurrentActorProcessor>()!;
        if (processor.GetCurrentActor() is Mission.Actor.IStoppableActor running) running.Stop();
        world.MissionContext!.GetBean<Mission.Actor.RagdollActor.IRagdollPlayerActor>()!.Play();
        Assert.Equal(2, starts.Count);
        Assert.True(world.Runtime.StepUntil(() => ends > 0f, 1000, GameWorld.Step));
        Assert.InRange(ends - starts[1], gun.ReloadDelay - GameWorld.Step, gun.ReloadDelay + 2 * GameWorld.Step);
    }

    [Fact]
    public void Equip_fist_without_an_owned_fist_throws()
    {
        var manager = Manager;
        manager.RemoveWeapons(ShotSlot.Shoot, w => w.WeaponSlot == WeaponSlot.Fist);
        Assert.Throws<InvalidOperationException>(manager.EquipFist);
    }

    [Fact]
    public void A_gun_change_is_reported_once_with_both_guns_and_their_rounds_and_the_crosshair_closes_then_follows_the_shots()
    {
        var manager = Manager;
        // Sent to the cloud platform's service only, which the world's start has made ready.
        var analytics = world.Bean<Global.Platform.IAnalyticsService>();
        int before = analytics.Events().Count(e => e.Name == GunChange);

        manager.Equip(manager.Weapons.Single(w => w.GetName() == Fist), ShotSlot.Shoot, SlotLayer.Hands, null, null, true);
        var change = analytics.Events().Last(e => e.Name == GunChange);
        Assert.Equal(before + 1, analytics.Events().Count(e => e.Name == GunChange));
        Assert.Equal([P20, "72", Fist, "9999"],
            new[] { "previous_gun", "previous_gun_ammo", "forward_gun", "forward_gun_ammo" }.Select(k => change.Parameters.GetProperty(k).ToString()));
        Assert.Equal(0f, Hud.CrosshairScatter);

        // A fist leaves the crosshair alone.
        Steps(5);
        Assert.Equal(0f, Hud.CrosshairScatter);

        // The same gun again on another layer is no change of gun.
        manager.SwitchWeapon(ShotSlot.Shoot, true);
        Assert.Equal(P20, manager.GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        int changes = analytics.Events().Count(e => e.Name == GunChange);
        manager.Equip(manager.GetEquippedWeaponConfig(ShotSlot.Shoot)!, ShotSlot.Shoot, SlotLayer.Vehicle, null, null, true);
        Assert.Equal(changes, analytics.Events().Count(e => e.Name == GunChange));
        manager.Unequip(SlotLayer.Vehicle);

        Shoot(true);
        Steps(3);
        Shoot(false);
        Steps((int)((manager.GetDelayAimTime() + 0.1f) / GameWorld.Step));
        Assert.True(Hud.CrosshairScatter > 0f, "a shot spreads the crosshair");
    }

    [Fact]
    public void Ten_seconds_on_the_main_button_report_the_main_gun_to_every_analytics_service()
    {
        // To every service: the recorder hears only what goes to all of them.
        Global.Analytics.DummyAnalyticsAdapter.ResetLog();
        Shoot(true);
        Steps((int)(9.5f / GameWorld.Step));
        Assert.DoesNotContain(Global.Analytics.DummyAnalyticsAdapter.LogList, l => l.StartsWith(MainGunChosen, StringComparison.Ordinal));
        Steps((int)(1f / GameWorld.Step));
        Shoot(false);
        var chosen = Assert.Single(Global.Analytics.DummyAnalyticsAdapter.LogList, l => l.StartsWith(MainGunChosen, StringComparison.Ordinal));
        Assert.Contains("forward_gun = " + P20 + "\n", chosen);
    }

    [Fact]
    public void The_held_weapons_and_the_spent_rounds_are_counted_for_the_favourites()
    {
        var statistics = world.Bean<IGameStatisticsManager>();
        Steps((int)(2.5f / GameWorld.Step));
        Assert.True(statistics.GetRates(GameStatisticsType.FavoritePistol).GetValueOrDefault(P20) >= 1f);

        Shoot(true);
        Steps(3);
        Shoot(false);
        Steps((int)((Manager.GetDelayAimTime() + 0.1f) / GameWorld.Step));
        Assert.True(statistics.GetRates(GameStatisticsType.FavoriteAmmo).GetValueOrDefault(P20Ammo) >= 1f);

        // The fist has no favourite counter.
        Manager.SwitchWeapon(ShotSlot.Shoot, true);
        float Held() => Enumerable.Range((int)GameStatisticsType.FavoritePistol, 8).Sum(t => statistics.GetRates((GameStatisticsType)t).Values.Sum());
        float counted = Held();
        Steps((int)(2.5f / GameWorld.Step));
        Assert.Equal(counted, Held());
    }
}
