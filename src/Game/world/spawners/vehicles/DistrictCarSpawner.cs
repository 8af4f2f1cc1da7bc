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
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveMovePointWithSpawn(out var point)) return Refuse(SpawnRefusal.NoSpawnPoint);
        if (!IsPointInSpawnDistance(point!)) return Refuse(SpawnRefusal.OutOfSpawnDistance);
        if (trafficManager!.GetCountMoveCar() >= QualityManager!.GetMaxMovingCarCount()) return Refuse(SpawnRefusal.MovingCarMaximum);
        if (gameConditionManager!.MaxNpcInGameReached()) return Refuse(SpawnRefusal.NpcMaximum);
        if (!districtManager!.TryGetCarForPosition(point!.Point, out var car) || car is null) return Refuse(SpawnRefusal.NoDistrictCar);
        string name = car.VehicleName;
        if (lastSpawnedVehicle.Contains(name)) return Refuse(SpawnRefusal.RecentModel);
        if (Array.IndexOf(vehicleBlocker, name) >= 0) return Refuse(SpawnRefusal.BlockedModel);
        if (transformerManager is not null && transformerManager.VehicleHasTransformerInfo(name, out var transformerName) && transformerName is not null)
        {
            if (VehicleSpawnChecks.TrySpawnTransformer(transformerManager, DatabaseManager!, tokenController!, map, transformerName, name, point, trafficManager) < 0)
                return Refuse(SpawnRefusal.TransformerRefused);
        }
        else
        {
            var status = GenerateVehicleStatus(car, point);
            if (!status.NPCs.IsAnyExist()) return Refuse(SpawnRefusal.NoCrew, status);
            if (!VehicleSpawnChecks.IsBoxFree(status)) return Refuse(SpawnRefusal.SpaceTaken, status);
            if (!VehicleSpawnChecks.SeatsUnderTokenLimit(status, tokenController!)) return Refuse(SpawnRefusal.TokenLimit, status);
            VehicleSpawnChecks.AddCrewTokens(status, tokenController!);
            trafficManager!.AddVehicleControl(status);
        }
        lastSpawnedVehicle.Enqueue(name);
        if (lastSpawnedVehicle.Count > UniqueVehicleCount) lastSpawnedVehicle.Dequeue();
        return true;
    }
}
