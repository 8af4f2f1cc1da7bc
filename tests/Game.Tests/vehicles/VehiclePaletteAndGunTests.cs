using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>Palettes from the shipped colour sets, painting a model, and the gun set-up's refusal of an unknown gun.</summary>
public sealed class VehiclePaletteAndGunTests : IDisposable
{
    private const string CityRider = "Vehicle/Car/CityRider";

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
    private readonly DatabaseManager database;

    public VehiclePaletteAndGunTests()
    {
        database = new SceneObject("Databases").AddComponent<DatabaseManager>();
        database.PostResolved();
    }

    public void Dispose() => runtime.Dispose();

    private VehiclePalette PaletteOf(string set) => database.GetInfo<VehicleColorsInfo>(set)!.Palette;

    [Fact]
    public void The_default_palette_is_the_first_set_and_random_ones_come_from_the_list_only()
    {
        var info = database.GetInfo<CarInfo>(CityRider)!;
        Assert.Equal(PaletteOf(info.VehicleColors[0]), VehicleUtils.GetDefaultPaletteForVehicle(database, info));

        var allowed = info.VehicleColors.Select(PaletteOf).ToList();
        var drawn = Enumerable.Range(0, 400).Select(_ => VehicleUtils.GetRandomPaletteForVehicle(database, info)).ToHashSet();
        Assert.True(drawn.SetEquals(allowed), "every set and only the vehicle's sets are drawn");

        var plain = new CarInfo();
        Assert.Equal(default, VehicleUtils.GetDefaultPaletteForVehicle(database, plain));
        Assert.Equal(default, VehicleUtils.GetRandomPaletteForVehicle(database, plain));
    }

    [Fact]
    public void The_default_colours_reach_every_renderer_under_the_model()
    {
        var info = database.GetInfo<CarInfo>(CityRider)!;
        var model = new SceneObject("Model");
        var body = new SceneObject("Body");
        body.Transform.SetParent(model.Transform, false);
        var renderers = new[] { model.AddComponent<MeshRenderer>(), body.AddComponent<MeshRenderer>() };

        VehicleUtils.ApplyDefaultVehicleColorToModel(database, model, info);
        var palette = PaletteOf(info.VehicleColors[0]);
        foreach (var renderer in renderers)
        {
            var block = new MaterialPropertyBlock();
            renderer.GetPropertyBlock(block);
            Assert.True(block.TryGetColor("_ColorVar0", out var red));
            Assert.True(block.TryGetColor("_ColorVar1", out var green));
            Assert.Equal((palette.ColorRedChannel, palette.ColorGreenChannel), (red, green));
        }
    }

    [Fact]
    public void A_gun_the_database_lacks_fails_the_set_up_by_name()
    {
        var info = new CarInfo { vehicleName = "Vehicle/Test", mainGunAvailable = true, mainGunWeaponName = "Weapon/Vehicle/NoSuchGun" };
        var error = Assert.Throws<InvalidOperationException>(() =>
            VehicleUtils.SetupGuns(null!, database, new Hud(), TestVehicleView.Build(), info));
        Assert.Contains("'Weapon/Vehicle/NoSuchGun'", error.Message);
        Assert.Contains("'Vehicle/Test'", error.Message);
    }

    private sealed class Hud : IVehicleView
    {
        public void CrossHairToggle(bool on) { }

        public void MainShootButtonToggle(bool on) { }

        public void SecondShootButtonToggle(bool on) { }

        public void SetMainShootButtonIcon(string icon) { }

        public void SetSecondShootButtonIcon(string icon) { }
    }
}
