using System.Numerics;

namespace Brivok.Ulvar.Global.UIBehaviors;

/// <summary>A closed 2D outline in an element's local space.</summary>
public sealed class Outline2D
{
    private readonly Vector2[] points;

    public Outline2D(params Vector2[] points) => this.points = points;

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Whether the point lies inside (even-odd rule); an outline of fewer than three points holds nothing.</summary>
    public bool Contains(Vector2 p)
    {
        if (points.Length < 3) return false;
        bool inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[i];
            var b = points[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
