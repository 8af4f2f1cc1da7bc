using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.Item;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.Vehicle.Ship;
using Brivok.Ulvar.Tests.Integration;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.World.Spawn;

/// <summary>Vehicle statuses as the city's generator makes them, from the real vehicle, colour and NPC data.</summary>
public sealed class VehicleStatusGeneratorTests : IDisposable
{
    private const string Officer = "NPC/Police/Weak_1";

    private readonly string folder = Directory.CreateTempSubdirectory("ulvar-vehiclestatus-").FullName;
    private readonly GameWorld world;
    private readonly IVehicleStatusGenerator generator;
    private readonly IDatabaseManager database;

    public VehicleStatusGeneratorTests()
    {
        world = new GameWorld(Path.Combine(folder, "prefs.json"));
        world.RunGlobalGame();
        generator = world.MissionContext!.GetBean<IVehicleStatusGenerator>()!;
        database = world.Bean<IDatabaseManager>();
    }

    public void Dispose()
    {
        world.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }

    private VehiclePalette PaletteOf(string colors) => database.GetInfo<VehicleColorsInfo>(colors)!.Palette;

    private void SetRidersPerCar(int min, int max)
    {
        var quality = (QualityManager)world.Bean<IQualityManager>();
        quality.qualityConfigsList!.androidConfigs[quality.GetCurrentConfigIndex()].maxNpcInCar = new RangedInt(min, max);
    }

    [Fact]
    public void Tanks_carry_invulnerable_riders_bicycles_are_invulnerable_and_each_status_takes_one_new_id()
    {
        var tank = generator.GenerateVehicleStatusWithDefaultPalette("Vehicle/Special/Tank");
        var bicycle = generator.GenerateVehicleStatusWithRandomPalette("Vehicle/Moto/Bicycle", new Vector3(5f, 0f, 3f), Maths.AngleAxis(90f, Vector3.UnitY));
        var taxi = generator.GenerateVehicleStatusWithDefaultPalette("Vehicle/Car/CityTaxi");

        Assert.IsType<CarStatus>(tank);
        Assert.Equal((true, false), (tank.IsNPCInvulnerable, tank.IsVehicleInvulnerable));
        Assert.Equal((false, true), (bicycle.IsNPCInvulnerable, bicycle.IsVehicleInvulnerable));
        Assert.Equal((false, false), (taxi.IsNPCInvulnerable, taxi.IsVehicleInvulnerable));
        Assert.Equal([tank.VehicleID + 1, tank.VehicleID + 2], new[] { bicycle.VehicleID, taxi.VehicleID });
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (tank.LastWorldPosition, tank.LastWorldRotation));
        Assert.Equal(new Vector3(5f, 0f, 3f), bicycle.LastWorldPosition);
        Assert.Equal(1500, tank.CurrentHealth);
        Assert.False(tank.NPCs.IsAnyExist());
        // The item store and the shop find the same info as a shop item of the vehicle kind.
        Assert.Same(tank.Info, database.GetInfo<ShopItemInfo>("Vehicle/Special/Tank"));
        Assert.Equal(Global.ShopItemType.Vehicle, tank.Info.GetShopItemType());
    }

    [Fact]
    public void Palettes_come_from_the_vehicle_colour_sets_and_a_vehicle_without_any_is_unpainted_in_both_modes()
    {
        var taxi = database.GetInfo<VehicleInfo>("Vehicle/Car/CityTaxi")!;
        Assert.Equal(PaletteOf("Cheer"), generator.GenerateVehicleStatusWithDefaultPalette("Vehicle/Car/CityTaxi").CurrentVehiclePalette);
        var allowed = new[] { PaletteOf("Cheer"), PaletteOf("Warm") };
        for (int i = 0; i < 20; i++)
            Assert.Contains(generator.GenerateVehicleStatus(taxi, Vector3.Zero, Quaternion.Identity, VehicleStatusGenerator.PaletteMode.Random).CurrentVehiclePalette, allowed);

        var bicycle = database.GetInfo<VehicleInfo>("Vehicle/Moto/Bicycle")!;
        Assert.Empty(bicycle.VehicleColors);
        foreach (var mode in new[] { VehicleStatusGenerator.PaletteMode.Default, VehicleStatusGenerator.PaletteMode.Random })
            Assert.Equal(default(VehiclePalette), generator.GenerateVehicleStatus(bicycle, Vector3.Zero, Quaternion.Identity, mode).CurrentVehiclePalette);
    }

    [Fact]
    public void Each_family_gets_its_own_status_and_a_palette_mode_that_does_not_exist_fails_naming_it()
    {
        Assert.IsType<HelicopterStatus>(generator.GenerateVehicleStatusWithDefaultPalette("Vehicle/Special/HelicopterShark"));
        Assert.IsType<ShipStatus>(generator.GenerateVehicleStatusWithDefaultPalette("Vehicle/Special/LaunchShip"));
        Assert.IsType<CarStatus>(generator.GenerateVehicleStatusWithDefaultPalette("Vehicle/Special/CarBall"));

        var ship = database.GetInfo<VehicleInfo>("Vehicle/Special/LaunchShip")!;
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            generator.GenerateVehicleStatus(ship, Vector3.Zero, Quaternion.Identity, (VehicleStatusGenerator.PaletteMode)2));
        Assert.Equal("paletteMode", error.ParamName);
        Assert.Contains("'Vehicle/Nobody'", Assert.Throws<KeyNotFoundException>(() => generator.GenerateVehicleStatusWithDefaultPalette("Vehicle/Nobody")).Message);
    }

    [Fact]
    public void A_car_on_a_road_point_gets_riders_by_the_quality_preset_and_keeps_the_point_for_traffic()
    {
        var point = new RoadPoint { Point = new Vector3(40f, 0f, -12f), Rotation = Maths.AngleAxis(180f, Vector3.UnitY) };
        var car = new CarForSpawn { VehicleName = "Vehicle/Car/Police/Police", NPCName = [Officer, "NPC/Gang/Gangster_1"] };

        SetRidersPerCar(1, 1);
        var withDriver = generator.GenerateVehicleStatus<CarStatus>(car, point);
        Assert.Equal(1, withDriver.NPCs.Count);
        Assert.True(withDriver.NPCs.IsExist(SitPosition.Driver));
        Assert.Same(point, withDriver.RoadPointForReturnToTraffic);
        Assert.Equal(point.Point, withDriver.LastWorldPosition);
        // No road maps yet, so no next point: the car keeps the point's own heading.
        Assert.Equal(point.Rotation, withDriver.LastWorldRotation);

        SetRidersPerCar(0, 0);
        Assert.False(generator.GenerateVehicleStatus<CarStatus>(car, point).NPCs.IsAnyExist());
        SetRidersPerCar(2, 2);
        Assert.False(generator.GenerateVehicleStatus<CarStatus>(new CarForSpawn { VehicleName = "Vehicle/Car/CityTaxi", NPCName = [] }, point).NPCs.IsAnyExist());
        Assert.Equal(2, generator.GenerateVehicleStatus<CarStatus>(car, point).NPCs.Count);
    }

    // What a status takes from its spawn: its id and its random paint; its riders are compared on their own.
    private static readonly HashSet<string> OwnFields = ["<VehicleID>k__BackingField", "CurrentVehiclePalette", "<NPCs>k__BackingField.seats[]"];

    [Fact]
    public void A_car_let_go_serves_the_next_car_from_the_next_frame_as_a_new_one_and_so_do_its_riders()
    {
        var point = new RoadPoint { Point = new Vector3(40f, 0f, -12f), Rotation = Maths.AngleAxis(180f, Vector3.UnitY) };
        var police = new CarForSpawn { VehicleName = "Vehicle/Car/Police/Police", NPCName = [Officer, "NPC/Gang/Gangster_1"] };
        var taxi = new CarForSpawn { VehicleName = "Vehicle/Car/CityTaxi", NPCName = [Officer] };
        // No spawner takes the statuses in the frame between.
        world.WithoutWalkers();
        SetRidersPerCar(2, 2);
        var fresh = generator.GenerateVehicleStatus<CarStatus>(taxi, point);
        var used = generator.GenerateVehicleStatus<CarStatus>(police, point);
        Wear(used);
        var heli = generator.GenerateVehicleStatus<HelicopterStatus>(police, point);
        generator.Release(heli);
        generator.Release(used);

        Assert.NotSame(used, generator.GenerateVehicleStatus<CarStatus>(taxi, point));
        world.Frames(1);

        var reused = generator.GenerateVehicleStatus<CarStatus>(taxi, point);

        Assert.Same(used, reused);
        // Only the plain car kind is kept: a helicopter's own state is not set as new.
        Assert.NotSame(heli, generator.GenerateVehicleStatus<HelicopterStatus>(police, point));
        Assert.Same(database.GetInfo<VehicleInfo>("Vehicle/Car/CityTaxi"), reused.Info);
        Assert.Empty(FieldDifferences.Of(fresh, reused, OwnFields));
        // Its riders come from the spare statuses, the city's as well as its own: each as new.
        Assert.Equal(2, reused.NPCs.Count);
        foreach (var seat in new[] { SitPosition.Driver, SitPosition.FirstPassenger })
            Assert.Empty(FieldDifferences.Of(fresh.NPCs.Get(seat), reused.NPCs.Get(seat), RiderOwnFields));
    }

    private static readonly HashSet<string> RiderOwnFields = ["<NPCID>k__BackingField", "<VisualConfig>k__BackingField"];

    // Every value a car's status gathers in traffic and after.
    private static void Wear(CarStatus status)
    {
        status.FreezeAmount = 0.5f;
        status.HeatAmount = 0.5f;
        status.SpecificProcessSoundID = 3;
        status.EngineSoundID = 4;
        status.OverrideSpeedLimit = 20f;
        status.CarAILogic = (CarAILogic)1;
        status.PlayerCanUseRollAssist = false;
        status.TurretPositions = new TurretPosition[1];
        status.DoorsRotation[0] = 0.5f;
        status.DoorStates[1] = VehicleSit.DoorState.OPEN;
        status.CurrentHealth = 1f;
        status.LastVelocity = Vector3.One;
        status.LastAngularVelocity = Vector3.One;
        status.IsTelekinesisActive = true;
        status.IsVehicleInvulnerable = true;
        status.IsNPCInvulnerable = true;
        status.DestroyWithCollision = true;
        status.EmergencyLightsOn = true;
        status.LastSirenSoundName = "Siren";
        status.BeaconLightEnable = true;
        status.BeaconLightInWater = true;
        status.KlaxonLastTime = 9f;
        status.LastTrafficNodePosition = Vector3.One;
        status.NPCs.UpdateOccupiedSeatsCache();
        foreach (var seat in status.NPCs.OccupiedSeatsCache)
            status.NPCs.Get(seat).DamageNPC(10f);
    }

    [Fact]
    public void Named_riders_take_the_seats_in_order_and_the_speed_limit_is_kept()
    {
        var rotation = Maths.AngleAxis(30f, Vector3.UnitY);
        var heli = generator.GenerateVehicleStatus<HelicopterStatus>("Vehicle/Special/HelicopterShark", [Officer, "NPC/Gang/Gangster_1"], new Vector3(0f, 50f, 0f), rotation, 25f);

        Assert.Equal(25f, heli.OverrideSpeedLimit);
        Assert.Equal((new Vector3(0f, 50f, 0f), rotation), (heli.LastWorldPosition, heli.LastWorldRotation));
        Assert.Equal(Officer, heli.NPCs.Get(SitPosition.Driver).NPCInfo.npcName);
        Assert.Equal("NPC/Gang/Gangster_1", heli.NPCs.Get(SitPosition.FirstPassenger).NPCInfo.npcName);
        Assert.True(heli.NPCs.TryGetWithID(heli.NPCs.Get(SitPosition.FirstPassenger).NPCID, out _, out var seat));
        Assert.Equal(SitPosition.FirstPassenger, seat);

        var empty = generator.GenerateVehicleStatus<CarStatus>("Vehicle/Car/CityTaxi", null, Vector3.Zero, Quaternion.Identity, -1f);
        Assert.False(empty.NPCs.IsAnyExist());
        Assert.Equal(-1f, empty.OverrideSpeedLimit);
    }
}
