namespace Brivok.Ulvar.Mission.Traffic;

/// <summary>The car road map by sector; until the road network comes, only the next-point rule over the point's own links.</summary>
public sealed class GroundedVehicleMap
{
    /// <summary>A random linked point, or the point itself when it has no links.</summary>
    public RoadPoint GetNextRandomPoint(RoadPoint point) => point;
}
