using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>
/// Parked cars on free parking spawn points: the bay's own car when it names one, else the district's pick unless
/// that model is among the last eight it parked.
/// </summary>
public sealed class DistrictParkedCarSpawner : VehicleSpawner
{
    public const int UniqueVehicleCount = 8;

    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private IDistrictManager? districtManager = null;

    private readonly Queue<string> lastSpawnedVehicle = new(UniqueVehicleCount + 1);

    /// <summary>The district models it parked last, oldest first.</summary>
    public IReadOnlyCollection<string> LastSpawnedVehicle => lastSpawnedVehicle;

    protected override bool TrySpawn()
    {
        if (!HasServices(trafficManager is not null && districtManager is not null, "ITrafficManager and IDistrictManager")) return false;
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveFreeParkingPoint(out var point)) return Refuse(SpawnRefusal.NoSpawnPoint);
        if (!IsPointInSpawnDistance(point!)) return Refuse(SpawnRefusal.OutOfSpawnDistance);
        if (trafficManager!.GetCountParkingCar() >= QualityManager!.GetMaxParkingCarCount()) return Refuse(SpawnRefusal.ParkedCarMaximum);
        // A bay's own car (a police car at the station) comes whatever was parked before it.
        if (point!.CarForSpawn is { } own) return GenerateAndSpawnCar(own, point, map);
        if (!districtManager!.TryGetCarForPosition(point.Point, out var car) || car is null) return Refuse(SpawnRefusal.NoDistrictCar);
        if (lastSpawnedVehicle.Contains(car.VehicleName)) return Refuse(SpawnRefusal.RecentModel);
        if (!GenerateAndSpawnCar(car, point, map)) return false;
        lastSpawnedVehicle.Enqueue(car.VehicleName);
        if (lastSpawnedVehicle.Count > UniqueVehicleCount) lastSpawnedVehicle.Dequeue();
        return true;
    }

    /// <summary>The car parked empty on the point, which is then held for parking; false when it cannot park, is a transformer or has no room.</summary>
    public bool GenerateAndSpawnCar(CarForSpawn car, RoadPoint point, GroundedVehicleMap map)
    {
        var status = GenerateVehicleStatus(car, point);
        if (!status.Info.IsCanParking || (transformerManager is not null && transformerManager.VehicleHasTransformerInfo(car.VehicleName, out _))) return Refuse(SpawnRefusal.CannotPark, status);
        if (!VehicleSpawnChecks.IsBoxFree(status)) return Refuse(SpawnRefusal.SpaceTaken, status);
        vehicleStatusGenerator!.ReleaseRiders(status);
        trafficManager!.AddVehicleControl(status);
        map.HoldRoadPointForParking(point);
        return true;
    }
}
