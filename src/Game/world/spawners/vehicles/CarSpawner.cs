using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;

/// <summary>
/// One designer car (a patrol, say) with a chance and a delay, and never a second crew while any of the first is
/// still about. It ignores the moving-car and NPC maxima.
/// </summary>
public sealed class CarSpawner : VehicleDelaySpawner
{
    [Inject] private ITransformerManager? transformerManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private ITokenController? tokenController = null;

    private readonly List<int> lastSpawnedNPC = new(4);

    public CarForSpawn? spawnCar;
    public bool useChance;
    public float spawnCopChance;

    /// <summary>The crew of the last car it spawned.</summary>
    public IReadOnlyList<int> LastSpawnedNPC => lastSpawnedNPC;

    public override void OnActivate()
    {
        base.OnActivate();
        lastSpawnedNPC.Clear();
    }

    protected override bool TrySpawn()
    {
        if (!HasServices(trafficManager is not null && universalDialer is not null && tokenController is not null,
            "ITrafficManager, IUniversalDialer and ITokenController"))
            return false;
        if (spawnCar is not { NPCName.Length: > 0 } car) return Refuse(SpawnRefusal.NothingListed);
        if (!IsTimeToSpawn()) return Refuse(SpawnRefusal.Waiting);
        if (useChance && Randomizer.NextDouble() > spawnCopChance) return Refuse(SpawnRefusal.Chance);
        if (transformerManager is not null && transformerManager.VehicleHasTransformerInfo(car.VehicleName, out _)) return Refuse(SpawnRefusal.TransformerRefused);
        for (int i = 0; i < lastSpawnedNPC.Count; i++)
            if (universalDialer!.IsIDContainsInAnyManager(lastSpawnedNPC[i])) return Refuse(SpawnRefusal.CrewStillAbout);
        if (RoadManager!.GetGroundedVehicleMap() is not { } map || !map.TryGetRandomActiveMovePointWithSpawn(out var point)) return Refuse(SpawnRefusal.NoSpawnPoint);
        if (!IsPointInSpawnDistance(point!)) return Refuse(SpawnRefusal.OutOfSpawnDistance);
        var status = GenerateVehicleStatus(car, point!);
        if (!status.NPCs.IsAnyExist()) return Refuse(SpawnRefusal.NoCrew, status);
        if (!VehicleSpawnChecks.IsBoxFree(status)) return Refuse(SpawnRefusal.SpaceTaken, status);
        if (!VehicleSpawnChecks.SeatsUnderTokenLimit(status, tokenController!)) return Refuse(SpawnRefusal.TokenLimit, status);
        VehicleSpawnChecks.AddCrewTokens(status, tokenController!);
        ActivateTimer();
        lastSpawnedNPC.Clear();
        status.NPCs.ForeachWith((_, npc) => lastSpawnedNPC.Add(npc.NPCID));
        trafficManager!.AddVehicleControl(status);
        return true;
    }
}
