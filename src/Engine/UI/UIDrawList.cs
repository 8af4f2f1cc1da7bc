using Ulvar.Engine.Rendering;
using System.Numerics;

namespace Ulvar.Engine.UI;

public struct UIVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;
}

/// <summary>One glyph to draw: the top of its line box at Position (output space), at a pixel size.</summary>
public struct UIGlyph
{
    public int Codepoint;
    public Vector2 Position;
    public float Size;
    public Color Color;
}

public enum UIDrawKind
{
    Triangles = 0,
    Glyphs = 1,
}

/// <summary>A run of triangles (three vertices each) or glyphs sharing texture, font and clipping.</summary>
public struct UIDrawCommand
{
    public UIDrawKind Kind;
    public int First;
    public int Count;
    /// <summary>The texture for triangles (0: untextured), or the font for glyphs.</summary>
    public int ResourceId;
    public bool Clipped;
    public Rect Clip;
}

/// <summary>
/// A canvas's drawing, in order, in the canvas's output space (y-up). Rebuilt only when the canvas changed;
/// renderers walk it every frame.
/// </summary>
public sealed class UIDrawList
{
    internal UIVertex[] VertexArray = new UIVertex[1024];
    internal UIGlyph[] GlyphArray = new UIGlyph[256];
    internal UIDrawCommand[] CommandArray = new UIDrawCommand[64];

    public int VertexCount { get; internal set; }
    public int GlyphCount { get; internal set; }
    public int CommandCount { get; internal set; }

    public ReadOnlySpan<UIVertex> Vertices => VertexArray.AsSpan(0, VertexCount);
    public ReadOnlySpan<UIGlyph> Glyphs => GlyphArray.AsSpan(0, GlyphCount);
    public ReadOnlySpan<UIDrawCommand> Commands => CommandArray.AsSpan(0, CommandCount);

    /// <summary>Grows on every rebuild, so renderers can keep their own caches.</summary>
    public int Version { get; internal set; }

    internal void Clear()
    {
        VertexCount = 0;
        GlyphCount = 0;
        CommandCount = 0;
        Version++;
    }

    /// <summary>Whether any triangle covers the point (for tests and hit checks of drawn shapes).</summary>
    public bool CoversPoint(Vector2 p)
    {
        for (int c = 0; c < CommandCount; c++)
        {
            var cmd = CommandArray[c];
            if (cmd.Kind != UIDrawKind.Triangles) continue;
            if (cmd.Clipped && !cmd.Clip.Contains(p)) continue;
            for (int i = cmd.First; i + 2 < cmd.First + cmd.Count; i += 3)
                if (InTriangle(p, VertexArray[i].Position, VertexArray[i + 1].Position, VertexArray[i + 2].Position)) return true;
        }
        return false;
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        if (MathF.Abs(Cross(a, b, c)) < 1e-6f) return false;
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
