using System.Numerics;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The parked-car spawner of the open city at the bays of a police station.</summary>
public sealed class ParkedCarSpawnerTests : IDisposable
{
    private readonly VehicleSpawnerWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The hero on a lane 40-100 m from the station's first police bay.</summary>
    private RoadPoint NearPoliceBays()
    {
        var map = world.Map.Map;
        var bay = Enumerable.Range(0, map.Count).Select(i => map[i]).First(p => p.Parking && p.Spawner && p.CarForSpawn?.name == VehicleSpawnerWorld.Police);
        var lane = Enumerable.Range(0, map.Count).Select(i => map[i]).First(p => !p.Parking && Vector3.Distance(p.Point, bay.Point) is > 40f and < 100f);
        world.Spawners.MovePlayer(lane.Point);
        world.Clear();
        return bay;
    }

    [Fact]
    public void A_bay_gets_its_own_car_empty_and_is_held_also_right_after_the_same_model()
    {
        NearPoliceBays();
        var spawner = world.Spawners.Make<DistrictParkedCarSpawner>();
        var placed = new List<(RoadPoint Bay, string Model)>();
        world.Attempt(spawner, 6000, () =>
        {
            if (world.Map.HoldedPointsForParking.Count == placed.Count) return;
            var bay = world.Map.HoldedPointsForParking[^1];
            var car = world.Traffic.Cars.Single(c => Vector3.Distance(c.Status!.LastWorldPosition, bay.Point) < 0.01f || Vector3.Distance(c.GetInstancePosition(), bay.Point) < 3f);
            Assert.Equal(0, car.Status!.NPCs.Count);
            Assert.True(car.Parking);
            Assert.True(world.Map.IsPointHoldForParkOrDelivery(bay));
            placed.Add((bay, car.Info.GetName()));
            if (world.Traffic.GetCountParkingCar() >= world.Quality.GetMaxParkingCarCount()) world.Traffic.RemoveAllManagedVehicles();
        });
        Assert.True(placed.Count >= 4, $"only {placed.Count} cars parked");
        Assert.All(placed.Where(p => p.Bay.CarForSpawn is not null), p => Assert.Equal(p.Bay.CarForSpawn!.VehicleName, p.Model));
        Assert.True(placed.Zip(placed.Skip(1)).Any(pair => pair.First.Model == pair.Second.Model && pair.Second.Bay.CarForSpawn is not null),
            "no bay got its own car right after the same model");
    }

    [Fact]
    public void A_bay_held_for_a_delivery_gets_no_car_and_a_car_that_cannot_park_is_refused()
    {
        var bay = NearPoliceBays();
        var spawner = world.Spawners.Make<DistrictParkedCarSpawner>();
        var map = world.Map.Map;
        for (int i = 0; i < map.Count; i++)
            if (map[i].Parking && map[i].Spawner) world.Map.HoldRoadPointForDelivery(map[i]);
        world.Attempt(spawner, 2000);
        Assert.Empty(world.Traffic.Cars);
        Assert.Equal(0, spawner.SpawnedCount);

        var tank = new CarForSpawn { name = "Tank", VehicleName = "Vehicle/Special/Tank", NPCName = [] };
        Assert.False(spawner.GenerateAndSpawnCar(tank, bay, world.Map));
        // A model a transformer uses is refused too (the transformer owner is a fake that claims the police car).
        var police = world.Car(VehicleSpawnerWorld.Police);
        var field = typeof(DistrictParkedCarSpawner).GetField("transformerManager", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var real = field.GetValue(spawner);
        field.SetValue(spawner, new ClaimingTransformers(police.VehicleName));
        Assert.False(spawner.GenerateAndSpawnCar(police, bay, world.Map));
        Assert.Empty(world.Traffic.Cars);
        field.SetValue(spawner, real);
        Assert.True(spawner.GenerateAndSpawnCar(police, bay, world.Map));
        Assert.Single(world.Traffic.Cars);
    }

    /// <summary>Says one vehicle model belongs to a transformer; makes none.</summary>
    private sealed class ClaimingTransformers(string vehicleName) : Mission.ITransformerManager
    {
        public bool IsTransformer(int id) => false;

        public void MakeSmart(int id) { }

        public bool CanTransformationToVehicle(int npcId) => false;

        public bool CanTransformationToRobot(int carId) => false;

        public void BeginTransformationToRobot(int carId) { }

        public void BeginTransformationToVehicle(int npcId) { }

        public bool VehicleHasTransformerInfo(string name, out string? transformerName)
        {
            transformerName = name == vehicleName ? "Transformer/Police" : null;
            return transformerName is not null;
        }

        public int SpawnTransformVehicle(string transformerName, Vector3 position, Quaternion rotation, Mission.IVehicleManager? vehicleManager) => -1;

        public int SpawnTransformRobot(string transformerName, Vector3 position, Quaternion rotation) => -1;

        public bool ForcedRemoveObjectById(int id) => false;

        public bool TryGetPositionObjectById(int id, out Vector3 position)
        {
            position = default;
            return false;
        }
    }
}
