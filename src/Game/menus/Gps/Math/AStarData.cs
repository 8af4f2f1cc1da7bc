namespace Brivok.Ulvar.Global.Gps.Math;

/// <summary>A* bookkeeping of one vertex.</summary>
public struct AStarData
{
    /// <summary>Straight-line distance to the goal.</summary>
    public float Dist;

    /// <summary>Distance travelled from the start.</summary>
    public float Cost;

    public GpsPoint? CameFromNode;

    public readonly float PathCost => Dist + Cost;
}
