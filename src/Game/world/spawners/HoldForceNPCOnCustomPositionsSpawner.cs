using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Traffic;
using System.Numerics;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>NPCs of the force that holds the city on designer-placed points of its own, which have no links.</summary>
public sealed class HoldForceNPCOnCustomPositionsSpawner : NPCSpawner, IPostResolved
{
    public const float NpcRadiusRatio = 7.12f;
    public const float NpccheckTerrainOffset = 0.05f;
    public const int RandomSeed = 1002;

    private static readonly Random random = new(RandomSeed);

    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly List<int> crowdIds = new();

    public float MinDistanceBetweenNPC = 15f;
    public RangedFloat spawnZoneAroundPlayer = new(30f, 60f);
    public List<UnityRoadPoint> customSpawnPoints = [];
    public List<RoadPoint> spawnPoints = [];

    public void PostResolved()
    {
        spawnPoints.Clear();
        foreach (var authored in customSpawnPoints)
        {
            authored.CreateRoadPoint(out var point);
            spawnPoints.Add(point);
        }
    }

    public override void Spawn()
    {
        if (!HasServices() || holdingForceManager is null || spawnPoints.Count == 0) return;
        var point = spawnPoints[random.Next(spawnPoints.Count)];
        var fraction = holdingForceManager.GetCurrentForceFraction();
        foreach (var rarity in holdingForceManager.AvailableForceRarity)
        {
            if (tokenController!.IsActiveTokensLimitReached(rarity)) continue;
            var collection = holdingForceManager.GetNPCs((fraction, rarity));
            var name = collection.GetCurrentNPCName();
            if (string.IsNullOrEmpty(name)) continue;
            var info = dataBase!.GetInfo<NPCInfo>(name);
            if (info is null || !HasModel(info) || !IsAvailable(point, info)) continue;
            collection.MoveNext();
            FinishSpawn(point, info);
            return;
        }
    }

    private bool IsAvailable(RoadPoint point, NPCInfo info)
    {
        if (!spawnZoneAroundPlayer.InRange(Vector3.Distance(playerManager!.GetPlayerPosition(), point.Point))) return false;
        pedestrianManager!.GetIDsInSphereNonAlloc(point.Point, MinDistanceBetweenNPC, crowdIds);
        if (crowdIds.Count > 0) return false;
        npcManager!.GetIDsInSphereNonAlloc(point.Point, MinDistanceBetweenNPC, crowdIds);
        if (crowdIds.Count > 0) return false;
        float height = info.npcModelInfo.modelHeight;
        return NPCUtils.IsSpaceFree(point.Point + Vector3.UnitY * NpccheckTerrainOffset, height / NpcRadiusRatio, height);
    }
}
