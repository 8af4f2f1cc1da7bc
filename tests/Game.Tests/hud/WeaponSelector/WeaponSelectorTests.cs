using Brivok.Ulvar.Global;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Global.TimeScale;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.WeaponSelector;
using Brivok.Ulvar.Tests.Player.OnFoot;

namespace Brivok.Ulvar.Tests.Hud.WeaponSelector;

/// <summary>The weapon selector as the mission's scene canvas and context make it, over the hero's own guns.</summary>
public sealed class WeaponSelectorTests
{
    private const string Smg = "Weapon/SMG/AS2";
    private const string Shotgun = "Weapon/Shotgun/Be4";
    private const string Grenade = "Weapon/Grenade/Usual";
    private const string RangePistol = "Weapon/Pistol/G71ForShootingRange";

    private static WeaponSelectorView View(OnFootWorld city) => Assert.IsType<WeaponSelectorView>(city.Bean<IWeaponSelectorView>());

    private static DoubleSlot PistolPlace(OnFootWorld city) =>
        View(city).weaponSlotViews.OfType<DoubleSlot>().Single(s => s.firstSlot == WeaponSlot.Pistol && s.secondSlot == WeaponSlot.SubMachineGun);

    private static SingleSlot Place(OnFootWorld city, WeaponSlot slot) => View(city).weaponSlotViews.OfType<SingleSlot>().Single(s => s.slot == slot);

    private static void Own(OnFootWorld city, string weapon)
    {
        city.Bean<IStorageManager>().SetItemCount(weapon, 1, null);
        city.Bean<ISlotsManager>().EquipItem(weapon);
        city.Frames(1);
    }

    private static IPlayerWeaponManager Weapons(OnFootWorld city) => city.Bean<IPlayerWeaponManager>();

    [Fact]
    public void A_tap_on_the_weapon_strip_opens_it_over_stopped_time_the_lone_pistol_takes_the_joint_button_and_both_split_once_a_smg_is_owned()
    {
        using var city = new OnFootWorld();
        var hud = (CommonGameView)city.Bean<ICommonGameView>();
        var view = View(city);
        var pair = PistolPlace(city);
        Assert.Equal(WeaponSlot.Pistol, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.WeaponSlot);

        hud.WeaponSelectorPointerDown(1, new System.Numerics.Vector2(100f, 100f));
        hud.WeaponSelectorPointerUp(1);
        Assert.True(view.IsOpened);
        Assert.True(city.Bean<ITimeScaleManager>().IsPause());
        Assert.False(pair.IsSplit);
        Assert.False(pair.firstButton!.RootShown);
        Assert.True(pair.jointButton!.RootShown);
        Assert.Equal(WeaponSlot.Pistol, pair.jointSlot);
        Assert.True(pair.jointButton.IsInteractable);
        Assert.True(pair.jointButton.IsSelected);
        Assert.True(pair.jointButton.AmmoShown);
        Assert.Matches(@"^\d+/\d+$", pair.jointButton.ammoText!.Value);

        // Fists in hand, then the joint button takes the pistol back and closes the selector.
        Weapons(city).SwitchWeapon(ShotSlot.Shoot, true);
        Assert.NotEqual(WeaponSlot.Pistol, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.WeaponSlot);
        view.RefreshPanel();
        pair.jointButton.ButtonClick();
        Assert.False(view.IsOpened);
        Assert.False(city.Bean<ITimeScaleManager>().IsPause());
        Assert.Equal(WeaponSlot.Pistol, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.WeaponSlot);

        Own(city, Smg);
        Own(city, Grenade);
        view.Open();
        Assert.True(pair.IsSplit);
        Assert.False(pair.jointButton.RootShown);
        Assert.True(pair.firstButton.RootShown && pair.secondButton!.RootShown);
        Assert.True(pair.secondButton.IsInteractable);
        var items = city.Bean<IWeaponSelectorController>().GetEquipedItems();
        Assert.DoesNotContain(items, i => i.PlayerWeapon.ShopCategory == ShopCategory.Grenade);
        pair.secondButton.ButtonClick();
        Assert.Equal(Smg, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
    }

    [Fact]
    public void Infinite_ammunition_has_no_ammo_text_a_gun_that_cannot_fire_from_a_car_is_grey_there_and_a_locked_switch_keeps_only_the_gun_in_hand()
    {
        using var city = new OnFootWorld();
        Own(city, Shotgun);
        Own(city, RangePistol);
        var controller = city.Bean<IWeaponSelectorController>();
        var items = controller.GetEquipedItems();
        var range = Assert.Single(items, i => i.PlayerWeapon.GetName() == RangePistol);
        Assert.Equal(EquippedItemData.NotKept, range.TotalAmmo);
        var shotgunPlace = Place(city, WeaponSlot.Shotgun);
        var button = shotgunPlace.button!;
        button.Fill(range, null, false);
        Assert.False(button.AmmoShown);

        // In a car the shotgun cannot fire, the pistols can.
        var pair = PistolPlace(city);
        foreach (var slot in View(city).weaponSlotViews) slot.Setup(items, _ => { }, true);
        Assert.False(button.IsInteractable);
        Assert.Equal(WeaponButton.CannotShootFromCarColor, button.icon!.Color);
        Assert.True(pair.jointButton!.IsInteractable);
        foreach (var slot in View(city).weaponSlotViews) slot.Setup(items, _ => { }, false);
        Assert.True(button.IsInteractable);

        var inHand = Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)!;
        Weapons(city).SetLockSwitch(true, ShotSlot.Shoot);
        try
        {
            var only = Assert.Single(controller.GetEquipedItems());
            Assert.Same(inHand, only.PlayerWeapon);
            Assert.True(only.IsSelected);
            controller.SelectItem(WeaponSlot.Shotgun);
            Assert.Same(inHand, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot));
        }
        finally { Weapons(city).SetLockSwitch(false, ShotSlot.Shoot); }
        controller.SelectItem(WeaponSlot.Shotgun);
        Assert.Equal(Shotgun, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
    }

    [Fact]
    public void Q_held_opens_the_selector_on_the_gun_in_hand_and_a_tap_only_switches()
    {
        using var city = new OnFootWorld();
        Own(city, Shotgun);
        city.Bean<ICanvasManager>().OpenSceneView();
        city.Frames(1);
        var view = View(city);
        var before = Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot);
        city.Device.Press(global::Ulvar.Engine.Input.Key.Q);
        city.Frames(3);
        city.Device.Release(global::Ulvar.Engine.Input.Key.Q);
        city.Seconds(1f);
        Assert.False(view.IsOpened);
        Assert.NotSame(before, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot));

        // The press switches as a tap does; the hold takes it back, and the selector marks the gun in hand.
        city.Bean<IWeaponSelectorController>().SelectItem(WeaponSlot.Shotgun);
        city.Device.Press(global::Ulvar.Engine.Input.Key.Q);
        Assert.True(city.StepUntil(() => view.IsOpened, 60), "a held Q never opened the selector");
        city.Device.Release(global::Ulvar.Engine.Input.Key.Q);
        city.Frames(2);
        Assert.True(view.IsOpened);
        Assert.Equal(Shotgun, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        Assert.True(Place(city, WeaponSlot.Shotgun).button!.IsSelected);
        view.Close();
    }

    [Fact]
    public void Two_pistols_and_a_smg_taken_from_the_spawn_menu_are_listed_by_category_and_a_click_puts_the_first_pistol_back_in_hand()
    {
        const string P20 = "Weapon/Pistol/P20", Revolver = "Weapon/Pistol/AssaultRevolver", Trp = "Weapon/SMG/TRP";
        using var city = new OnFootWorld();
        city.Bean<ICanvasManager>().OpenSceneView();
        city.Frames(1);
        var storage = city.Bean<IStorageManager>();
        var menu = Assert.IsType<Mission.Spawn.SpawnView>(city.Bean<Mission.Spawn.ISpawnView>());
        var slots = city.Bean<ISlotsManager>();
        menu.Open();
        menu.OnTabClick(Mission.SpawnUI.SpawnTab.Weapon);
        foreach (var (spawnName, item) in new[] { ("P20", P20), ("TRP", Trp), ("AssaultRevolver", Revolver), ("SimpleGrenade", Grenade) })
        {
            storage.SetItemCount(item, 1, null);
            var cell = menu.Containers.First(c => c.SpawnInfo!.spawnName == spawnName);
            // The menu's click on the entry hands the weapon out at once.
            city.Bean<Mission.Spawn.ISpawnUiController>().ApplyButtonClick(cell.SpawnInfo);
            city.Frames(1);
        }
        menu.Close();
        city.Frames(1);
        Assert.Equal(Revolver, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        // The slots alone know one pistol: the revolver took the P20's place.
        Assert.False(slots.IsItemEquipped(P20));

        var view = View(city);
        city.Device.Press(global::Ulvar.Engine.Input.Key.Q);
        Assert.True(city.StepUntil(() => view.IsOpened, 60), "a held Q never opened the selector");
        city.Device.Release(global::Ulvar.Engine.Input.Key.Q);
        city.Frames(1);

        // The tabs of the handed-out kinds show, grenades never; the first shown is chosen.
        Assert.Equal([ShopCategory.Pistols, ShopCategory.SubMachineGun], view.activeCategories.Select(t => t.category));
        Assert.All(view.categories, t => Assert.Equal(view.activeCategories.Contains(t), t.SceneObject.ActiveSelf));
        Assert.DoesNotContain(view.boughtWeapons, w => w.ShopCategory == ShopCategory.Grenade);
        Assert.True(view.activeCategories[0].IsSelected);
        Assert.Equal(new[] { P20, Revolver }.Order(), view.weaponsButtons.Select(b => b.GetItemInfo()).Order());
        Assert.All(view.weaponsButtons, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        var p20 = view.weaponsButtons.Single(b => b.GetItemInfo() == P20);
        Assert.False(p20.equippedMark!.ActiveSelf);
        Assert.True(view.weaponsButtons.Single(b => b.GetItemInfo() == Revolver).equippedMark!.ActiveSelf);
        Assert.Equal("P20", p20.captionText!.Value, ignoreCase: true);

        view.activeCategories[1].Click();
        Assert.Equal([Trp], view.weaponsButtons.Select(b => b.GetItemInfo()));
        Assert.False(view.activeCategories[0].IsSelected);
        view.activeCategories[0].Click();

        // A click equips it as the shop does and the selector stays open on the new gun.
        view.weaponsButtons.Single(b => b.GetItemInfo() == P20).button!.OnClick.Invoke();
        city.Frames(1);
        Assert.True(view.IsOpened);
        Assert.Equal(P20, Weapons(city).GetEquippedWeaponConfig(ShotSlot.Shoot)?.GetName());
        Assert.True(slots.IsItemEquipped(P20));
        var chosen = view.weaponsButtons.Single(b => b.GetItemInfo() == P20);
        Assert.True(chosen.equippedMark!.ActiveSelf && chosen.selected!.ActiveSelf);
        Assert.False(view.weaponsButtons.Single(b => b.GetItemInfo() == Revolver).equippedMark!.ActiveSelf);
        // The slots are drawn anew: the pistol's half of the shared place holds the gun in hand.
        Assert.True(PistolPlace(city).IsSplit && PistolPlace(city).firstButton!.IsSelected);
        view.Close();
    }
}
