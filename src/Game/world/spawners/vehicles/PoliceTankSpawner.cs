using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>Police tanks up to a maximum on lane spawn points around the player, for the smart-car owner.</summary>
public sealed class PoliceTankSpawner : VehicleDelaySpawner
{
    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private IHoldingForceCount? holdingForceInGameCount = null;

    public CarForSpawn[] spawnTanks = [];
    public int tanksMaxCount;

    protected override bool TrySpawn()
    {
        if (!HasServices(smartCarManager is not null && holdingForceInGameCount is not null, "ISmartCarManager and IHoldingForceCount")) return false;
        if (spawnTanks.Length == 0) return Refuse(SpawnRefusal.NothingListed);
        if (!IsTimeToSpawn()) return Refuse(SpawnRefusal.Waiting);
        if (holdingForceInGameCount!.CurrentSmartTankCount() >= tanksMaxCount) return Refuse(SpawnRefusal.UnitMaximum);
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveMovePointWithSpawn(out var point)) return Refuse(SpawnRefusal.NoSpawnPoint);
        if (!IsPointInSpawnDistance(point!)) return Refuse(SpawnRefusal.OutOfSpawnDistance);
        var status = GenerateVehicleStatus(spawnTanks[RandomSource.Range(0, spawnTanks.Length)], point!);
        if (!VehicleSpawnChecks.IsBoxFree(status)) return Refuse(SpawnRefusal.SpaceTaken);
        ActivateTimer();
        smartCarManager!.AddVehicleControl(status);
        return true;
    }
}
