using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>Keeps up to <see cref="maxCount"/> of one named NPC in the world, waiting <see cref="delayAfterDeath"/> after any is gone.</summary>
public sealed class CountNPCSpawner : NPCSpawner, IPostResolved, IActivableSpawner
{
    public const int RandomSeed = 1002;

    // Each spawner its own sequence: a shared one would be drawn from by worlds on other threads.
    private readonly Random random = new(RandomSeed);

    [Inject] private ISectorManager? sectorManager = null;
    [Inject] private IUniversalDialer? universalDialer = null;
    [Inject] private IGameConditionManager? gameConditionManager = null;

    private readonly List<int> lastSpawnedNPC = new();
    private readonly Dictionary<int, List<RoadPoint>> sectorsToSpawnPoints = new();

    public string spawnNPCName = string.Empty;
    public int maxCount;
    public float delayAfterDeath;
    public float nextSpawnTime;

    /// <summary>The ids it keeps, for a look.</summary>
    public IReadOnlyList<int> LastSpawnedNPC => lastSpawnedNPC;

    public void PostResolved() => SpawnPointMaps.Build(roadManager, sectorManager, sectorsToSpawnPoints, guards: false);

    public void OnActivate()
    {
        lastSpawnedNPC.Clear();
        nextSpawnTime = 0f;
    }

    public override void Spawn()
    {
        if (!HasServices() || sectorManager is null || universalDialer is null) return;
        bool dropped = false;
        for (int i = lastSpawnedNPC.Count - 1; i >= 0; i--)
        {
            if (universalDialer.IsIDContainsInAnyManager(lastSpawnedNPC[i])) continue;
            lastSpawnedNPC.RemoveAt(i);
            dropped = true;
        }
        if (dropped) nextSpawnTime = Time.ScaledTime + delayAfterDeath;
        if (string.IsNullOrEmpty(spawnNPCName) || lastSpawnedNPC.Count >= maxCount || !(Time.ScaledTime > nextSpawnTime)) return;
        bool tutorial = gameConditionManager?.IsTutorialActive() == true;
        if (!TryPickSidewalkPoint(sectorsToSpawnPoints, sectorManager, random, tutorial, out var point)) return;
        var info = dataBase!.GetInfo<NPCInfo>(spawnNPCName);
        if (info is null || !HasModel(info) || tokenController!.IsActiveTokensLimitReached(info.rarityType)) return;
        lastSpawnedNPC.Add(FinishSpawn(point!, info));
    }
}
