using System.Numerics;
using Ulvar.Engine.Objects;

namespace Ulvar.Engine.UI;

/// <summary>Limits an element's hit area to a 2D polygon, its points given as fractions of the rectangle (0..1).</summary>
public sealed class PolygonHitTest : UIBehaviour, ICanvasRaycastFilter
{
    [NotCopied] private Vector2[] points = Array.Empty<Vector2>();

    public IReadOnlyList<Vector2> Points => points;

    public void SetPoints(ReadOnlySpan<Vector2> normalizedPoints) => points = normalizedPoints.ToArray();

    public bool IsRaycastLocationValid(Vector2 localPoint)
    {
        if (points.Length < 3) return true;
        var r = RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        var p = (localPoint - r.Min) / r.Size;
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
