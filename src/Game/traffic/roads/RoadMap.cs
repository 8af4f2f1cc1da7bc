using System.Numerics;

namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>A graph of road points linked by index; read-only once loaded.</summary>
public sealed class RoadMap
{
    public List<RoadPoint>? points;

    public int Count => points?.Count ?? 0;

    public RoadPoint this[int index] => points![index];

    public void Clear() => points?.Clear();

    public void Add(RoadPoint point) => (points ??= []).Add(point);

    /// <summary>Whether this very point (not an equal one) is in the map.</summary>
    public bool ContainsPoint(RoadPoint point)
    {
        if (points is null) return false;
        foreach (var p in points)
            if (ReferenceEquals(p, point)) return true;
        return false;
    }

    /// <summary>A new list of every point's position, in map order.</summary>
    public List<Vector3> GetAllPositions()
    {
        var result = new List<Vector3>(Count);
        if (points is not null)
            foreach (var p in points) result.Add(p.Point);
        return result;
    }

    /// <summary>A new list of every point's pose, in map order.</summary>
    public List<(Vector3 Position, Quaternion Rotation)> GetAllPoints()
    {
        var result = new List<(Vector3, Quaternion)>(Count);
        if (points is not null)
            foreach (var p in points) result.Add((p.Point, p.Rotation));
        return result;
    }
}
