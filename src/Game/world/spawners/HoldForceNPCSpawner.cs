using Brivok.Bindery.Core;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.HoldingForces;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>NPCs of the force that holds the city on the sidewalk spawn points; the first rarity under its limit wins.</summary>
public sealed class HoldForceNPCSpawner : NPCSpawner, IPostResolved
{
    public const int RandomSeed = 1002;

    // Each spawner its own sequence: a shared one would be drawn from by worlds on other threads.
    private readonly Random random = new(RandomSeed);

    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private IHoldingForceManager? holdingForceManager = null;

    private readonly Dictionary<int, List<RoadPoint>> sectorsToSpawnPoints = new();

    public void PostResolved() => SpawnPointMaps.Build(roadManager, sectorManager, sectorsToSpawnPoints, guards: false);

    public override void Spawn()
    {
        if (!HasServices() || sectorManager is null || holdingForceManager is null) return;
        bool tutorial = gameConditionManager?.IsTutorialActive() == true;
        if (!TryPickSidewalkPoint(sectorsToSpawnPoints, sectorManager, random, tutorial, out var point)) return;
        TrySpawnHoldingForceNPC(holdingForceManager, point!);
    }
}
