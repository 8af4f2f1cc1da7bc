/*
 * Builds the triangles of a sprite's shape inside a rectangle and adds them to a mesh builder.
 * Emit is the entry point: it applies the sprite's tint, then picks the rectangle, ellipse,
 * rounded rectangle or icon path, and each path ends in Tri, which adds the triangle whole or cut
 * to the region. Icons are described in a unit square with y upwards and brought into the
 * rectangle by Map, mostly as strokes and single triangles. No state is kept between calls, and
 * the region and colour are passed down unchanged once the tint is applied.
 */
using Ulvar.Engine.Rendering;
using System.Numerics;

namespace Ulvar.Engine.UI;

/// <summary>Turns sprite shapes into triangles, optionally cut to a convex region (for fills).</summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Triangles in a full ellipse, so each spans 360 / 48 = 7.5 degrees whatever the size drawn.
    /// </summary>
    private const int CircleSegments = 48;
    /// <summary>
    /// Steps in each quarter turn of a rounded corner; 8 steps give 9 points a corner and 36 for
    /// the outline.
    /// </summary>
    private const int CornerSegments = 8;

    /// <summary>
    /// An empty region means no cutting. The radius matters only to the rounded rectangle, and a
    /// null sprite draws a plain rectangle in the given colour.
    /// </summary>
    public static void Emit(UIMeshBuilder b, Sprite? sprite, Rect r, Vector2 radius, Color color, ReadOnlySpan<Vector2> region)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        // Multiplied channel by channel, alpha included: an alpha of 0.5 under a tint alpha of 0.5
        // gives 0.25. The inner calls back to Emit pass a null sprite, so the tint is not applied
        // twice.
        if (sprite is { Tint: var t } && t != Color.White) color = new Color(color.R * t.R, color.G * t.G, color.B * t.B, color.A * t.A);
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Rectangle:
                // The two halves share the diagonal from Min to Max, and both run counterclockwise
                // with y upwards.
                Tri(b, r.Min, new Vector2(r.XMax, r.Y), r.Max, color, region);
                Tri(b, r.Min, r.Max, new Vector2(r.X, r.YMax), color, region);
                break;
            case SpriteShape.Circle:
                EmitEllipse(b, r, color, region);
                break;
            case SpriteShape.RoundedRectangle:
                EmitRounded(b, r, radius, color, region);
                break;
            case SpriteShape.Icon:
                EmitIcon(b, sprite!.Icon, r, color, region);
                break;
        }
    }

    private static void Tri(UIMeshBuilder b, Vector2 p0, Vector2 p1, Vector2 p2, Color c, ReadOnlySpan<Vector2> region)
    {
        if (region.IsEmpty) b.AddTriangle(p0, p1, p2, c);
        else b.AddTriangleClipped(p0, p1, p2, region, c);
    }

    private static void EmitEllipse(UIMeshBuilder b, Rect r, Color c, ReadOnlySpan<Vector2> region)
    {
        var center = r.Center;
        var half = r.Size * 0.5f;
        // The fan starts at the rightmost point, angle 0. The last step reaches a full turn and
        // lands back there, so no separate closing triangle is needed.
        var prev = center + new Vector2(half.X, 0);
        for (int i = 1; i <= CircleSegments; i++)
        {
            float a = i * MathF.Tau / CircleSegments;
            var p = center + new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y);
            Tri(b, center, prev, p, c, region);
            prev = p;
        }
    }

    private static void EmitRounded(UIMeshBuilder b, Rect r, Vector2 radius, Color c, ReadOnlySpan<Vector2> region)
    {
        // Limited on each axis to half the size so that opposite corners cannot cross. A radius of
        // 30 in a 100 by 40 rectangle becomes 30 by 20, which makes the corners elliptical.
        radius = Vector2.Min(radius, r.Size * 0.5f);
        if (radius.X <= 0.01f || radius.Y <= 0.01f)
        {
            // With next to no radius the corner points would nearly coincide, so a plain rectangle
            // of two triangles takes the place of the fan.
            Emit(b, null, r, default, c, region);
            return;
        }
        var center = r.Center;
        // Centres of the corner arcs, in the order the angle sweeps: top right, top left, bottom
        // left, bottom right. Index k must match the quarter turn that starts at k * 90 degrees,
        // or the outline would cross itself.
        Span<Vector2> corners = stackalloc Vector2[4]
        {
            new(r.XMax - radius.X, r.YMax - radius.Y), new(r.X + radius.X, r.YMax - radius.Y),
            new(r.X + radius.X, r.Y + radius.Y), new(r.XMax - radius.X, r.Y + radius.Y),
        };
        Vector2 first = default, prev = default;
        bool started = false;
        for (int k = 0; k < 4; k++)
        {
            // Both ends of the quarter are included. The straight edges have no code of their own:
            // they arise when the last point of one corner is joined to the first point of the
            // next.
            for (int s = 0; s <= CornerSegments; s++)
            {
                float a = (k + s / (float)CornerSegments) * (MathF.PI / 2f);
                var p = corners[k] + new Vector2(MathF.Cos(a) * radius.X, MathF.Sin(a) * radius.Y);
                if (started) Tri(b, center, prev, p, c, region);
                else { first = p; started = true; }
                prev = p;
            }
        }
        // Closes the fan along the right edge, from the end of the bottom right arc to the start
        // of the top right one.
        Tri(b, center, prev, first, c, region);
    }

    /// <summary>
    /// Coordinates are fractions of the rectangle, with (0, 0) at its minimum corner. Stroke widths
    /// are fractions of its smaller side, so the overlaps between strokes and mapped points noted
    /// below hold for a square rectangle.
    /// </summary>
    private static void EmitIcon(UIMeshBuilder b, SpriteIcon icon, Rect r, Color c, ReadOnlySpan<Vector2> region)
    {
        switch (icon)
        {
            case SpriteIcon.Check:
                Stroke(b, r, new(0.15f, 0.5f), new(0.4f, 0.25f), 0.14f, c, region);
                // Starts at x 0.35, short of the first stroke's end at 0.4, so the square ends
                // overlap at the bend.
                Stroke(b, r, new(0.35f, 0.25f), new(0.88f, 0.8f), 0.14f, c, region);
                break;
            case SpriteIcon.Cross:
                Stroke(b, r, new(0.2f, 0.2f), new(0.8f, 0.8f), 0.14f, c, region);
                Stroke(b, r, new(0.2f, 0.8f), new(0.8f, 0.2f), 0.14f, c, region);
                break;
            case SpriteIcon.Plus:
                Stroke(b, r, new(0.15f, 0.5f), new(0.85f, 0.5f), 0.16f, c, region);
                Stroke(b, r, new(0.5f, 0.15f), new(0.5f, 0.85f), 0.16f, c, region);
                break;
            case SpriteIcon.Minus:
                Stroke(b, r, new(0.15f, 0.5f), new(0.85f, 0.5f), 0.16f, c, region);
                break;
            case SpriteIcon.ArrowRight: Arrow(b, r, 0f, c, region); break;
            case SpriteIcon.ArrowUp: Arrow(b, r, MathF.PI / 2f, c, region); break;
            case SpriteIcon.ArrowLeft: Arrow(b, r, MathF.PI, c, region); break;
            case SpriteIcon.ArrowDown: Arrow(b, r, -MathF.PI / 2f, c, region); break;
            case SpriteIcon.Triangle:
                Tri(b, Map(r, new(0.1f, 0.1f)), Map(r, new(0.9f, 0.1f)), Map(r, new(0.5f, 0.9f)), c, region);
                break;
            case SpriteIcon.Star:
                var center = Map(r, new(0.5f, 0.5f));
                Vector2 prev = default;
                // Eleven points 36 degrees apart, starting at the top, alternate between the outer
                // radius 0.48 and the inner 0.2. Point 10 repeats point 0, which closes the star
                // with ten triangles.
                for (int i = 0; i <= 10; i++)
                {
                    float a = MathF.PI / 2f + i * MathF.PI / 5f;
                    float len = i % 2 == 0 ? 0.48f : 0.2f;
                    var p = Map(r, new Vector2(0.5f + MathF.Cos(a) * len, 0.5f + MathF.Sin(a) * len));
                    if (i > 0) Tri(b, center, prev, p, c, region);
                    prev = p;
                }
                break;
            case SpriteIcon.Car:
                // Side view: body, cabin and two wheels.
                Stroke(b, r, new(0.08f, 0.42f), new(0.92f, 0.42f), 0.26f, c, region);
                // The cabin is a trapezoid of two triangles. Its base at 0.55 meets the top of the
                // body, 0.42 plus half of 0.26.
                Tri(b, Map(r, new(0.25f, 0.55f)), Map(r, new(0.75f, 0.55f)), Map(r, new(0.65f, 0.78f)), c, region);
                Tri(b, Map(r, new(0.25f, 0.55f)), Map(r, new(0.65f, 0.78f)), Map(r, new(0.35f, 0.78f)), c, region);
                Stroke(b, r, new(0.2f, 0.22f), new(0.34f, 0.22f), 0.22f, c, region);
                Stroke(b, r, new(0.66f, 0.22f), new(0.8f, 0.22f), 0.22f, c, region);
                break;
            case SpriteIcon.Pistol:
                Stroke(b, r, new(0.12f, 0.66f), new(0.88f, 0.66f), 0.17f, c, region);
                Stroke(b, r, new(0.3f, 0.62f), new(0.2f, 0.18f), 0.2f, c, region);
                Stroke(b, r, new(0.42f, 0.5f), new(0.5f, 0.36f), 0.07f, c, region);
                break;
            case SpriteIcon.Rifle:
                Stroke(b, r, new(0.18f, 0.6f), new(0.96f, 0.6f), 0.1f, c, region);
                // The stock, a triangle tapering forward and tucked under the barrel's rear end.
                Tri(b, Map(r, new(0.04f, 0.66f)), Map(r, new(0.3f, 0.66f)), Map(r, new(0.04f, 0.36f)), c, region);
                Stroke(b, r, new(0.44f, 0.58f), new(0.38f, 0.32f), 0.1f, c, region);
                Stroke(b, r, new(0.6f, 0.58f), new(0.66f, 0.3f), 0.1f, c, region);
                break;
            case SpriteIcon.Shotgun:
                Stroke(b, r, new(0.22f, 0.64f), new(0.96f, 0.64f), 0.08f, c, region);
                Stroke(b, r, new(0.22f, 0.53f), new(0.96f, 0.53f), 0.08f, c, region);
                Stroke(b, r, new(0.26f, 0.58f), new(0.04f, 0.34f), 0.18f, c, region);
                Stroke(b, r, new(0.5f, 0.48f), new(0.66f, 0.48f), 0.1f, c, region);
                break;
            case SpriteIcon.Blade:
                Tri(b, Map(r, new(0.34f, 0.38f)), Map(r, new(0.44f, 0.28f)), Map(r, new(0.9f, 0.9f)), c, region);
                // Runs at right angles to the blade's diagonal, across its base.
                Stroke(b, r, new(0.22f, 0.48f), new(0.52f, 0.18f), 0.09f, c, region);
                Stroke(b, r, new(0.34f, 0.3f), new(0.12f, 0.08f), 0.12f, c, region);
                break;
            case SpriteIcon.Grenade:
                EmitEllipse(b, new Rect(r.X + r.Width * 0.2f, r.Y + r.Height * 0.06f, r.Width * 0.6f, r.Height * 0.66f), c, region);
                // Reaches down to 0.70, while the ellipse ends at 0.72, so cap and body join
                // without a gap.
                Stroke(b, r, new(0.4f, 0.76f), new(0.62f, 0.76f), 0.12f, c, region);
                Stroke(b, r, new(0.62f, 0.76f), new(0.8f, 0.92f), 0.06f, c, region);
                break;
            case SpriteIcon.Shirt:
                Tri(b, Map(r, new(0.3f, 0.1f)), Map(r, new(0.7f, 0.1f)), Map(r, new(0.7f, 0.8f)), c, region);
                Tri(b, Map(r, new(0.3f, 0.1f)), Map(r, new(0.7f, 0.8f)), Map(r, new(0.3f, 0.8f)), c, region);
                Stroke(b, r, new(0.32f, 0.78f), new(0.08f, 0.52f), 0.16f, c, region);
                Stroke(b, r, new(0.68f, 0.78f), new(0.92f, 0.52f), 0.16f, c, region);
                break;
            case SpriteIcon.Bolt:
                Tri(b, Map(r, new(0.58f, 0.95f)), Map(r, new(0.22f, 0.42f)), Map(r, new(0.52f, 0.46f)), c, region);
                Tri(b, Map(r, new(0.48f, 0.54f)), Map(r, new(0.78f, 0.58f)), Map(r, new(0.42f, 0.05f)), c, region);
                break;
            case SpriteIcon.Heart:
                // The two lobes overlap between x 0.48 and 0.52, and the triangle below covers the
                // space between them down to the tip.
                EmitEllipse(b, new Rect(r.X + r.Width * 0.08f, r.Y + r.Height * 0.42f, r.Width * 0.44f, r.Height * 0.44f), c, region);
                EmitEllipse(b, new Rect(r.X + r.Width * 0.48f, r.Y + r.Height * 0.42f, r.Width * 0.44f, r.Height * 0.44f), c, region);
                Tri(b, Map(r, new(0.11f, 0.58f)), Map(r, new(0.89f, 0.58f)), Map(r, new(0.5f, 0.1f)), c, region);
                break;
            case SpriteIcon.Shield:
                Tri(b, Map(r, new(0.15f, 0.88f)), Map(r, new(0.85f, 0.88f)), Map(r, new(0.85f, 0.5f)), c, region);
                Tri(b, Map(r, new(0.15f, 0.88f)), Map(r, new(0.85f, 0.5f)), Map(r, new(0.15f, 0.5f)), c, region);
                Tri(b, Map(r, new(0.15f, 0.5f)), Map(r, new(0.85f, 0.5f)), Map(r, new(0.5f, 0.06f)), c, region);
                break;
            case SpriteIcon.Box:
                Tri(b, Map(r, new(0.14f, 0.12f)), Map(r, new(0.86f, 0.12f)), Map(r, new(0.86f, 0.68f)), c, region);
                Tri(b, Map(r, new(0.14f, 0.12f)), Map(r, new(0.86f, 0.68f)), Map(r, new(0.14f, 0.68f)), c, region);
                Stroke(b, r, new(0.08f, 0.78f), new(0.92f, 0.78f), 0.14f, c, region);
                break;
            case SpriteIcon.Rocket:
                Stroke(b, r, new(0.14f, 0.5f), new(0.72f, 0.5f), 0.22f, c, region);
                // The nose is 0.12 to either side of the axis against 0.11 for the body, so it
                // covers the body's end.
                Tri(b, Map(r, new(0.72f, 0.62f)), Map(r, new(0.96f, 0.5f)), Map(r, new(0.72f, 0.38f)), c, region);
                Tri(b, Map(r, new(0.04f, 0.76f)), Map(r, new(0.28f, 0.56f)), Map(r, new(0.12f, 0.56f)), c, region);
                Tri(b, Map(r, new(0.04f, 0.24f)), Map(r, new(0.12f, 0.44f)), Map(r, new(0.28f, 0.44f)), c, region);
                break;
            case SpriteIcon.Person:
                // Head and shoulders, as a caller's picture.
                EmitEllipse(b, new Rect(r.X + r.Width * 0.32f, r.Y + r.Height * 0.5f, r.Width * 0.36f, r.Height * 0.4f), c, region);
                // The shoulders stop at 0.46 and the head begins at 0.5, which leaves a thin gap
                // as a neck.
                Tri(b, Map(r, new(0.1f, 0.06f)), Map(r, new(0.9f, 0.06f)), Map(r, new(0.72f, 0.46f)), c, region);
                Tri(b, Map(r, new(0.1f, 0.06f)), Map(r, new(0.72f, 0.46f)), Map(r, new(0.28f, 0.46f)), c, region);
                break;
            default:
                // An icon with no case, None among them, fills the rectangle instead of drawing
                // nothing.
                Emit(b, null, r, default, c, region);
                break;
        }
    }

    private static void Arrow(UIMeshBuilder b, Rect r, float angle, Color c, ReadOnlySpan<Vector2> region)
    {
        // Turns a point about the centre of the unit square, before Map, so the arrow stretches
        // with the rectangle. At 90 degrees the tip (0.9, 0.5) has offset (0.4, 0) and goes to
        // (0.5, 0.9), pointing up.
        Vector2 Rot(Vector2 p)
        {
            var d = p - new Vector2(0.5f);
            float cs = MathF.Cos(angle), sn = MathF.Sin(angle);
            return new Vector2(0.5f + d.X * cs - d.Y * sn, 0.5f + d.X * sn + d.Y * cs);
        }
        Tri(b, Map(r, Rot(new(0.5f, 0.15f))), Map(r, Rot(new(0.9f, 0.5f))), Map(r, Rot(new(0.5f, 0.85f))), c, region);
        // The shaft ends at 0.55, inside the head that begins at 0.5, so no seam shows between
        // them.
        Stroke(b, r, Rot(new(0.1f, 0.5f)), Rot(new(0.55f, 0.5f)), 0.18f, c, region);
    }

    /// <summary>
    /// Draws a straight bar as two triangles, with square ends that stop exactly at the two points.
    /// </summary>
    private static void Stroke(UIMeshBuilder b, Rect r, Vector2 from, Vector2 to, float width, Color c, ReadOnlySpan<Vector2> region)
    {
        var a = Map(r, from);
        var z = Map(r, to);
        var dir = z - a;
        // Points closer than about 0.0001 have no usable direction; normalizing a zero vector
        // would put NaN into the mesh.
        if (dir.LengthSquared() < 1e-8f) return;
        dir = Vector2.Normalize(dir);
        // The normal is taken after mapping, so the bar keeps an even thickness in a stretched
        // rectangle. A width of 0.14 in a 100 by 50 rectangle is 7 units, 3.5 to each side.
        var n = new Vector2(-dir.Y, dir.X) * (width * MathF.Min(r.Width, r.Height) * 0.5f);
        Tri(b, a - n, z - n, z + n, c, region);
        Tri(b, a - n, z + n, a + n, c, region);
    }

    /// <summary>
    /// In a rectangle at (10, 20) of size 100 by 40, (0.5, 0.25) becomes (60, 30).
    /// </summary>
    private static Vector2 Map(Rect r, Vector2 unit) => r.Min + unit * r.Size;
}
