using System.Numerics;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.SectorManager;
using Ulvar.Engine.Application;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>
/// The car map cut into per-sector buckets, built once when injected. The buckets never change; which sectors are
/// active is asked at each query. The only state that changes in play is the two reservation lists.
/// </summary>
public sealed class GroundedVehicleMap : IPostInject
{
    public const float BoxHalfSizeForAroundSearch = 150f;
    public const float FrontSearchAngle = 30f;
    public const int RandomSeed = 100502;

    [Inject] private ISectorManager? sectorManager = null;

    private readonly RoadMap map;
    private readonly Dictionary<int, List<RoadPoint>> sectorsToMovedPoints = new();
    private readonly Dictionary<int, List<RoadPoint>> sectorsToSpawnMovedPoints = new();
    private readonly Dictionary<int, List<RoadPoint>> sectorsToSpawnParkingPoints = new();
    private readonly Dictionary<int, List<RoadPoint>> sectorsToAllRoadPoints = new();
    private readonly List<RoadPoint> holdedPointsForDelivery = [];
    private readonly List<RoadPoint> holdedPointsForParking = [];
    private readonly Random random = new(RandomSeed);
    private readonly List<int> sectorsSearchList = new(128);
    private readonly List<int> activeSectors = new(128);
    private bool subscribed;

    public GroundedVehicleMap(RoadMap map) => this.map = map;

    public RoadMap Map => map;

    public IReadOnlyList<RoadPoint> HoldedPointsForDelivery => holdedPointsForDelivery;

    public IReadOnlyList<RoadPoint> HoldedPointsForParking => holdedPointsForParking;

    public void PostInject()
    {
        sectorsToMovedPoints.Clear();
        sectorsToSpawnMovedPoints.Clear();
        sectorsToSpawnParkingPoints.Clear();
        sectorsToAllRoadPoints.Clear();
        holdedPointsForDelivery.Clear();
        holdedPointsForParking.Clear();
        if (sectorManager is null)
        {
            EngineLog.Warning("GroundedVehicleMap needs ISectorManager to sort the car map into sectors; the scene has none, so every car-map query finds nothing. Add the sector manager to the mission scene's service list.");
            return;
        }
        if (!subscribed)
        {
            sectorManager.AddListener<SectorDeactivateEvent>(FreeParkingPoints, EventContextType.Scene);
            subscribed = true;
        }
        for (int i = 0; i < map.Count; i++)
        {
            var point = map[i];
            int sector = sectorManager.GetSector(point.Point);
            if (point.Parking)
            {
                if (point.Spawner) Bucket(sectorsToSpawnParkingPoints, sector).Add(point);
            }
            else
            {
                Bucket(sectorsToMovedPoints, sector).Add(point);
                if (point.Spawner) Bucket(sectorsToSpawnMovedPoints, sector).Add(point);
            }
            Bucket(sectorsToAllRoadPoints, sector).Add(point);
        }
    }

    /// <summary>Stops listening to the sector manager; the buckets stay.</summary>
    public void Release()
    {
        if (!subscribed) return;
        sectorManager?.RemoveListener<SectorDeactivateEvent>(FreeParkingPoints, EventContextType.Scene);
        subscribed = false;
    }

    private static List<RoadPoint> Bucket(Dictionary<int, List<RoadPoint>> buckets, int sector)
    {
        if (!buckets.TryGetValue(sector, out var list)) buckets[sector] = list = [];
        return list;
    }

    private void FreeParkingPoints(SectorEventParametrs parameters)
    {
        if (sectorManager is null || parameters.ReadOnlySectors is null) return;
        // PERF: by index, so a sector change boxes no enumerator.
        var sectors = parameters.ReadOnlySectors;
        for (int s = 0; s < sectors.Count; s++)
            for (int i = holdedPointsForParking.Count - 1; i >= 0; i--)
                if (sectorManager.GetSector(holdedPointsForParking[i].Point) == sectors[s]) holdedPointsForParking.RemoveAt(i);
    }

    private List<int> ActiveSectors()
    {
        if (sectorManager is null) activeSectors.Clear();
        else sectorManager.GetActiveSectors(activeSectors);
        return activeSectors;
    }

    // ---- next point -------------------------------------------------------------------------

    /// <summary>A random linked point; the point itself when it has no links.</summary>
    public RoadPoint GetNextRandomPoint(RoadPoint point)
    {
        var links = point.LinkedPointIndexes;
        return links.Count == 0 ? point : map[links[random.Next(links.Count)]];
    }

    // ---- nearest ----------------------------------------------------------------------------

    /// <summary>The nearest lane point, first among the active sectors, else among the sectors within 150 of the position.</summary>
    public bool TryGetNearestRoadPoint(Vector3 position, out RoadPoint? point)
    {
        if (TryGetNearestRoadPoint(position, ActiveSectors(), out point)) return true;
        if (sectorManager is null) return false;
        sectorsSearchList.Clear();
        sectorManager.NonAllocCalculateSectorsAround(position, BoxHalfSizeForAroundSearch, sectorsSearchList);
        return TryGetNearestRoadPoint(position, sectorsSearchList, out point);
    }

    /// <summary>The nearest lane point of the given sectors; the first of equally near points wins.</summary>
    public bool TryGetNearestRoadPoint(Vector3 position, IReadOnlyList<int> sectors, out RoadPoint? point)
    {
        point = null;
        float best = float.PositiveInfinity;
        for (int s = 0; s < sectors.Count; s++)
        {
            if (!sectorsToMovedPoints.TryGetValue(sectors[s], out var bucket)) continue;
            foreach (var candidate in bucket)
            {
                float d = Vector3.DistanceSquared(candidate.Point, position);
                if (d < best)
                {
                    best = d;
                    point = candidate;
                }
            }
        }
        return point is not null;
    }

    /// <summary>The nearest lane point of the sectors between the two distances from the car and within 30° of its heading.</summary>
    public bool TryGetNearestRoadPointInFront(IReadOnlyList<int> sectors, out RoadPoint? point, Vector3 carPosition, Quaternion carRotation, float minDistance, float maxDistance)
    {
        point = null;
        float best = float.PositiveInfinity, min = minDistance * minDistance, max = maxDistance * maxDistance;
        for (int s = 0; s < sectors.Count; s++)
        {
            if (!sectorsToMovedPoints.TryGetValue(sectors[s], out var bucket)) continue;
            foreach (var candidate in bucket)
            {
                float d = Vector3.DistanceSquared(candidate.Point, carPosition);
                if (d < min || d > max || d >= best) continue;
                if (!NextPointIsInFront(candidate, carRotation, carPosition, FrontSearchAngle)) continue;
                best = d;
                point = candidate;
            }
        }
        return point is not null;
    }

    /// <summary>Whether the point lies within the angle of the car's heading, seen from above.</summary>
    public static bool NextPointIsInFront(RoadPoint point, Quaternion carRotation, Vector3 carPosition, float frontSearchAngle)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, carRotation);
        var offset = point.Point - carPosition;
        float length = offset.Length();
        var toPoint = length > 0.00001f ? offset / length : Vector3.Zero;
        var a = new Vector2(forward.X, forward.Z);
        var b = new Vector2(toPoint.X, toPoint.Z);
        float lengths = a.Length() * b.Length();
        if (lengths < 1e-15f) return frontSearchAngle > 0f;
        float cos = Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI) < frontSearchAngle;
    }

    // ---- lists ------------------------------------------------------------------------------

    /// <summary>Appends the parking spawn points of every active sector.</summary>
    public void GetActiveParkingRoadPoints(List<RoadPoint> points)
    {
        foreach (int sector in ActiveSectors())
            if (sectorsToSpawnParkingPoints.TryGetValue(sector, out var bucket)) points.AddRange(bucket);
    }

    /// <summary>Appends every point of the active sectors at least the square root of <paramref name="sqrMinimumDistance"/> away.</summary>
    public void GetActivePointsByDistance(List<RoadPoint> points, Vector3 position, float sqrMinimumDistance)
    {
        foreach (int sector in ActiveSectors())
        {
            if (!sectorsToAllRoadPoints.TryGetValue(sector, out var bucket)) continue;
            foreach (var p in bucket)
                if (Vector3.DistanceSquared(p.Point, position) >= sqrMinimumDistance) points.Add(p);
        }
    }

    /// <summary>Appends the lane spawn points of the sectors within the distance (bound included).</summary>
    public void GetSpawnMovedPointsByDistance(List<RoadPoint> points, IReadOnlyList<int> sectors, Vector3 position, float distance) =>
        Within(sectorsToSpawnMovedPoints, points, sectors, position, distance);

    /// <summary>Appends the parking spawn points of the sectors within the distance (bound included).</summary>
    public void GetSpawnParkingByDistance(List<RoadPoint> points, IReadOnlyList<int> sectors, Vector3 position, float distance) =>
        Within(sectorsToSpawnParkingPoints, points, sectors, position, distance);

    private static void Within(Dictionary<int, List<RoadPoint>> buckets, List<RoadPoint> points, IReadOnlyList<int> sectors, Vector3 position, float distance)
    {
        float max = distance * distance;
        for (int s = 0; s < sectors.Count; s++)
        {
            if (!buckets.TryGetValue(sectors[s], out var bucket)) continue;
            foreach (var p in bucket)
                if (Vector3.DistanceSquared(p.Point, position) <= max) points.Add(p);
        }
    }

    /// <summary>
    /// The spawner or parking point of the active sectors nearest to <paramref name="point"/> where a box of the half
    /// extents, turned by the caller's rotation, is free; none when no point fits. Reservations are not consulted.
    /// </summary>
    public RoadPoint? FindFreeRoadPoint(Vector3 point, Quaternion rotation, Vector3 halfExtents)
    {
        RoadPoint? found = null;
        float best = float.PositiveInfinity;
        foreach (int sector in ActiveSectors())
        {
            if (!sectorsToAllRoadPoints.TryGetValue(sector, out var bucket)) continue;
            foreach (var p in bucket)
            {
                if (!p.Spawner && !p.Parking) continue;
                float d = Vector3.DistanceSquared(p.Point, point);
                // Only a nearer point can win, so the box test is skipped for the others.
                if (d >= best || !VehicleUtils.IsSpaceFree(p.Point, rotation, halfExtents)) continue;
                best = d;
                found = p;
            }
        }
        return found;
    }

    // ---- random picks -----------------------------------------------------------------------

    /// <summary>A random lane spawn point of a random priority sector.</summary>
    public bool TryGetRandomActiveMovePointWithSpawn(out RoadPoint? point) => TryPick(sectorsToSpawnMovedPoints, out point);

    /// <summary>A random parking spawn point of a random priority sector; false, without a second draw, when the drawn point is reserved.</summary>
    public bool TryGetRandomActiveFreeParkingPoint(out RoadPoint? point)
    {
        if (TryPick(sectorsToSpawnParkingPoints, out point) && !IsPointHoldForParkOrDelivery(point!)) return true;
        point = null;
        return false;
    }

    private bool TryPick(Dictionary<int, List<RoadPoint>> buckets, out RoadPoint? point)
    {
        point = null;
        if (sectorManager is null) return false;
        if (!buckets.TryGetValue(sectorManager.RandomPrioritySector(), out var bucket) || bucket.Count == 0) return false;
        point = bucket[random.Next(bucket.Count)];
        return true;
    }

    /// <summary>A random point of a random sector that holds points and is not active; none when all such sectors are active.</summary>
    public RoadPoint? GetRandomRoadPointInactiveSector()
    {
        sectorsSearchList.Clear();
        foreach (int sector in sectorsToAllRoadPoints.Keys) sectorsSearchList.Add(sector);
        foreach (int sector in ActiveSectors()) sectorsSearchList.Remove(sector);
        if (sectorsSearchList.Count == 0) return null;
        var bucket = sectorsToAllRoadPoints[sectorsSearchList[random.Next(sectorsSearchList.Count)]];
        return bucket[random.Next(bucket.Count)];
    }

    // ---- reservations -----------------------------------------------------------------------

    public void HoldRoadPointForDelivery(RoadPoint point)
    {
        if (!holdedPointsForDelivery.Contains(point)) holdedPointsForDelivery.Add(point);
    }

    public void FreeRoadPointForDelivery(RoadPoint point) => holdedPointsForDelivery.Remove(point);

    /// <summary>Reserves a parking point a parked car was placed on, until its sector is deactivated.</summary>
    public void HoldRoadPointForParking(RoadPoint point)
    {
        if (!holdedPointsForParking.Contains(point)) holdedPointsForParking.Add(point);
    }

    public bool IsPointHoldForParkOrDelivery(RoadPoint point) => holdedPointsForParking.Contains(point) || holdedPointsForDelivery.Contains(point);
}
