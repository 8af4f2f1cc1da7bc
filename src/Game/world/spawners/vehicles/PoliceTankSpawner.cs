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
        if (spawnTanks.Length == 0 || !IsTimeToSpawn()) return false;
        if (holdingForceInGameCount!.CurrentSmartTankCount() >= tanksMaxCount) return false;
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveMovePointWithSpawn(out var point) || !IsPointInSpawnDistance(point!)) return false;
        var status = GenerateVehicleStatus(spawnTanks[RandomSource.Range(0, spawnTanks.Length)], point!);
        if (!VehicleSpawnChecks.IsBoxFree(status)) return false;
        ActivateTimer();
        smartCarManager!.AddVehicleControl(status);
        return true;
    }
}
