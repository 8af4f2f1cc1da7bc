using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Ulvar.Engine.Mathematics;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.SmartCars;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>Police transformers in vehicle form up to a maximum on lane spawn points around the player, for the smart-car owner.</summary>
public sealed class SmartPoliceTransformerSpawner : VehicleDelaySpawner
{
    [Inject] private ISmartCarManager? smartCarManager = null;
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private IHoldingForceCount? holdingForceInGameCount = null;
    [Inject] private ITokenController? tokenController = null;

    public string[] spawnTransformers = [];
    public int transformersMaxCount;

    protected override bool TrySpawn()
    {
        if (!HasServices(smartCarManager is not null && transformerManager is not null && holdingForceInGameCount is not null && tokenController is not null,
            "ISmartCarManager, ITransformerManager, IHoldingForceCount and ITokenController"))
            return false;
        if (spawnTransformers.Length == 0) return Refuse(SpawnRefusal.NothingListed);
        if (!IsTimeToSpawn()) return Refuse(SpawnRefusal.Waiting);
        if (holdingForceInGameCount!.CurrentTransformerCount() >= transformersMaxCount) return Refuse(SpawnRefusal.UnitMaximum);
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveMovePointWithSpawn(out var point)) return Refuse(SpawnRefusal.NoSpawnPoint);
        if (!IsPointInSpawnDistance(point!)) return Refuse(SpawnRefusal.OutOfSpawnDistance);
        var name = spawnTransformers[RandomSource.Range(0, spawnTransformers.Length)];
        if (DatabaseManager!.GetInfo<TransformerInfo>(name) is not { } transformer) return Refuse(SpawnRefusal.NothingListed);
        if (!VehicleSpawnChecks.CanSpawnTransformer(DatabaseManager, tokenController!, map, transformer, transformer.vehicleName, point!, out var rotation, out var rarity)) return Refuse(SpawnRefusal.TransformerRefused);
        ActivateTimer();
        int id = transformerManager!.SpawnTransformVehicle(name, point!.Point, rotation, smartCarManager);
        if (id < 0) return Refuse(SpawnRefusal.TransformerRefused);
        tokenController!.AddNpcToken(rarity, id);
        return true;
    }
}
