using System.Runtime.CompilerServices;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>The pedestrian map's spawn points filed by sector, as the spawners build them once.</summary>
public static class SpawnPointMaps
{
    // Every region state brings spawners of its own, each filing the same points: filed once a map and shared, read only.
    private static readonly ConditionalWeakTable<IRoadManager, Filed> ByRoads = new();

    private sealed class Filed
    {
        public ISectorManager? Sectors;
        public int Count = -1;
        public Dictionary<int, List<RoadPoint>>? Walkers;
        public Dictionary<int, List<RoadPoint>>? Guards;
    }

    /// <summary>Spawner points without the guard flag, or with it when <paramref name="guards"/>; in map order.</summary>
    public static void Build(IRoadManager? roadManager, ISectorManager? sectorManager, Dictionary<int, List<RoadPoint>> map, bool guards)
    {
        map.Clear();
        if (roadManager is null || sectorManager is null)
        {
            EngineLog.Warning("An NPC spawner needs IRoadManager and ISectorManager to file its spawn points by sector; the scene lacks one, so it spawns nobody.");
            return;
        }
        int count = roadManager.GetCountRoadPoints(RoadMapType.Pedestrian);
        var filed = ByRoads.GetValue(roadManager, _ => new Filed());
        Dictionary<int, List<RoadPoint>> shared;
        lock (filed)
        {
            // A map loaded again, or another sector grid, files afresh.
            if (!ReferenceEquals(filed.Sectors, sectorManager) || filed.Count != count)
            {
                filed.Sectors = sectorManager;
                filed.Count = count;
                filed.Walkers = filed.Guards = null;
            }
            shared = guards ? filed.Guards ??= File(roadManager, sectorManager, count, true) : filed.Walkers ??= File(roadManager, sectorManager, count, false);
        }
        foreach (var (sector, points) in shared) map[sector] = points;
    }

    private static Dictionary<int, List<RoadPoint>> File(IRoadManager roadManager, ISectorManager sectorManager, int count, bool guards)
    {
        var map = new Dictionary<int, List<RoadPoint>>();
        for (int i = 0; i < count; i++)
        {
            var point = roadManager.GetRoadPoint(i, RoadMapType.Pedestrian)!;
            if (!point.Spawner || point.IsGuard != guards) continue;
            int sector = sectorManager.GetSector(point.Point);
            if (!map.TryGetValue(sector, out var list)) map[sector] = list = new List<RoadPoint>();
            list.Add(point);
        }
        return map;
    }
}
