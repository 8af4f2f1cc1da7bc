namespace Brivok.Ulvar.Mission;

/// <summary>
/// The car road map by sector. Until the road network comes it knows no links, so every point leads to itself.
/// </summary>
public class GroundedVehicleMap
{
    /// <summary>A random linked point, or the point itself when it has no links.</summary>
    public virtual RoadPoint GetNextRandomPoint(RoadPoint point) => point;
}
