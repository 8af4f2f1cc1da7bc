using System.Numerics;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.Combat;
using Brivok.Ulvar.Tests.Npc;

namespace Brivok.Ulvar.Tests.World.Districts;

/// <summary>District mixtures: the weighting of the nearest points, the spawn-chance changes, and the city's own districts.</summary>
public sealed class DistrictTests
{
    private static District Quarter(string type, params (string Name, float Chance)[] npcs) =>
        new() { Type = type, NpcProbabilities = npcs.Select(n => new NpcWithChance(n.Name, n.Chance)).ToArray() };

    private static LocationDistricts Location() => new()
    {
        locationName = "Test",
        districts =
        [
            Quarter("North", ("walker", 1f), ("runner", 1f)),
            Quarter("South", ("walker", 2f), ("fisher", 2f)),
        ],
        districtPoints =
        [
            new DistrictPoint("North", new Vector3(0f, 0f, 100f)),
            new DistrictPoint("South", new Vector3(0f, 0f, -100f)),
            new DistrictPoint("South", new Vector3(0f, 0f, -200f)),
            new DistrictPoint("Nowhere", new Vector3(0f, 0f, 10f)),
        ],
    };

    private static Dictionary<string, float> Chances(RuntimeDistrict mixture) => mixture.npcDistribution.ToDictionary(n => n.NpcName, n => n.Chance);

    [Fact]
    public void On_a_district_point_only_that_point_counts()
    {
        var chances = Chances(Location().GetDistrict(new Vector3(0f, 0f, 100f)));
        Assert.Equal(0.5f, chances["walker"], 5);
        Assert.Equal(0.5f, chances["runner"], 5);
        Assert.Equal(0f, chances["fisher"], 5);
    }

    [Fact]
    public void Points_weigh_by_the_nearest_squared_distance_over_theirs_and_names_met_twice_are_summed()
    {
        // From the origin: the unnamed point at 10 m (d0 = 100) uses up a place and gives nothing; North and the
        // near South point at 100 m weigh 0.01, the far South point at 200 m weighs 0.0025.
        var chances = Chances(Location().GetDistrict(Vector3.Zero));
        float north = 0.01f, south = 0.01f + 0.0025f;
        float walker = north * 1f + south * 2f, runner = north * 1f, fisher = south * 2f;
        float sum = walker + runner + fisher;
        Assert.Equal(["walker", "runner", "fisher"], chances.Keys);
        Assert.Equal(walker / sum, chances["walker"], 5);
        Assert.Equal(runner / sum, chances["runner"], 5);
        Assert.Equal(fisher / sum, chances["fisher"], 5);
    }

    [Fact]
    public void Two_favoured_names_multiply_every_other_chance_by_a_tenth()
    {
        var location = Location();
        location.ChangeNpcSpawnChance(true, ["runner", "fisher"], 3f);
        Assert.Equal(3f * 0.5f, location.GetNpcSpawnChance(0.5f, "runner", 1f), 5);
        Assert.Equal(2f * 0.5f * 0.1f, location.GetNpcSpawnChance(0.5f, "walker", 2f), 5);
        location.ChangeNpcSpawnChance(false, ["runner", "fisher"], 3f);
        Assert.Equal(2f * 0.5f, location.GetNpcSpawnChance(0.5f, "walker", 2f), 5);
    }

    [Fact]
    public void Every_shipped_district_lists_more_car_models_than_the_district_spawners_keep_apart()
    {
        var cars = ShippedData.All<CarForSpawn>().ToDictionary(c => c.name);
        var vehicles = ShippedData.All<VehicleInfo>().ToDictionary(v => v.GetName());
        var transformers = ShippedData.All<Mission.TransformerInfo>().Select(t => t.vehicleName).ToHashSet();
        var locations = ShippedData.All<LocationDistricts>();
        Assert.NotEmpty(locations);
        foreach (var location in locations)
        {
            Assert.Null(location.LinkCars(name => cars.GetValueOrDefault(name)));
            Assert.Null(location.FindDistrictWithFewModels(DistrictManager.MinDistrictModels));
            foreach (var district in location.districts)
            {
                var entries = district.CarProbabilities.Select(e => e.SpawnCar!).ToList();
                Assert.All(entries, car => Assert.True(vehicles.ContainsKey(car.VehicleName) || transformers.Contains(car.VehicleName), $"{district.Type}: {car.name} names no vehicle"));
                // A moving car without anyone to drive it is dropped; a transformer drives itself.
                Assert.All(entries.Where(c => !transformers.Contains(c.VehicleName)), car => Assert.True(car.NPCName.Length > 0, $"{district.Type}: {car.name} has nobody to drive it"));
                int moving = entries.Select(c => c.VehicleName).Distinct().Count();
                Assert.True(moving > DistrictCarSpawner.UniqueVehicleCount + 1, $"{district.Type}: {moving} models");
                int parkable = entries.Where(c => !transformers.Contains(c.VehicleName) && vehicles[c.VehicleName].IsCanParking).Select(c => c.VehicleName).Distinct().Count();
                Assert.True(parkable > DistrictParkedCarSpawner.UniqueVehicleCount, $"{district.Type}: {parkable} models that park");
            }
        }
    }

    [Fact]
    public void The_check_of_the_districts_names_one_with_too_few_models()
    {
        static CarForSpawn Car(string vehicle) => new() { name = vehicle, VehicleName = vehicle, NPCName = ["driver"] };
        var location = Location();
        location.districts[0].CarProbabilities = Enumerable.Range(0, 9).Select(i => new CarWithChance(Car($"v{i}"), 1f)).ToArray();
        // Two entries of one model count once.
        location.districts[1].CarProbabilities = [new CarWithChance(Car("a"), 1f), new CarWithChance(Car("a"), 2f), new CarWithChance(Car("b"), 1f)];
        Assert.Equal(("South", 2), location.FindDistrictWithFewModels(DistrictManager.MinDistrictModels));
        Assert.Null(location.FindDistrictWithFewModels(2));
        Assert.Equal(DistrictParkedCarSpawner.UniqueVehicleCount + 1, DistrictManager.MinDistrictModels);
    }

    [Fact]
    public void The_city_answers_by_quarter_caches_per_sector_and_keeps_computed_sectors_through_a_change_until_it_ends()
    {
        using var city = new NpcCity();
        var districts = (DistrictManager)city.Scene<IDistrictManager>();
        var sectors = city.Scene<ISectorManager>();
        Assert.True(districts.IsInitialized);
        Assert.NotEmpty(districts.CurrentDistricts!.districtPoints);

        Assert.False(districts.TryGetPedestrianForPosition(new Vector3(1e5f, 0f, 1e5f), out var none));
        Assert.Null(none);
        Assert.False(districts.TryGetCarForPosition(new Vector3(-1e5f, 0f, 0f), out var noCar));
        Assert.Null(noCar);

        var beach = districts.CurrentDistricts.districtPoints.First(p => p.Type == "Beach").Position;
        var oldTown = districts.CurrentDistricts.districtPoints.First(p => p.Type == "OldTown").Position;
        Assert.True(districts.TryGetPedestrianForPosition(beach, out var name));
        Assert.False(string.IsNullOrEmpty(name));
        Assert.True(districts.TryGetCarForPosition(beach, out var car));
        Assert.NotNull(car);
        int beachSector = sectors.GetSector(beach);
        var before = districts.SectorDistricts[beachSector];

        districts.ChangeNPCSpawnChanceByName(true, "NPC/Civilian/Special/Granny", 1f);
        Assert.True(districts.TryGetPedestrianForPosition(beach, out _));
        Assert.Same(before, districts.SectorDistricts[beachSector]);
        Assert.True(districts.TryGetPedestrianForPosition(oldTown, out _));
        var favoured = districts.SectorDistricts[sectors.GetSector(oldTown)].npcDistribution;
        var granny = favoured.Single(n => n.NpcName == "NPC/Civilian/Special/Granny").Chance;
        Assert.All(favoured.Where(n => n.NpcName != "NPC/Civilian/Special/Granny"), n => Assert.True(n.Chance < granny));

        districts.ChangeNPCSpawnChanceByName(false, "", 0f);
        Assert.Empty(districts.SectorDistricts);
        Assert.True(districts.TryGetPedestrianForPosition(beach, out _));
        Assert.NotSame(before, districts.SectorDistricts[beachSector]);
        Assert.Equal(before.npcDistribution, districts.SectorDistricts[beachSector].npcDistribution);
    }
}
