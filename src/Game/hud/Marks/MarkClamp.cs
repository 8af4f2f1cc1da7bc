using System.Numerics;

namespace Brivok.Ulvar.Mission;

/// <summary>
/// Keeps a mark's screen point on screen: the segment from the centre to the point is cut at the first of the four
/// edges moved <see cref="TargetMarkManager.Offset"/> px inwards; a point behind the camera is first mirrored onto the lower border.
/// </summary>
public static class MarkClamp
{
    /// <param name="screen">The point's screen position (z depth).</param>
    /// <param name="angle">Degrees between the camera's forward and the direction to the point.</param>
    /// <param name="center">The viewport centre in screen pixels.</param>
    /// <param name="ll">Lower-left corner; likewise the others.</param>
    public static Vector3 Clamp(Vector3 screen, float angle, Vector2 center, Vector2 ll, Vector2 lr, Vector2 ul, Vector2 ur, float inset)
    {
        var p = new Vector2(screen.X, screen.Y);
        if (angle > 90f) p = new Vector2(ur.X - screen.X, 0f);
        var up = new Vector2(0f, inset);
        var right = new Vector2(inset, 0f);
        if (Cross(center, p, ll + up, lr + up, out var hit)
            || Cross(center, p, ul - up, ur - up, out hit)
            || Cross(center, p, ll + right, ul + right, out hit)
            || Cross(center, p, lr - right, ur - right, out hit))
            return new Vector3(hit, 0f);
        return new Vector3(p, screen.Z);
    }

    /// <summary>True when the segments cross properly (touching or collinear ones do not), with the crossing point.</summary>
    public static bool Cross(Vector2 a1, Vector2 a2, Vector2 b1, Vector2 b2, out Vector2 point)
    {
        point = default;
        float d1 = Side(b1, b2, a1), d2 = Side(b1, b2, a2), d3 = Side(a1, a2, b1), d4 = Side(a1, a2, b2);
        if (!((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) || !((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f))) return false;
        Line(a1, a2, out float aa, out float ab, out float ac);
        Line(b1, b2, out float ba, out float bb, out float bc);
        float det = aa * bb - ba * ab;
        point = new Vector2((ab * bc - bb * ac) / det, (ba * ac - aa * bc) / det);
        return true;
    }

    private static float Side(Vector2 from, Vector2 to, Vector2 p) => (to.X - from.X) * (p.Y - from.Y) - (to.Y - from.Y) * (p.X - from.X);

    // a·x + b·y + c = 0 through the two points.
    private static void Line(Vector2 p1, Vector2 p2, out float a, out float b, out float c)
    {
        a = p2.Y - p1.Y;
        b = p1.X - p2.X;
        c = p1.Y * (p2.X - p1.X) - p1.X * (p2.Y - p1.Y);
    }
}
