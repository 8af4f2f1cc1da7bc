using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;

/// <summary>Fills the lanes with moving cars and then the bays with parked cars around a point, nearest first, up to the preset's maxima.</summary>
public sealed class VehicleFiller : CityFillerBehaviour, IPostResolved
{
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private IDistrictManager? districtManager = null;
    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IDatabaseManager? databaseManager = null;
    [Inject] private IRoadManager? roadManager = null;
    [Inject] private IQualityManager? qualityManager = null;
    [Inject] private IVehicleStatusGenerator? statusGenerator = null;
    [Inject] private ITokenController? tokenController = null;

    private readonly List<int> sectorInRadiusTemp = new(64);
    private readonly List<RoadPoint> pointsInRadiusTemp = new(256);
    private readonly List<KeyValuePair<RoadPoint, CarForSpawn>> carSpawnByPointTemp = new(256);

    /// <summary>Moving and parked cars placed by the last fill.</summary>
    public int LastMovingPlaced { get; private set; }

    public int LastParkedPlaced { get; private set; }

    public void PostResolved()
    {
        WarnWithoutLoadingView();
        if (!HasServices())
            EngineLog.Warning("VehicleFiller needs ITrafficManager, IDistrictManager, ISectorManager, IDatabaseManager, IRoadManager, IQualityManager, IVehicleStatusGenerator and ITokenController to fill the streets; the contexts lack one, so no car is placed at once. Add them to the scene's service list.");
    }

    private bool HasServices() => trafficManager is not null && districtManager is not null && sectorManager is not null && databaseManager is not null
        && roadManager is not null && qualityManager is not null && statusGenerator is not null && tokenController is not null;

    protected override async Task FillAsync(Vector3 position, float radius, CancellationToken token)
    {
        LastMovingPlaced = LastParkedPlaced = 0;
        if (!HasServices() || roadManager!.GetGroundedVehicleMap() is not { } map) return;
        if (!districtManager!.IsInitialized) await Wait(WaitDistrictInitializeTime, token);
        sectorInRadiusTemp.Clear();
        sectorManager!.NonAllocCalculateSectorsAround(position, radius, sectorInRadiusTemp);
        await SpawnMovedCars(map, position, radius, token);
        await SpawnParkedCars(map, position, radius, token);
    }

    private async Task SpawnMovedCars(GroundedVehicleMap map, Vector3 position, float radius, CancellationToken token)
    {
        pointsInRadiusTemp.Clear();
        carSpawnByPointTemp.Clear();
        map.GetSpawnMovedPointsByDistance(pointsInRadiusTemp, sectorInRadiusTemp, position, radius);
        SortByDistance(pointsInRadiusTemp, position);
        foreach (var point in pointsInRadiusTemp)
            if (districtManager!.TryGetCarForPosition(point.Point, out var car) && car is not null) carSpawnByPointTemp.Add(new(point, car));
        int budget = qualityManager!.GetMaxMovingCarCount();
        // The budget is checked before each attempt, so a budget of 0 places nothing.
        for (int i = 0; i < carSpawnByPointTemp.Count && LastMovingPlaced < budget; i++)
        {
            var (point, car) = carSpawnByPointTemp[i];
            if (!TryGenerateMovingCar(map, point, car)) continue;
            LastMovingPlaced++;
            LastFillPlaced++;
            await AfterPlacement(token);
        }
    }

    private bool TryGenerateMovingCar(GroundedVehicleMap map, RoadPoint point, CarForSpawn car)
    {
        if (transformerManager is not null && transformerManager.VehicleHasTransformerInfo(car.VehicleName, out var transformerName) && transformerName is not null)
        {
            Physics.SyncTransforms();
            return VehicleSpawnChecks.TrySpawnTransformer(transformerManager, databaseManager!, tokenController!, map, transformerName, car.VehicleName, point, trafficManager) >= 0;
        }
        var status = VehicleSpawnChecks.GenerateStatus(statusGenerator!, databaseManager!, car, point);
        if (!status.NPCs.IsAnyExist()) return false;
        // Cars placed a moment ago must be in the physics scene for the box test.
        Physics.SyncTransforms();
        if (!VehicleSpawnChecks.IsBoxFree(status) || !VehicleSpawnChecks.SeatsUnderTokenLimit(status, tokenController!)) return false;
        VehicleSpawnChecks.AddCrewTokens(status, tokenController!);
        trafficManager!.AddVehicleControl(status);
        return true;
    }

    private async Task SpawnParkedCars(GroundedVehicleMap map, Vector3 position, float radius, CancellationToken token)
    {
        pointsInRadiusTemp.Clear();
        carSpawnByPointTemp.Clear();
        map.GetSpawnParkingByDistance(pointsInRadiusTemp, sectorInRadiusTemp, position, radius);
        SortByDistance(pointsInRadiusTemp, position);
        foreach (var point in pointsInRadiusTemp)
        {
            if (point.CarForSpawn is { } own) carSpawnByPointTemp.Add(new(point, own));
            else if (districtManager!.TryGetCarForPosition(point.Point, out var car) && car is not null) carSpawnByPointTemp.Add(new(point, car));
        }
        int budget = qualityManager!.GetMaxParkingCarCount();
        for (int i = 0; i < carSpawnByPointTemp.Count && LastParkedPlaced < budget; i++)
        {
            var (point, car) = carSpawnByPointTemp[i];
            if (!TryGenerateParkedCar(map, point, car)) continue;
            LastParkedPlaced++;
            LastFillPlaced++;
            await AfterPlacement(token);
        }
    }

    private bool TryGenerateParkedCar(GroundedVehicleMap map, RoadPoint point, CarForSpawn car)
    {
        var status = VehicleSpawnChecks.GenerateStatus(statusGenerator!, databaseManager!, car, point);
        if (!status.Info.IsCanParking || (transformerManager is not null && transformerManager.VehicleHasTransformerInfo(car.VehicleName, out _))) return false;
        Physics.SyncTransforms();
        if (!VehicleSpawnChecks.IsBoxFree(status)) return false;
        status.NPCs.Clear();
        trafficManager!.AddVehicleControl(status);
        map.HoldRoadPointForParking(point);
        return true;
    }
}
