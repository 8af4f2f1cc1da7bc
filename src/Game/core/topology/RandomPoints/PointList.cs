using System.Numerics;

namespace Brivok.Ulvar.Common.RandomPoints;

/// <summary>A designer-made list of points from which a random point near a centre is drawn.</summary>
public sealed class PointList : ScriptableList<Point>
{
    // Reused by every query so drawing a point does not allocate.
    private readonly List<Point> cache = [];

    /// <summary>A uniformly chosen point strictly closer than <paramref name="radius"/> to <paramref name="center"/>.</summary>
    public bool TryGetRandomPointInRadius(out Point? point, float radius, Vector3 center)
    {
        point = null;
        cache.Clear();
        foreach (var candidate in list)
        {
            if (Vector3.Distance(candidate.Position, center) < radius) cache.Add(candidate);
        }
        if (cache.Count == 0) return false;
        point = cache.Random();
        return true;
    }
}
