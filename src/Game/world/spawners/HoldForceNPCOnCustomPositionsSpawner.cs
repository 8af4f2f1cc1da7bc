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

    // Each spawner its own sequence: a shared one would be drawn from by worlds on other threads.
    private readonly Random random = new(RandomSeed);

    [Inject] private IHoldingForceManager? holdingForceManager = null;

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
        TrySpawnHoldingForceNPC(holdingForceManager, point);
    }

    // Radius and height follow the asset's model, so a tall NPC needs more room than the default check gives.
    protected override bool FitsPoint(RoadPoint point, NPCInfo info)
    {
        if (!IsCrowdingFine(point.Point, spawnZoneAroundPlayer, MinDistanceBetweenNPC)) return false;
        float height = info.npcModelInfo.modelHeight;
        return NPCUtils.IsSpaceFree(point.Point + Vector3.UnitY * NpccheckTerrainOffset, height / NpcRadiusRatio, height);
    }
}
