using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>Police helicopters up to a maximum, put into free air above a lane spawn point at any distance.</summary>
public sealed class PoliceHelicopterSpawner : VehicleDelaySpawner
{
    public const int CheckFreeSpaceIterationCount = 10;
    public const float HeightAbovePlayer = 10f;

    [Inject] private ISmartHelicopterManager? smartHelicopterManager = null;
    [Inject] private IHoldingForceCount? holdingForceInGameCount = null;

    public CarForSpawn[] spawnHelicopters = [];
    public int helicopterMaxCount;

    protected override bool TrySpawn()
    {
        if (!HasServices(smartHelicopterManager is not null && holdingForceInGameCount is not null, "ISmartHelicopterManager and IHoldingForceCount")) return false;
        if (spawnHelicopters.Length == 0) return Refuse(SpawnRefusal.NothingListed);
        if (!IsTimeToSpawn()) return Refuse(SpawnRefusal.Waiting);
        if (holdingForceInGameCount!.CurrentSmartHelicopterCount() >= helicopterMaxCount) return Refuse(SpawnRefusal.UnitMaximum);
        var asset = spawnHelicopters[RandomSource.Range(0, spawnHelicopters.Length)];
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveMovePointWithSpawn(out var point)) return Refuse(SpawnRefusal.NoSpawnPoint);
        var status = GenerateVehicleStatus(asset, point!);
        status.LastWorldRotation = Quaternion.Identity;
        float halfHeight = status.Info.VehicleDimensions.Y * 0.5f;
        var halfExtents = status.Info.VehicleDimensions * 0.5f;
        float height = point!.Point.Y + MathF.Max(PlayerManager!.GetPlayerPosition().Y, 0f) + HeightAbovePlayer;
        // Each try climbs one more half-height than the last: 0, 1, 3, 6, 10 ... half-heights above the base.
        for (int i = 0; i < CheckFreeSpaceIterationCount; i++)
        {
            height += halfHeight * i;
            var at = new Vector3(point.Point.X, height, point.Point.Z);
            if (!VehicleUtils.IsSpaceFree(at, Quaternion.Identity, halfExtents)) continue;
            status.LastWorldPosition = at;
            ActivateTimer();
            smartHelicopterManager!.AddVehicleControl(status);
            return true;
        }
        return Refuse(SpawnRefusal.SpaceTaken);
    }
}
