using System.Numerics;

namespace Brivok.Ulvar.Global.Gps;

/// <summary>One vertex of the GPS road graph; compared by identity, so a search can tell a repeated request.</summary>
public sealed class GpsPoint
{
    public Vector3 Point;

    /// <summary>Indexes of the linked vertices in the same graph.</summary>
    public List<int> LinkedPointIndexes = [];

    /// <summary>Its own index in the graph.</summary>
    public int MapIndex;
}
