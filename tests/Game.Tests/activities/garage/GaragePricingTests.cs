using System.Numerics;
using Brivok.Ulvar.Global.MapScreen;
using Brivok.Ulvar.Mission.Garage;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Activities.Garage;

/// <summary>The scrap garage's price rule, its state order and its door and drive-in moves.</summary>
public sealed class GaragePricingTests
{
    public static TheoryData<float, float, float, bool, bool, int> Prices => new()
    {
        { 50f, 1000f, 1f, false, false, 100 },
        { 50f, 1000f, 0.5f, false, false, 100 },
        { 50f, 1000f, 1f, true, false, 200 },
        { 80f, 1500f, 0.5f, false, false, 200 },
        // 0.3 of 4.8 is 1.44: up to the next hundred.
        { 200f, 1200f, 1f, false, true, 200 },
        // Ordered and cheap: never below 100.
        { 80f, 1500f, 1f, false, true, 100 },
        { 300f, 5000f, 1f, true, false, 6000 },
        // A car with no maximum health: the factor is not a number.
        { 50f, 1000f, float.NaN, false, false, 100 },
        { float.PositiveInfinity, 1000f, 1f, false, false, 100 },
        { 0f, 1000f, 1f, false, false, 100 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_price_is_a_multiple_of_100_from_speed_health_guns_and_order_and_at_least_100(float speed, float health, float ratio, bool gun, bool ordered, int price)
    {
        int paid = GaragePricing.CalculatePrice(speed, health, ratio, gun, ordered);
        Assert.Equal(price, paid);
        Assert.Equal(0, paid % GaragePricing.PriceStep);
    }

    [Fact]
    public void The_advert_pays_five_times_the_plain_price()
    {
        int plain = GaragePricing.CalculatePrice(80f, 1500f, 0.5f, false, false);
        Assert.Equal(1000, plain * GarageManager.AdsMultiplier);
    }

    [Fact]
    public void A_bicycle_always_sells_for_200()
    {
        var bike = new Mission.Vehicle.Car.CarInfo { prototype = Mission.VehiclePrototype.Bicycle, MaxSpeedLimit = 500f, defaultHealth = 9000, mainGunAvailable = true };
        Assert.Equal(200, GaragePricing.CalculatePrice(bike, 1f, 1f, ordered: false));
        Assert.Equal(200, GaragePricing.CalculatePrice(bike, 0f, 0f, ordered: true));
    }

    public static TheoryData<bool, bool, bool, bool, int, bool, GarageState> States => new()
    {
        { false, true, false, false, 0, true, GarageState.Active },
        { true, false, true, true, 3, false, GarageState.BlockedByQuest },
        { false, false, true, true, 3, false, GarageState.BlockedByDeath },
        { false, true, true, true, 3, false, GarageState.BlockedByDinner },
        { false, true, false, true, 3, false, GarageState.BlockedByQuest },
        { false, true, false, false, 1, false, GarageState.BlockedByHoldingForces },
        { false, true, false, false, 0, false, GarageState.BlockedByCarType },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_first_matching_block_wins(bool idle, bool alive, bool lunch, bool quest, int stars, bool car, GarageState state) =>
        Assert.Equal(state, GaragePricing.ResolveState(idle, alive, lunch, quest, stars, car));

    [Fact]
    public void The_door_map_text_and_start_point_follow_the_state()
    {
        Assert.Equal((true, false), GaragePricing.DoorFor(GarageState.BlockedByCarType));
        Assert.Equal((false, false), GaragePricing.DoorFor(GarageState.BlockedByHoldingForces));
        Assert.Equal((false, true), GaragePricing.DoorFor(GarageState.BlockedByDeath));
        Assert.Equal("You are wanted! No acceptance for you now.", GaragePricing.DescriptionKey(GarageState.BlockedByHoldingForces));
        Assert.Equal("Lunch break", GaragePricing.DescriptionKey(GarageState.BlockedByDinner));
        Assert.Equal("Bring your car", GaragePricing.DescriptionKey(GarageState.Active));
        Assert.True(GaragePricing.ShowsStartPoint(GarageState.BlockedByDinner));
        Assert.False(GaragePricing.ShowsStartPoint(GarageState.BlockedByQuest));
        Assert.False(GaragePricing.ShowsStartPoint(GarageState.BlockedByDeath));
    }

    [Fact]
    public void The_door_eases_to_its_target_and_stops_within_a_centimetre_and_a_forced_close_jumps()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var root = new SceneObject("Garage");
        var helper = root.AddComponent<GarageHelper>();
        helper.doorObject = new SceneObject("Door");
        helper.openPoint = new SceneObject("Open").Transform;
        helper.openPoint.Position = new Vector3(0f, 3f, 0f);
        helper.closePoint = new SceneObject("Closed").Transform;
        helper.SetDoorState(true, force: false);
        Assert.True(helper.DoorMoving);
        int frames = 0;
        while (helper.DoorMoving && frames++ < 1000) helper.Step(1f / 60f, 1f / 60f);
        Assert.False(helper.DoorMoving, "the door never arrived");
        Assert.True(Vector3.Distance(helper.doorObject.Transform.Position, helper.openPoint.Position) < GarageHelper.MinDistance);
        helper.SetDoorState(false, force: true);
        Assert.Equal(Vector3.Zero, helper.doorObject.Transform.Position);
        Assert.False(helper.DoorMoving);
    }

    [Fact]
    public void The_car_is_driven_to_the_end_point_keeping_its_height()
    {
        using var runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var helper = new SceneObject("Garage").AddComponent<GarageHelper>();
        helper.carEndPoint = new SceneObject("End").Transform;
        helper.carEndPoint.Position = new Vector3(10f, 0f, 4f);
        var car = new SceneObject("Car").Transform;
        car.Position = new Vector3(0f, 0.7f, 0f);
        helper.StartDriveCar(car);
        int frames = 0;
        // The drive-in counts unscaled time: a paused game still drives it.
        while (helper.CarDriving && frames++ < 1000) helper.Step(0f, 1f / 60f);
        Assert.False(helper.CarDriving);
        Assert.True(Vector3.Distance(car.Position, new Vector3(10f, 0.7f, 4f)) < GarageHelper.MinDistance);
    }
}

/// <summary>The garage's designer data: the vehicles that do not fit name real vehicles, and a bad entry is refused by name.</summary>
public sealed class GarageSettingsTests
{
    [Fact]
    public void The_vehicles_too_big_for_the_door_are_vehicles_of_the_database()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var database in Common.Database.DatabaseLoader.TakeOrLoadFolder(Common.Database.DatabaseLoader.DefaultFolder))
            for (int i = 0; i < database.Count; i++)
                if (database.InfoAt(i) is Mission.Vehicle.VehicleInfo vehicle) names.Add(vehicle.vehicleName);
        var settings = GarageSettings.Default;
        Assert.Contains("Vehicle/Special/Tank", settings.notEnterGarageVehicleIds);
        Assert.All(settings.notEnterGarageVehicleIds, id => Assert.Contains(id, names));
    }

    [Theory]
    [InlineData("""{ "notEnterGarageVehicleIds": [ "" ] }""", "notEnterGarageVehicleIds[0]")]
    [InlineData("""{ "doorSpeed": 0 }""", "doorSpeed")]
    [InlineData("""{ "doorsSpeed": 2 }""", "doorsSpeed")]
    public void A_bad_entry_is_refused_naming_the_file_and_the_field(string json, string field)
    {
        var error = Assert.Throws<Common.Data.DataFileException>(() => GarageSettings.Parse(json));
        Assert.Contains(GarageSettings.File, error.Message);
        Assert.Contains(field, error.Message);
    }
}
