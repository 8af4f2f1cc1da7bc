using System.Numerics;

namespace Brivok.Ulvar.Mission;

/// <summary>A point of a road map; the road network fills in the rest.</summary>
public class RoadPoint
{
    public Vector3 Point;
    public Quaternion Rotation = Quaternion.Identity;
    public bool Spawner;
    public bool Parking;

    /// <summary>Indices of the linked points in the same map; may be absent.</summary>
    public List<int>? LinkedPointIndexes;
}
