using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Database;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.Vehicle.Car;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>
/// Base of the vehicle spawners. Things to know:
/// - one <see cref="Spawn"/> is one attempt; a failed check ends it quietly and the next tick tries again;
/// - a spawner is a plain object of its spawn collection, injected and post-resolved by whoever installs it;
/// - it counts its attempts that placed a vehicle and those that did not, for the reports of unattended runs.
/// </summary>
public abstract class VehicleSpawner : ISpawner, IBean, ISubBean
{
    public const int RandomSeed = 100502;

    [Inject] protected IDatabaseManager? DatabaseManager = null;
    [Inject] protected IQualityManager? QualityManager = null;
    [Inject] protected IRoadManager? RoadManager = null;
    [Inject] protected IPlayerManager? PlayerManager = null;
    [Inject] protected IVehicleStatusGenerator? vehicleStatusGenerator = null;

    protected readonly Random Randomizer = new(RandomSeed);
    protected readonly RangedFloat aroundPlayerSpawnRange = new(29f, 150f);

    private bool reportedMissing;

    /// <summary>Attempts that put a vehicle into the world.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Attempts that ended at a failed check.</summary>
    public int RefusedCount { get; private set; }

    public void Spawn()
    {
        if (TrySpawn()) SpawnedCount++;
        else RefusedCount++;
    }

    /// <summary>One attempt; true when a vehicle was handed to its owner.</summary>
    protected abstract bool TrySpawn();

    /// <summary>The services every vehicle spawner needs, and those of the kind; false, logged once, when one is missing.</summary>
    protected bool HasServices(bool ownServices, string ownNames)
    {
        if (DatabaseManager is not null && QualityManager is not null && RoadManager is not null && PlayerManager is not null
            && vehicleStatusGenerator is not null && ownServices)
            return true;
        if (!reportedMissing)
        {
            reportedMissing = true;
            EngineLog.Warning($"{GetType().Name} needs IDatabaseManager, IQualityManager, IRoadManager, IPlayerManager, IVehicleStatusGenerator, {ownNames} to spawn; the contexts lack one, so it spawns nothing. Add them to the scene's service list.");
        }
        return false;
    }

    /// <summary>The player between 29 and 150 m of the point, both bounds inside.</summary>
    public bool IsPointInSpawnDistance(RoadPoint point) => IsInSpawnDistance(point.Point);

    public bool IsInSpawnDistance(Vector3 point) =>
        aroundPlayerSpawnRange.InRange(Vector3.Distance(PlayerManager!.GetPlayerPosition(), point));

    /// <summary>The status of the car on the road point: a helicopter status for a helicopter, else a car status.</summary>
    protected VehicleStatus GenerateVehicleStatus(CarForSpawn car, RoadPoint point) =>
        VehicleSpawnChecks.GenerateStatus(vehicleStatusGenerator!, DatabaseManager!, car, point);
}
