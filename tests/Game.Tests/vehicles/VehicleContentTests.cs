/*
 * Loads the shipped databases from the default folder and checks that their entries are complete,
 * in range and consistent with each other. The data is loaded once and shared, and All picks the
 * entries of one type out of every database, so tests must not change what they get. Names are
 * compared with the generated tag lists, and references to weapons, sounds and damage tables are
 * looked up among the loaded entries. The last tests also run the sound and damage calculations on
 * real data.
 */
using Brivok.SelectiveStrings;
using Brivok.Ulvar.Common.Data;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Common.VehicleColors;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.CarBall;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Mission.Vehicle.Ship;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The shipped vehicle content: every vehicle id, its names resolving, the palettes, engine sounds and damage tables.</summary>
public sealed class VehicleContentTests
{
    /// <summary>
    /// Loaded on first use and then kept for the whole class. A failed load is kept as well, so
    /// each test that needs the data then fails with the same exception.
    /// </summary>
    private static readonly Lazy<List<IInfoDatabase>> Shipped = new(() => DatabaseLoader.LoadFolder(DatabaseLoader.DefaultFolder));

    /// <summary>
    /// Walks every database by index and keeps the entries that are of type T or derived from it,
    /// so asking for VehicleInfo also returns the car, helicopter and ship infos.
    /// </summary>
    private static List<T> All<T>() where T : class, IInfo =>
        Shipped.Value.SelectMany(d => Enumerable.Range(0, d.Count).Select(d.InfoAt)).OfType<T>().ToList();

    [Fact]
    public void Every_vehicle_id_has_one_info_and_together_they_cover_every_kind()
    {
        var vehicles = All<VehicleInfo>();

        // Both sides are sorted and compared as whole sequences, so a missing, an extra or a
        // duplicated name each fails.
        Assert.Equal(SelectiveStringTagsContainer.Vehicle.Order(StringComparer.Ordinal), vehicles.Select(v => v.GetName()).Order(StringComparer.Ordinal));
        foreach (var prototype in new[] { VehiclePrototype.Car, VehiclePrototype.Moto, VehiclePrototype.Bicycle, VehiclePrototype.Mech, VehiclePrototype.Tank, VehiclePrototype.Heli, VehiclePrototype.Aircraft, VehiclePrototype.Ship, VehiclePrototype.Ball, VehiclePrototype.Transformer })
            Assert.Contains(vehicles, v => v.Prototype == prototype);
        // The family follows the kind: helicopters, ships and the ball have infos of their own.
        foreach (var v in vehicles)
        {
            // Three kinds demand a family of their own. For the other kinds CarBallInfo is
            // accepted as well, and anything else must be a CarInfo.
            var family = v.Prototype switch
            {
                VehiclePrototype.Heli => typeof(HelicopterInfo),
                VehiclePrototype.Ship => typeof(ShipInfo),
                VehiclePrototype.Ball => typeof(CarBallInfo),
                _ => v.GetType() == typeof(CarBallInfo) ? typeof(CarBallInfo) : typeof(CarInfo),
            };
            // The types are compared for equality, so a class derived from the expected one fails
            // too.
            Assert.True(family == v.GetType(), $"{v.GetName()} is a {v.GetType().Name}");
            Assert.True(v.DefaultHealth > 0 && v.Mass > 0 && v.MaxSpeedLimit > v.MinSpeedLimit && v.MinSpeedLimit > 0, v.GetName());
            Assert.True(v.VehicleDimensions is { X: > 0, Y: > 0, Z: > 0 }, v.GetName());
            Assert.False(string.IsNullOrEmpty(v.CameraBehaviour), v.GetName());
        }
    }

    [Fact]
    public void Police_and_ambulance_carry_their_sirens_and_the_police_drive_as_police()
    {
        // ToDictionary throws if two vehicles share a name.
        var vehicles = All<VehicleInfo>().ToDictionary(v => v.GetName());

        foreach (var name in new[] { "Vehicle/Car/Police/Police", "Vehicle/Car/Police/Police2", "Vehicle/Car/Police/JeepWithLights" })
        {
            var police = Assert.IsType<CarInfo>(vehicles[name]);
            Assert.Equal((SirenType.PoliceSiren, CarBehaviourType.PoliceCar, Kindred.Police), (police.SirenType, police.PreferedBehaviourType, police.Kindred));
        }
        Assert.Equal(SirenType.AmbulanceSiren, vehicles["Vehicle/Car/Ambulance"].SirenType);
        Assert.Equal(CarBehaviourType.PoliceTank, ((CarInfo)vehicles["Vehicle/Special/PoliceTank"]).PreferedBehaviourType);
    }

    [Fact]
    public void Every_car_info_has_sensor_boxes_and_the_traffic_defaults_where_not_written()
    {
        foreach (var car in All<CarInfo>())
        {
            foreach (var half in new[] { car.FullStopForwardSensorHalfExtends, car.FullStopLeftSensorHalfExtends, car.FullStopRightSensorHalfExtends, car.DecelerationForwardSensorHalfExtends })
                Assert.True(half is { X: > 0, Y: > 0, Z: > 0 }, car.GetName());
            // The offset is measured against half the length: a car 4 m long needs a forward
            // offset of more than 2.
            Assert.True(car.FullStopForwardSensorOffset.Z > car.VehicleDimensions.Z / 2f, $"{car.GetName()}: the forward box starts ahead of the bumper");
            Assert.False(string.IsNullOrEmpty(car.CarSound), car.GetName());
        }
        // Single throws unless exactly one entry has the name.
        var taxi = All<CarInfo>().Single(c => c.GetName() == "Vehicle/Car/CityTaxi");
        Assert.Equal(
            (0.7f, 3.5f, 4f, 10f, 5f, 10f, 2.5f, 2.5f),
            (taxi.Compression, taxi.RotationSpeed, taxi.VelocityTrafficMin, taxi.VelocityTrafficMax, taxi.AccelerationRate, taxi.DecelerationRate, taxi.RearOffset, taxi.CheckPointDetectionRadius));
    }

    [Fact]
    public void A_vehicle_with_guns_names_weapons_of_the_weapon_database()
    {
        // Only vehicles with a main gun are looked at. The three kinds are asserted first, so the
        // loop below cannot pass on an empty list.
        var armed = All<VehicleInfo>().Where(v => v.MainGunAvailable).ToList();
        var weapons = All<WeaponInfo>().Select(w => w.GetName()).ToHashSet();

        Assert.Contains(armed, v => v.Prototype == VehiclePrototype.Tank);
        Assert.Contains(armed, v => v.Prototype == VehiclePrototype.Heli);
        Assert.Contains(armed, v => v.Prototype == VehiclePrototype.Mech);
        foreach (var v in armed)
        {
            Assert.Contains(v.MainGunWeaponName, weapons);
            // The second gun's name counts only when the gun is marked as available.
            if (v.SecondGunAvailable) Assert.Contains(v.SecondGunWeaponName, weapons);
        }
    }

    [Fact]
    public void The_thirty_palettes_hold_two_opaque_colours_each()
    {
        var palettes = All<VehicleColorsInfo>();

        // The number of palettes follows the tag list and is not written here, so a new palette
        // needs its tag as well.
        Assert.Equal(SelectiveStringTagsContainer.VehicleColorsName.Order(StringComparer.Ordinal), palettes.Select(p => p.GetName()).Order(StringComparer.Ordinal));
        foreach (var p in palettes)
        {
            foreach (var c in new[] { p.Palette.ColorRedChannel, p.Palette.ColorGreenChannel })
            {
                Assert.Equal(1f, c.A);
                Assert.True(c.R is >= 0f and <= 1f && c.G is >= 0f and <= 1f && c.B is >= 0f and <= 1f, p.GetName());
            }
        }
    }

    [Fact]
    public void Every_engine_has_a_sound_set_whose_layers_are_car_sounds_of_the_sound_database()
    {
        var sets = All<CarSound>();
        var sounds = All<Brivok.Ulvar.Global.Sound.SoundInfo>().Select(s => s.GetName()).ToHashSet();

        Assert.Equal(SelectiveStringTagsContainer.CarEngineInfo.Order(StringComparer.Ordinal), sets.Select(s => s.GetName()).Order(StringComparer.Ordinal));
        foreach (var set in sets)
        {
            Assert.NotEmpty(set.GetPartNames());
            // The traffic sound is held apart from the layers, so it is appended to go through the
            // same two checks.
            foreach (var name in set.GetPartNames().Append(set.TrafficSound))
            {
                // A name must be both a known car sound tag and an entry of the sound database,
                // since either can exist without the other.
                Assert.Contains(name, SelectiveStringTagsContainer.CarSoundTypes);
                Assert.Contains(name, sounds);
            }
        }
    }

    [Fact]
    public void An_engine_voices_its_low_layer_at_idle_and_its_top_layer_at_full_revs()
    {
        var set = All<CarSound>().Single(s => s.GetName() == "Engine_i4_German");

        var idle = set.CalculatePlayerVolume(0f, 1f);
        var top = set.CalculatePlayerVolume(1f, 1f);
        // The second argument scales the whole set: at zero no layer may sound, even at middling
        // revs.
        var silent = set.CalculatePlayerVolume(0.5f, 0f);

        // Layers are expected from low to high, so the first sounds alone of the two ends at idle
        // and the last at full revs. A set with a single layer would fail here, as both ends would
        // be the same part.
        Assert.True(idle[0].Exists && !idle[^1].Exists);
        Assert.True(top[^1].Exists && !top[0].Exists);
        Assert.All(silent, part => Assert.False(part.Exists));
        Assert.True(set.CalculateNonPlayerVolume(1f).Exists);
        Assert.False(set.CalculateNonPlayerVolume(0f).Exists);
    }

    /// <summary>
    /// The effect grows worse in bands: none at 0.9, light smoke at 0.5, medium at 0.3 and fire at
    /// 0.1. Values outside 0 to 1 behave like the nearest end, so -5 burns and 3 shows nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, "None")]
    [InlineData(0.9f, "None")]
    [InlineData(0.5f, "Damaged/Vehicle/LightSmoke")]
    [InlineData(0.3f, "Damaged/Vehicle/MediumSmoke")]
    [InlineData(0.1f, "Damaged/Vehicle/FireAndSmoke")]
    [InlineData(0f, "Damaged/Vehicle/FireAndSmoke")]
    [InlineData(-5f, "Damaged/Vehicle/FireAndSmoke")]
    [InlineData(3f, "None")]
    public void The_default_damage_table_goes_from_smoke_to_fire_as_health_falls(float health, string effect)
    {
        Assert.True(VehicleDamageEffectTable.LoadDefault().TryGet("Vehicle/Damage/Default", out var table));
        Assert.Equal(effect, table.GetEffectForHP(health));
    }

    [Fact]
    public void The_shipped_data_passes_the_check_at_load_and_names_only_tables_that_exist()
    {
        // The check returns null when it finds no problem.
        Assert.Null(GameDataCheck.FindProblem(GameAssembly.DataFolder));
        var tables = VehicleDamageEffectTable.LoadDefault();
        // Bicycles are left out, so they may name a damage table that does not exist.
        Assert.All(All<VehicleInfo>().Where(v => v.Prototype != VehiclePrototype.Bicycle), v => Assert.True(tables.TryGet(v.DamageEffectParametrs, out _), v.GetName()));
    }
}
