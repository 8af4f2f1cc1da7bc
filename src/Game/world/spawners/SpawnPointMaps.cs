using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;

/// <summary>The pedestrian map's spawn points filed by sector, as the spawners build them once.</summary>
public static class SpawnPointMaps
{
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
        for (int i = 0; i < count; i++)
        {
            var point = roadManager.GetRoadPoint(i, RoadMapType.Pedestrian)!;
            if (!point.Spawner || point.IsGuard != guards) continue;
            int sector = sectorManager.GetSector(point.Point);
            if (!map.TryGetValue(sector, out var list)) map[sector] = list = new List<RoadPoint>();
            list.Add(point);
        }
    }
}
