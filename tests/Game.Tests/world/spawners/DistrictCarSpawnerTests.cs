using System.Numerics;
using Brivok.Ulvar.Global;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The district spawners of moving traffic in the open city, the way the open city's collection makes them.</summary>
public sealed class DistrictCarSpawnerTests : IDisposable
{
    private static readonly string[] Models = ["Car_CityRider", "Car_CityTaxi", "Car_CityHatch", "Car_MiniVan", "Car_Jeep", "Car_Police", "Car_Ambulance"];

    private readonly VehicleSpawnerWorld world = new();

    public void Dispose() => world.Dispose();

    private DistrictCarSpawner Make() => world.Spawners.Make<DistrictCarSpawner>();

    [Fact]
    public void A_model_among_the_last_five_is_not_spawned_until_five_others_came()
    {
        var spawner = Make();
        var cars = Models.Select(world.Car).ToArray();

        // Any mixture: no spawned model was among the five before it.
        world.DistrictsPick(cars);
        var spawned = new List<string>();
        world.Attempt(spawner, 8000, () =>
        {
            if (spawner.SpawnedCount == spawned.Count) return;
            var newest = spawner.LastSpawnedVehicle.Last();
            Assert.DoesNotContain(newest, spawned.TakeLast(DistrictCarSpawner.UniqueVehicleCount));
            spawned.Add(newest);
            // The spawner's own history holds the last models; the cars themselves would only take the few points
            // a loaded machine has made active so far.
            world.Clear();
        });
        Assert.True(spawned.Count >= 6, $"only {spawned.Count} cars came in {spawner.SpawnedCount + spawner.RefusedCount} attempts");

        // A district that keeps picking the taxi: one, then nothing until five other models came, then the taxi again.
        world.Clear();
        var fresh = Make();
        var taxi = world.Car(VehicleSpawnerWorld.Taxi);
        void Comes(CarForSpawn car)
        {
            world.DistrictsPick(car);
            int before = fresh.SpawnedCount;
            Assert.True(world.SpawnUntil(fresh, () => fresh.SpawnedCount == before + 1), $"no {car.name} came");
            Assert.Equal(car.VehicleName, fresh.LastSpawnedVehicle.Last());
            world.Clear();
        }
        void Refused(CarForSpawn car)
        {
            world.DistrictsPick(car);
            int before = fresh.SpawnedCount;
            world.Attempt(fresh, 1500);
            Assert.Equal(before, fresh.SpawnedCount);
        }
        Comes(taxi);
        Refused(taxi);
        var others = cars.Where(c => c != taxi).ToList();
        foreach (var other in others.Take(DistrictCarSpawner.UniqueVehicleCount - 1)) Comes(other);
        // Four others came: the taxi is still among the last five.
        Refused(taxi);
        Comes(others[DistrictCarSpawner.UniqueVehicleCount - 1]);
        Comes(taxi);
    }

    [Fact]
    public void The_spawn_distance_holds_both_bounds()
    {
        var spawner = Make();
        foreach (var (distance, inside) in new (float, bool)[] { (29f, true), (150f, true), (28.9f, false), (150.1f, false), (80f, true), (0f, false) })
        {
            var point = new RoadPoint { Point = world.Player + new Vector3(0f, 0f, distance) };
            Assert.True(spawner.IsPointInSpawnDistance(point) == inside, $"{distance} m");
        }
    }

    [Fact]
    public void Nothing_comes_at_the_moving_car_maximum_nor_at_the_npc_maximum_and_the_crew_rules_hold()
    {
        // One rider a car, so the NPC maximum is not met first.
        world.Preset.maxNpcInCar = new Common.RangedInt(1, 1);
        // More models than the spawner's memory of the last five: with no more than five, cars that drive out of the
        // active sectors could not be replaced, and the maximum would hang on where the first five went.
        world.DistrictsPick(Models.Select(world.Car).ToArray());
        var spawner = Make();
        int max = world.Quality.GetMaxMovingCarCount();
        Assert.True(world.SpawnUntil(spawner, () => world.Traffic.GetCountMoveCar() == max), $"never {max} moving cars, {spawner.SpawnedCount} came");
        Assert.All(world.Traffic.Cars, c => Assert.InRange(Vector3.Distance(c.GetInstancePosition(), world.Player), 28f, 152f));
        world.Attempt(spawner, 1500, () => Assert.True(world.Traffic.GetCountMoveCar() <= max, "a car above the maximum"));

        // The NPC maximum reached stops it too.
        world.Clear();
        var crowd = new SceneObject("Crowd").AddComponent<CrowdHolder>();
        world.Spawners.AddCondition(crowd);
        world.Attempt(spawner, 1500);
        Assert.Empty(world.Traffic.Cars);
        crowd.Npcs = 0;

        // A car whose crew comes out empty is dropped: no names, no car.
        var ghost = new CarForSpawn { name = "Ghost", VehicleName = world.Car(VehicleSpawnerWorld.Taxi).VehicleName, NPCName = [] };
        world.DistrictsPick(ghost);
        world.Attempt(spawner, 1500);
        Assert.Empty(world.Traffic.Cars);

        // A driver whose rarity is at its token limit fails the attempt.
        var taxi = world.Car(VehicleSpawnerWorld.Taxi);
        world.DistrictsPick(taxi);
        world.Tokens.SetActiveTokenLimits([new ActiveTokenLimit(RarityType.Common, 0, 0f)]);
        world.Attempt(spawner, 1500);
        Assert.Empty(world.Traffic.Cars);
    }

    [Fact]
    public void Tokens_go_to_the_driver_and_the_first_passenger_only()
    {
        // The highest preset seats up to three.
        world.Quality.SetConfig(world.Quality.GetConfigsCount() - 1);
        // Tokens of cleared cars stay counted a while; room for many rounds.
        world.Tokens.SetActiveTokenLimits([new ActiveTokenLimit(RarityType.Common, 1000, 0f)]);
        var full = new CarForSpawn { name = "Full", VehicleName = world.Car(VehicleSpawnerWorld.Taxi).VehicleName, NPCName = ["NPC/Civilian/Unarmed/Man_1", "NPC/Civilian/Unarmed/Woman_1"] };
        world.DistrictsPick(full);
        bool three = false;
        for (int round = 0; round < 40 && !three; round++)
        {
            world.Clear();
            // A fresh spawner each round: one model would wait behind itself.
            var spawner = Make();
            int tokensBefore = world.Tokens.ActiveTokens.Count;
            Assert.True(world.SpawnUntil(spawner, () => world.Traffic.Cars.Count == 1), $"no car came in round {round}: {world.Traffic.Cars.Count} cars, {world.City.Scene<Brivok.Ulvar.Global.GameConditions.IGameConditionManager>().GetNpcCount()} npcs, {spawner.SpawnedCount} spawned");
            var crew = world.Traffic.Cars[0].Status!.NPCs;
            var counted = new[] { SitPosition.Driver, SitPosition.FirstPassenger }.Where(crew.IsExist).Select(s => crew.Get(s).NPCID).ToList();
            var added = world.Tokens.ActiveTokens.Skip(tokensBefore).Select(t => t.Id).ToList();
            Assert.Equal(counted, added);
            three = crew.Count == 3;
        }
        Assert.True(three, "never a car with three riders");
    }
}
