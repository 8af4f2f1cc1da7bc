using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.GameConditions;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>Guards on the guard points, nearest eligible point first, each point at most every 30 s.</summary>
public sealed class GuardSpawner : NPCSpawner, IPostResolved, IActivableSpawner
{
    public const float NoTime = -1f;
    public const float SpawnOnPointTimeout = 30f;

    [Inject] private IGameConditionManager? gameConditionManager = null;
    [Inject] private ISectorManager? sectorManager = null;

    private readonly Dictionary<int, List<RoadPoint>> sectorsToSpawnGuardPoints = new();
    private readonly Dictionary<RoadPoint, float> lastSpawnTimesByPoint = new(ReferenceEqualityComparer.Instance);
    private Action<PlayerEventParametrs>? onResurrect;

    public void PostResolved()
    {
        if (playerManager is not null)
        {
            onResurrect = _ => ResetPoints();
            playerManager.AddListener<PlayerResurrectEvent>(onResurrect, EventContextType.Scene);
        }
        SpawnPointMaps.Build(roadManager, sectorManager, sectorsToSpawnGuardPoints, guards: true);
        ResetPoints();
    }

    public void OnActivate() => ResetPoints();

    /// <summary>When the point last had a guard, game time; −1 when never since the last reset.</summary>
    public float LastSpawnTime(RoadPoint point) => lastSpawnTimesByPoint.TryGetValue(point, out var t) ? t : NoTime;

    private void ResetPoints()
    {
        foreach (var list in sectorsToSpawnGuardPoints.Values)
            foreach (var point in list) lastSpawnTimesByPoint[point] = NoTime;
    }

    public override void Spawn()
    {
        if (!HasServices() || gameConditionManager is null || sectorManager is null) return;
        if (gameConditionManager.MaxNpcInGameReached() && gameConditionManager.MinGuardNPCInGameReached()) return;
        if (!TryGetSpawnPointByPriority(out var point)) return;
        if (!NPCUtils.IsSpaceFree(point!.Point)) return;
        if (!TryGetRandomNPCInfo(point, out var info) || !HasModel(info!) || tokenController!.IsActiveTokensLimitReached(info!.rarityType)) return;
        FinishSpawn(point, info, guard: true);
        lastSpawnTimesByPoint[point] = Time.ScaledTime;
    }

    private bool TryGetSpawnPointByPriority(out RoadPoint? best)
    {
        best = null;
        if (!sectorsToSpawnGuardPoints.TryGetValue(sectorManager!.RandomPrioritySector(), out var points)) return false;
        var player = playerManager!.GetPlayerPosition();
        float now = Time.ScaledTime, bestDistance = float.MaxValue;
        foreach (var point in points)
        {
            if (!(LastSpawnTime(point) + SpawnOnPointTimeout < now) || !NPCUtils.IsSpaceFree(point.Point)) continue;
            float d = Vector3.Distance(point.Point, player);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = point;
            }
        }
        return best is not null;
    }
}
