using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The vehicle guns put into the player's weapon manager of the city, with the HUD's buttons and crosshair.</summary>
public sealed class VehicleGunsInTheCityTests : IDisposable
{
    private readonly TempFolder folder = new("vehicleguns");
    private readonly GameWorld world;

    public VehicleGunsInTheCityTests()
    {
        world = new GameWorld(folder.PathOf("prefs.json"));
        world.RunGlobalGame();
    }

    public void Dispose()
    {
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_vehicle_with_guns_fills_the_vehicle_layer_locked_with_endless_ammunition_and_one_without_hides_the_buttons()
    {
        var weapons = world.MissionContext!.GetBean<IPlayerWeaponManager>()!;
        var database = world.Bean<IDatabaseManager>();
        var armed = database.GetFirstInfo<VehicleInfo>(v => v.MainGunAvailable)!;
        var hud = new Hud();

        var slots = VehicleUtils.SetupGuns(weapons, database, hud, TestVehicleView.Build(), armed);

        Assert.Equal(armed.SecondGunAvailable ? [ShotSlot.Shoot, ShotSlot.Fire] : [ShotSlot.Shoot], slots);
        Assert.True(weapons.IsSlotEquipped(ShotSlot.Shoot, SlotLayer.Vehicle));
        Assert.Equal(armed.MainGunWeaponName, weapons.GetEquippedWeaponConfig(ShotSlot.Shoot)!.GetName());
        Assert.True(weapons.IsInfinityAmmo(ShotSlot.Shoot));
        Assert.True(weapons.IsSwitchLock(ShotSlot.Shoot));
        Assert.Equal((true, armed.SecondGunAvailable, true), (hud.Main, hud.Second, hud.CrossHair));
        Assert.Equal(database.GetInfo<WeaponInfo>(armed.MainGunWeaponName)!.VehicleShootButtonIcon, hud.MainIcon);

        var plain = database.GetFirstInfo<VehicleInfo>(v => !v.MainGunAvailable && !v.SecondGunAvailable)!;
        Assert.Empty(VehicleUtils.SetupGuns(weapons, database, hud, TestVehicleView.Build(), plain));
        Assert.Equal((false, false, false), (hud.Main, hud.Second, hud.CrossHair));
    }

    private sealed class Hud : IVehicleView
    {
        public bool CrossHair, Main, Second;
        public string MainIcon = string.Empty;

        public void CrossHairToggle(bool on) => CrossHair = on;

        public void MainShootButtonToggle(bool on) => Main = on;

        public void SecondShootButtonToggle(bool on) => Second = on;

        public void SetMainShootButtonIcon(string icon) => MainIcon = icon;

        public void SetSecondShootButtonIcon(string icon) { }
    }
}
