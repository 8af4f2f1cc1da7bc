using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Global.Quality;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>Passers-by on the sidewalks around the player, chosen by the road point, a random encounter or the district.</summary>
public sealed class PedestrianSpawner : NPCSpawner
{
    public const float MinDistanceBetweenNPC = 15f;

    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IRandomEncountersManager? randomEncountersManager = null;
    [Inject] private ITrafficManager? trafficManager = null;
    [Inject] private IQualityManager? qualityManager = null;

    public RangedFloat spawnZoneAroundPlayer = new(30f, 150f);

    /// <summary>NPC names this spawner never puts on the street.</summary>
    public string[] npcBlocker = [];

    public override void Spawn()
    {
        if (!HasServices() || gameConditionManager is null || gameConditionManager.MaxNpcInGameReached() || KeepsRoomForTraffic()) return;
        var map = roadManager!.GetGroundedNPCMap();
        if (map is null || !map.TryGetRandomSpawnPointNoGuard(out var point)) return;
        if (!IsCrowdingAndSpaceFine(point!.Point, spawnZoneAroundPlayer, MinDistanceBetweenNPC)) return;
        string? encounterName = null;
        if (!point.IsCustomNPCSpawn && randomEncountersManager is not null && randomEncountersManager.NeedSpawnSpecificPedestrian(out var name))
            encounterName = name;
        if (!TryGetRandomNPCInfo(point, out var info, encounterName) || !HasModel(info!)) return;
        if (Array.IndexOf(npcBlocker, info!.npcName) >= 0 || tokenController!.IsActiveTokensLimitReached(info.rarityType)) return;
        FinishSpawn(point, info);
    }

    /// <summary>
    /// While the lanes are short of the preset's moving cars, a walker leaves the NPC maximum room for one more car's
    /// riders. Walkers stay for minutes while cars drive off, so a place a car left went to a walker in the next ticks
    /// and the traffic never came back; held for the cars, it is refilled whatever order the spawners tick in.
    /// </summary>
    public bool KeepsRoomForTraffic()
    {
        if (trafficManager is null || qualityManager is null) return false;
        if (trafficManager.GetCountMoveCar() >= qualityManager.GetMaxMovingCarCount()) return false;
        return gameConditionManager!.GetNpcCount() + qualityManager.GetMaxNpcInCar().MaxValue >= qualityManager.GetMaxNpcCount();
    }
}
