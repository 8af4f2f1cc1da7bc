using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.Districts;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>Moving traffic chosen by the district of a lane spawn point, never one of the last five models it spawned.</summary>
public sealed class DistrictCarSpawner : VehicleSpawner
{
    public const int UniqueVehicleCount = 5;

    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IDistrictManager? districtManager = null;
    [Inject] private ITokenController? tokenController = null;

    private readonly Queue<string> lastSpawnedVehicle = new(UniqueVehicleCount + 1);

    /// <summary>Vehicle names this spawner never puts on the road.</summary>
    public string[] vehicleBlocker = [];

    // Kept as designed: nothing sets or reads the preset car yet.
    private CarForSpawn? presetVehicleForSpawn;
    public string vehName = string.Empty;

    /// <summary>The models it spawned last, oldest first.</summary>
    public IReadOnlyCollection<string> LastSpawnedVehicle => lastSpawnedVehicle;

    public void SpawnOnlyThisCar(CarForSpawn car)
    {
        if (!ReferenceEquals(presetVehicleForSpawn, car)) presetVehicleForSpawn = car;
    }

    protected override bool TrySpawn()
    {
        if (!HasServices(trafficManager is not null && gameConditionManager is not null && districtManager is not null && tokenController is not null,
            "ITrafficManager, IGameConditionManager, IDistrictManager and ITokenController"))
            return false;
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveMovePointWithSpawn(out var point)) return false;
        if (!IsPointInSpawnDistance(point!)) return false;
        if (trafficManager!.GetCountMoveCar() >= QualityManager!.GetMaxMovingCarCount() || gameConditionManager!.MaxNpcInGameReached()) return false;
        if (!districtManager!.TryGetCarForPosition(point!.Point, out var car) || car is null) return false;
        string name = car.VehicleName;
        if (lastSpawnedVehicle.Contains(name) || Array.IndexOf(vehicleBlocker, name) >= 0) return false;
        if (transformerManager is not null && transformerManager.VehicleHasTransformerInfo(name, out var transformerName) && transformerName is not null)
        {
            if (VehicleSpawnChecks.TrySpawnTransformer(transformerManager, DatabaseManager!, tokenController!, map, transformerName, name, point, trafficManager) < 0)
                return false;
        }
        else
        {
            var status = GenerateVehicleStatus(car, point);
            if (!status.NPCs.IsAnyExist() || !VehicleSpawnChecks.IsBoxFree(status) || !VehicleSpawnChecks.SeatsUnderTokenLimit(status, tokenController!)) return false;
            VehicleSpawnChecks.AddCrewTokens(status, tokenController!);
            trafficManager!.AddVehicleControl(status);
        }
        lastSpawnedVehicle.Enqueue(name);
        if (lastSpawnedVehicle.Count > UniqueVehicleCount) lastSpawnedVehicle.Dequeue();
        return true;
    }
}
