using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>The pedestrian map's spawn points without guard posts, per sector, built once when injected.</summary>
public sealed class GroundedNPCMap : IPostInject
{
    public const int RandomSeed = 100502;

    [Inject] private ISectorManager? sectorManager = null;

    private readonly RoadMap map;
    private readonly Dictionary<int, List<RoadPoint>> sectorsToSpawnNoGuardPoints = new();
    private readonly Random random = new(RandomSeed);

    public GroundedNPCMap(RoadMap map) => this.map = map;

    public RoadMap Map => map;

    public void PostInject()
    {
        sectorsToSpawnNoGuardPoints.Clear();
        if (sectorManager is null)
        {
            EngineLog.Warning("GroundedNPCMap needs ISectorManager to sort the pedestrian map into sectors; the scene has none, so every walker-spawn query finds nothing. Add the sector manager to the mission scene's service list.");
            return;
        }
        for (int i = 0; i < map.Count; i++)
        {
            var point = map[i];
            if (!point.Spawner || point.IsGuard) continue;
            int sector = sectorManager.GetSector(point.Point);
            if (!sectorsToSpawnNoGuardPoints.TryGetValue(sector, out var bucket)) sectorsToSpawnNoGuardPoints[sector] = bucket = [];
            bucket.Add(point);
        }
    }

    /// <summary>A random spawn point without guard in a random priority sector; false when that sector has none.</summary>
    public bool TryGetRandomSpawnPointNoGuard(out RoadPoint? point)
    {
        point = null;
        if (sectorManager is null) return false;
        if (!sectorsToSpawnNoGuardPoints.TryGetValue(sectorManager.RandomPrioritySector(), out var bucket) || bucket.Count == 0) return false;
        point = bucket[random.Next(bucket.Count)];
        return true;
    }

    /// <summary>
    /// The next walker point: none without links, the first link when <paramref name="closestTo"/> is zero, else the
    /// linked point nearest to it.
    /// </summary>
    public RoadPoint? GetNextPoint(RoadPoint point, Vector3 closestTo)
    {
        var links = point.LinkedPointIndexes;
        if (links.Count == 0) return null;
        if (closestTo.LengthSquared() < 1e-10f) return map[links[0]];
        RoadPoint? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (int index in links)
        {
            var candidate = map[index];
            float d = Vector3.Distance(candidate.Point, closestTo);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>Appends the spawn points without guard of the sectors within the radius (bound included).</summary>
    public void GetSpawnNoGuardPointsByDistance(List<RoadPoint> points, IReadOnlyList<int> sectors, Vector3 position, float radius)
    {
        float max = radius * radius;
        for (int s = 0; s < sectors.Count; s++)
        {
            if (!sectorsToSpawnNoGuardPoints.TryGetValue(sectors[s], out var bucket)) continue;
            foreach (var p in bucket)
                if (Vector3.DistanceSquared(p.Point, position) <= max) points.Add(p);
        }
    }
}
