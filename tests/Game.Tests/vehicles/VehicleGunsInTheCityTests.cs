using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Mission.Camera;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.Integration;
using Brivok.Ulvar.Tests.Support;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The vehicle guns in the city: put into the player's weapon manager with the HUD's buttons, and aimed through the camera.</summary>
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
        // The world goes first, since its save file lies in the folder deleted next.
        world.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_vehicle_with_guns_fills_the_vehicle_layer_locked_with_endless_ammunition_and_one_without_hides_the_buttons()
    {
        var weapons = world.MissionContext!.GetBean<IPlayerWeaponManager>()!;
        var database = world.Bean<IDatabaseManager>();
        // The first record with a main gun may or may not have a second one, so the expected slots
        // and buttons are read from the record itself.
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

        // The same hud is used again with its main button and crosshair still on, so SetupGuns has
        // to switch them off, not merely leave them alone.
        var plain = database.GetFirstInfo<VehicleInfo>(v => !v.MainGunAvailable && !v.SecondGunAvailable)!;
        Assert.Empty(VehicleUtils.SetupGuns(weapons, database, hud, TestVehicleView.Build(), plain));
        Assert.Equal((false, false, false), (hud.Main, hud.Second, hud.CrossHair));
    }

    /// <summary>
    /// The wall stands 20 m down the ray. With the vehicle at 0 m the wall is in front of it and is
    /// aimed at. With the vehicle at 30 m the wall lies between camera and vehicle and is passed
    /// over. With id -1 the wall carries the test view's own id and is passed over too.
    /// </summary>
    [Theory]
    [InlineData(0f, 42, true)]
    [InlineData(30f, 42, false)]
    [InlineData(0f, -1, false)]
    public void The_turrets_aim_at_what_the_camera_sees_in_front_of_the_vehicle_else_400_m_down_the_shoot_ray(
        float vehicleAlongRay, int wallId, bool atWall)
    {
        var camera = world.MissionContext!.GetBean<ICameraManager>()!;
        world.Runtime.StepFrames(5, GameWorld.Step);
        var ray = camera.GetShootRay();
        var wall = new SceneObject("Wall");
        wall.Transform.SetPositionAndRotation(ray.Origin + ray.Direction * 20f, BrivokUtils.LookRotation(ray.Direction));
        // Turned along the ray and 0.5 m thick, the box has its near face at 20 - 0.25 = 19.75 m,
        // inside the 19 to 20 m asserted at the end.
        wall.AddComponent<BoxCollider>().Size = new Vector3(8f, 8f, 0.5f);
        wall.AddComponent<Presenters.Tagged>().Id = wallId;
        // Hands the wall's new pose to physics before the aim looks for something to hit.
        Physics.SyncTransforms();
        // The test view's own id is -1.
        var view = TestVehicleView.Build();
        view.Transform.Position = ray.Origin + ray.Direction * vehicleAlongRay;

        VehicleUtils.SetAim(camera, view, 0.02f);

        var aim = Assert.Single(view.AimPoints);
        var expected = atWall ? camera.GetCameraFocus(VehicleUtils.AimDistance).RaycastHit.Point : ray.Origin + ray.Direction * 400f;
        Assert.True(Vector3.Distance(expected, aim) < 0.01f, $"aimed at {aim}, expected {expected}");
        // The expected point comes from the camera itself, so this range check guards against both
        // points being wrong in the same way.
        if (atWall) Assert.InRange(Vector3.Distance(ray.Origin, aim), 19f, 20f);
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
