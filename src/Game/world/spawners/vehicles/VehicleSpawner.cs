using System.Globalization;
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
/// - it counts its attempts that placed a vehicle and those that did not, the latter by <see cref="SpawnRefusal"/>
///   (a check that fails says why with <see cref="Refuse"/>), for the reports of unattended runs.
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
    private readonly int[] refusals = new int[SpawnRefusals.Count];
    private SpawnRefusal refusal;

    /// <summary>Attempts that put a vehicle into the world.</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>Attempts that ended at a failed check.</summary>
    public int RefusedCount => refusals.Sum();

    /// <summary>The refused attempts that ended for that reason.</summary>
    public int RefusalCount(SpawnRefusal reason) => refusals[(int)reason];

    public void Spawn()
    {
        refusal = SpawnRefusal.Other;
        if (TrySpawn()) SpawnedCount++;
        else refusals[(int)refusal]++;
    }

    /// <summary>The attempt ends for that reason: false, to return.</summary>
    protected bool Refuse(SpawnRefusal reason)
    {
        refusal = reason;
        return false;
    }

    /// <summary>As <see cref="Refuse"/>, for an attempt that made a status no one else was given: it and its riders serve again.</summary>
    protected bool Refuse(SpawnRefusal reason, VehicleStatus made)
    {
        vehicleStatusGenerator?.Release(made);
        return Refuse(reason);
    }

    /// <summary>"12 spawned 488 refused (no spawn point 300, ...)": the counts, with each reason that refused an attempt, most first.</summary>
    public string DescribeCounts()
    {
        int refused = RefusedCount;
        var head = string.Create(CultureInfo.InvariantCulture, $"{SpawnedCount} spawned {refused} refused");
        if (refused == 0) return head;
        var reasons = Enumerable.Range(0, refusals.Length).Where(i => refusals[i] > 0).OrderByDescending(i => refusals[i])
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{SpawnRefusals.Name((SpawnRefusal)i)} {refusals[i]}"));
        return $"{head} ({string.Join(", ", reasons)})";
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
        return Refuse(SpawnRefusal.MissingService);
    }

    /// <summary>The player between 29 and 150 m of the point, both bounds inside.</summary>
    public bool IsPointInSpawnDistance(RoadPoint point) => IsInSpawnDistance(point.Point);

    public bool IsInSpawnDistance(Vector3 point) =>
        aroundPlayerSpawnRange.InRange(Vector3.Distance(PlayerManager!.GetPlayerPosition(), point));

    /// <summary>The status of the car on the road point: a helicopter status for a helicopter, else a car status.</summary>
    protected VehicleStatus GenerateVehicleStatus(CarForSpawn car, RoadPoint point) =>
        VehicleSpawnChecks.GenerateStatus(vehicleStatusGenerator!, DatabaseManager!, car, point);
}
