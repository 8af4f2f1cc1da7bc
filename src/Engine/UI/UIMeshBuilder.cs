/*
 * Appends triangles and glyphs to a draw list, transforming positions and resolving colours on the
 * way. Begin must come first, since it supplies and clears the list; SetElement then sets the
 * transform, alpha and clipping that later Add calls use, and SetEffect may follow to shift or
 * recolour them. Neighbouring geometry with the same kind, resource and clipping is merged into
 * one draw command.
 */
using Ulvar.Engine.Rendering;
using System.Numerics;
using Ulvar.Engine.Text;

namespace Ulvar.Engine.UI;

/// <summary>
/// Writes one element's geometry into the canvas's draw list: local coordinates in, output space out,
/// with the element's alpha, clipping and (for shadows and outlines) an offset and a colour override.
/// </summary>
public sealed class UIMeshBuilder
{
    private UIDrawList list = null!;
    private Matrix3x2 toCanvas = Matrix3x2.Identity;
    private float alpha = 1f;
    private bool clipped;
    private Rect clip;
    private Vector2 effectOffset;
    private Color? colorOverride;

    // Scratch for polygon clipping; per builder, so runtimes on other threads do not share it.
    private readonly Vector2[] polyA = new Vector2[32];
    private readonly Vector2[] polyB = new Vector2[32];

    internal void Begin(UIDrawList target) { list = target; list.Clear(); }

    internal void SetElement(in Matrix3x2 matrix, float groupAlpha, bool isClipped, Rect clipRect)
    {
        toCanvas = matrix;
        alpha = groupAlpha;
        clipped = isClipped;
        clip = clipRect;
        // Effects do not carry over between elements, so SetEffect has to be called after this.
        effectOffset = Vector2.Zero;
        colorOverride = null;
    }

    internal void SetEffect(Vector2 offset, Color? color)
    {
        effectOffset = offset;
        colorOverride = color;
    }

    /// <summary>Output units per local unit (for glyph sizes).</summary>
    public float Scale => new Vector2(toCanvas.M11, toCanvas.M12).Length();

    /// <summary>
    /// An override replaces the colour channels but multiplies alpha, so a shadow fades with its
    /// source: override 0.5, colour 0.8 and group 0.5 give 0.2.
    /// </summary>
    private Color Final(Color c)
    {
        if (colorOverride is { } o) c = new Color(o.R, o.G, o.B, o.A * c.A);
        return c.WithAlpha(c.A * alpha);
    }

    /// <summary>
    /// The offset is added before the transform, so it is in local units and scales and rotates
    /// with the element.
    /// </summary>
    private Vector2 Out(Vector2 local) => Vector2.Transform(local + effectOffset, toCanvas);

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) =>
        AddTriangle(a, b, c, default, default, default, color, 0);

    public void AddTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, Color color, int textureId)
    {
        var col = Final(color);
        if (col.A <= 0f) return;
        // Must run before VertexCount moves on, because a new command takes its First from it.
        Command(UIDrawKind.Triangles, textureId, 3);
        int n = list.VertexCount;
        Grow(ref list.VertexArray, n + 3);
        // Read after Grow, which may have replaced the array.
        var v = list.VertexArray;
        v[n] = new UIVertex { Position = Out(a), Uv = uvA, Color = col };
        v[n + 1] = new UIVertex { Position = Out(b), Uv = uvB, Color = col };
        v[n + 2] = new UIVertex { Position = Out(c), Uv = uvC, Color = col };
        list.VertexCount = n + 3;
    }

    public void AddQuad(Rect r, Color color)
    {
        AddTriangle(r.Min, new Vector2(r.XMax, r.Y), r.Max, color);
        AddTriangle(r.Min, r.Max, new Vector2(r.X, r.YMax), color);
    }

    /// <summary>A textured rectangle; uv (0,0) is the texture's lower-left corner.</summary>
    public void AddTexturedQuad(Rect r, Rect uv, Color color, int textureId)
    {
        var a = r.Min; var b = new Vector2(r.XMax, r.Y); var c = r.Max; var d = new Vector2(r.X, r.YMax);
        var ua = uv.Min; var ub = new Vector2(uv.XMax, uv.Y); var uc = uv.Max; var ud = new Vector2(uv.X, uv.YMax);
        AddTriangle(a, b, c, ua, ub, uc, color, textureId);
        AddTriangle(a, c, d, ua, uc, ud, color, textureId);
    }

    /// <summary>A glyph with the top of its line box at a local point.</summary>
    public void AddGlyph(Font font, int codepoint, Vector2 localTop, float localSize, Color color)
    {
        var col = Final(color);
        if (col.A <= 0f) return;
        var p = Out(localTop);
        // Drops the glyph when both its top point and the point one glyph size below are outside;
        // the subtraction goes down because output space is y-up. Glyphs kept here still carry the
        // clip in their command.
        if (clipped && !clip.Contains(p) && !clip.Contains(p - new Vector2(0, localSize * Scale))) return;
        Command(UIDrawKind.Glyphs, font.Id, 1);
        int n = list.GlyphCount;
        Grow(ref list.GlyphArray, n + 1);
        list.GlyphArray[n] = new UIGlyph { Codepoint = codepoint, Position = p, Size = localSize * Scale, Color = col };
        list.GlyphCount = n + 1;
    }

    /// <summary>A triangle cut to a convex region (counter-clockwise points); what is outside is dropped.</summary>
    public void AddTriangleClipped(Vector2 a, Vector2 b, Vector2 c, ReadOnlySpan<Vector2> convexRegion, Color color)
    {
        var src = polyA; var dst = polyB;
        src[0] = a; src[1] = b; src[2] = c;
        int count = 3;
        // Cuts the polygon by one region edge at a time, each pass reading the last pass's result.
        // An empty region has no edges, so the triangle is drawn uncut.
        for (int e = 0; e < convexRegion.Length && count > 0; e++)
        {
            var p0 = convexRegion[e];
            var p1 = convexRegion[(e + 1) % convexRegion.Length];
            int outCount = 0;
            for (int i = 0; i < count; i++)
            {
                var cur = src[i];
                var next = src[(i + 1) % count];
                float dc = Side(p0, p1, cur), dn = Side(p0, p1, next);
                if (dc >= 0) dst[outCount++] = cur;
                // The edge crosses the line, so the crossing point is added too. With dc = 3 and
                // dn = -1 it lies 3/4 of the way to next; the signs differ, so the divisor cannot
                // be zero.
                if ((dc >= 0) != (dn >= 0) && outCount < dst.Length)
                    dst[outCount++] = cur + (next - cur) * (dc / (dc - dn));
                // One step writes up to two points, so going on only while two slots remain keeps
                // within the array.
                if (outCount >= dst.Length - 1) break;
            }
            (src, dst) = (dst, src);
            count = outCount;
        }
        // Splits the convex result into a fan around its first point, so 5 points give 3
        // triangles; slivers with almost no area are skipped.
        for (int i = 1; i + 1 < count; i++)
            if (MathF.Abs(Side(src[0], src[i], src[i + 1])) > 1e-4f) AddTriangle(src[0], src[i], src[i + 1], color);
    }

    /// <summary>
    /// Positive when q is left of the line from p0 to p1, which is inside for counter-clockwise
    /// regions; also twice the signed area of the three points.
    /// </summary>
    private static float Side(Vector2 p0, Vector2 p1, Vector2 q) => (p1.X - p0.X) * (q.Y - p0.Y) - (p1.Y - p0.Y) * (q.X - p0.X);

    /// <summary>
    /// Only the last command can be extended, which keeps the drawing order and a contiguous range.
    /// Callers append exactly count items straight afterwards; the two triangles of a quad thus
    /// become one command of 6 vertices.
    /// </summary>
    private void Command(UIDrawKind kind, int resource, int count)
    {
        int n = list.CommandCount;
        if (n > 0)
        {
            ref var last = ref list.CommandArray[n - 1];
            if (last.Kind == kind && last.ResourceId == resource && last.Clipped == clipped && (!clipped || last.Clip == clip))
            {
                last.Count += count;
                return;
            }
        }
        Grow(ref list.CommandArray, n + 1);
        list.CommandArray[n] = new UIDrawCommand
        {
            Kind = kind,
            First = kind == UIDrawKind.Triangles ? list.VertexCount : list.GlyphCount,
            Count = count,
            ResourceId = resource,
            Clipped = clipped,
            Clip = clip,
        };
        list.CommandCount = n + 1;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed <= array.Length) return;
        // Doubling keeps repeated appends cheap, and needed wins when doubling is not enough.
        Array.Resize(ref array, Math.Max(needed, array.Length * 2));
    }
}
