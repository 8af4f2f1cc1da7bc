using System.Numerics;
using Raylib_cs;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Raylib.UI;

/// <summary>
/// Draws the screen canvases over the 3D scene, lowest sorting order first, from their cached draw lists.
/// Things to know:
/// - The UI is y-up from the lower-left corner; Raylib's screen is y-down, so every y is flipped here.
/// - Glyphs are rasterised per font and whole pixel size on first use (Latin, Greek and Cyrillic), then reused.
/// - World-space canvases are not drawn yet.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private const int RlTriangles = 4;
    private readonly Dictionary<(int Font, int Size), Raylib_cs.Font> fonts = new();
    private readonly Dictionary<int, Engine.Text.Font> fontSources = new();
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>Finds the GPU texture of a UI texture id (render textures register themselves).</summary>
    public Func<int, uint>? TextureLookup { get; set; }

    public void Draw(EngineRuntime runtime, int screenWidth, int screenHeight)
    {
        var canvases = UISystem.Of(runtime).Canvases;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode != CanvasRenderMode.ScreenSpaceOverlay || !c.IsActiveAndEnabled) continue;
            DrawList(c.DrawList, screenHeight);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    private void DrawList(UIDrawList list, int screenHeight)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        var glyphs = list.Glyphs;
        for (int i = 0; i < commands.Length; i++)
        {
            var cmd = commands[i];
            if (cmd.Clipped)
            {
                var r = cmd.Clip;
                Raylib_cs.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(screenHeight - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
            }
            if (cmd.Kind == UIDrawKind.Triangles) DrawTriangles(vertices.Slice(cmd.First, cmd.Count), cmd.ResourceId, screenHeight);
            else DrawGlyphs(glyphs.Slice(cmd.First, cmd.Count), cmd.ResourceId, screenHeight);
            if (cmd.Clipped) Raylib_cs.Raylib.EndScissorMode();
        }
    }

    private void DrawTriangles(ReadOnlySpan<UIVertex> v, int textureId, int screenHeight)
    {
        uint texture = textureId != 0 && TextureLookup is not null ? TextureLookup(textureId) : 0;
        // Render textures are stored upside down; their uvs come in y-up already, which matches.
        if (texture != 0) Rlgl.SetTexture(texture);
        Rlgl.Begin(RlTriangles);
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            // PERF: one immediate-mode batch per command; Raylib merges them into few draw calls.
            Rlgl.CheckRenderBatchLimit(3);
            Emit(v[i], screenHeight);
            Emit(v[i + 1], screenHeight);
            Emit(v[i + 2], screenHeight);
        }
        Rlgl.End();
        if (texture != 0) Rlgl.SetTexture(0);
    }

    private static void Emit(in UIVertex v, int screenHeight)
    {
        var c = v.Color;
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    private void DrawGlyphs(ReadOnlySpan<UIGlyph> glyphs, int fontId, int screenHeight)
    {
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            var font = FontFor(fontId, g.Size);
            if (font.Texture.Id == 0) continue;
            var c = g.Color;
            Raylib_cs.Raylib.DrawTextCodepoint(font, g.Codepoint, new Vector2(g.Position.X, screenHeight - g.Position.Y), g.Size,
                new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A)));
        }
    }

    /// <summary>Registers a font so its glyphs can be rasterised (the default font is known already).</summary>
    public void AddFont(Engine.Text.Font font) => fontSources[font.Id] = font;

    private Raylib_cs.Font FontFor(int fontId, float size)
    {
        int px = Math.Clamp((int)MathF.Ceiling(size), 4, 160);
        if (fonts.TryGetValue((fontId, px), out var f)) return f;
        if (!fontSources.TryGetValue(fontId, out var source))
        {
            source = Engine.Text.Font.Default;
            if (source.Id != fontId) return default;
            fontSources[fontId] = source;
        }
        f = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", source.Data, px, Codepoints, Codepoints.Length);
        Raylib_cs.Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
        fonts[(fontId, px)] = f;
        return f;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);   // Latin-1 and Latin Extended-A
        for (int c = 880; c < 1024; c++) list.Add(c);  // Greek
        for (int c = 1024; c < 1120; c++) list.Add(c); // Cyrillic
        list.Add(0x2026); list.Add(0x2013); list.Add(0x2014); list.Add(0x20AC); list.Add(0x2122);
        return list.ToArray();
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib_cs.Raylib.UnloadFont(f);
        fonts.Clear();
    }
}
