using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>NPCs of the force that holds the city on the sidewalk spawn points; the first rarity under its limit wins.</summary>
public sealed class HoldForceNPCSpawner : NPCSpawner, IPostResolved
{
    public const float MinDistanceBetweenNPC = 15f;
    public const float TutorialMinDistanceBetweenNPC = 3f;
    public const int RandomSeed = 1002;

    private static readonly Random random = new(RandomSeed);
    public static readonly RangedFloat spawnZoneAroundPlayer = new(30f, 60f);
    public static readonly RangedFloat tutorialSpawnZoneAroundPlayer = new(5f, 30f);

    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly Dictionary<int, List<RoadPoint>> sectorsToSpawnPoints = new();

    public void PostResolved() => SpawnPointMaps.Build(roadManager, sectorManager, sectorsToSpawnPoints, guards: false);

    public override void Spawn()
    {
        if (!HasServices() || sectorManager is null || holdingForceManager is null) return;
        if (!sectorsToSpawnPoints.TryGetValue(sectorManager.RandomPrioritySector(), out var points) || points.Count == 0) return;
        var point = points[random.Next(points.Count)];
        bool tutorial = gameConditionManager?.IsTutorialActive() == true;
        if (!IsCrowdingAndSpaceFine(point.Point, tutorial ? tutorialSpawnZoneAroundPlayer : spawnZoneAroundPlayer,
                tutorial ? TutorialMinDistanceBetweenNPC : MinDistanceBetweenNPC)) return;
        var fraction = holdingForceManager.GetCurrentForceFraction();
        foreach (var rarity in holdingForceManager.AvailableForceRarity)
        {
            if (tokenController!.IsActiveTokensLimitReached(rarity)) continue;
            var collection = holdingForceManager.GetNPCs((fraction, rarity));
            var name = collection.GetCurrentNPCName();
            if (string.IsNullOrEmpty(name)) continue;
            var info = dataBase!.GetInfo<NPCInfo>(name);
            if (info is null || !HasModel(info)) continue;
            collection.MoveNext();
            FinishSpawn(point, info);
            return;
        }
    }
}
