using System.Numerics;
using Raylib_cs;
using Ulvar.Engine.UI;
using Camera = Ulvar.Engine.Rendering.Camera;

namespace Ulvar.Engine.Raylib.UI;

/// <summary>
/// Draws the screen canvases over the 3D scene, lowest sorting order first, from their cached draw lists,
/// and the world canvases inside each camera's 3D pass.
/// Things to know:
/// - The UI is y-up from the lower-left corner; Raylib's screen is y-down, so every y is flipped here.
/// - Screen canvases draw from one atlas holding their glyphs (each font and whole pixel size, on first use) and a
///   white block for shapes, so a canvas goes out in few draw calls; rlgl starts a new one at every texture or
///   scissor change.
/// - World canvases' glyphs come from a font texture per font and whole pixel size (Latin, Greek and Cyrillic).
/// - World canvases are hidden by what stands in front of them but do not hide each other's parts (painter's order);
///   their masks do not clip.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private const int RlTriangles = 4;
    private const int RlQuads = 7;
    private const float WorldGlyphMinPixels = 32f;
    private readonly Dictionary<(int Font, int Size), Raylib_cs.Font> fonts = new();
    private readonly Dictionary<int, Engine.Text.Font> fontSources = new();
    /// <summary>The characters the fonts are made with; any other draws as '?'.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();
    private const int AtlasSize = 2048;
    private GlyphAtlas? atlas;
    private (int X, int Y, int W, int H) scissor = NoScissor;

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
            DrawList(c.DrawList, screenWidth, screenHeight);
        }
        SetScissor(NoScissor);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthTest();
    }

    /// <summary>Draws the world canvases a camera sees on their planes in the world; called by the camera pass, inside its viewport.</summary>
    internal void DrawWorldCanvases(EngineRuntime runtime, Camera camera, Vector2 viewportSize)
    {
        var canvases = UISystem.Of(runtime).Canvases;
        bool any = false;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.RenderMode != CanvasRenderMode.WorldSpace || !c.IsActiveAndEnabled || !camera.IncludesLayer(c.SceneObject.Layer)) continue;
            if (!any)
            {
                any = true;
                SceneRenderer.BeginView(camera, viewportSize);
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableBackfaceCulling();
                // Tested against the scene, but the canvas's own layers are painted in order.
                Rlgl.DisableDepthMask();
            }
            DrawWorldList(c.DrawList, c.PlaneToWorld);
        }
        if (!any) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndMode3D();
    }

    private void DrawWorldList(UIDrawList list, Matrix4x4 planeToWorld)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        var glyphs = list.Glyphs;
        for (int i = 0; i < commands.Length; i++)
        {
            var cmd = commands[i];
            if (cmd.Kind == UIDrawKind.Triangles) DrawWorldTriangles(vertices.Slice(cmd.First, cmd.Count), cmd.ResourceId, planeToWorld);
            else DrawWorldGlyphs(glyphs.Slice(cmd.First, cmd.Count), cmd.ResourceId, planeToWorld);
        }
    }

    private void DrawWorldTriangles(ReadOnlySpan<UIVertex> v, int textureId, in Matrix4x4 planeToWorld)
    {
        uint texture = textureId != 0 && TextureLookup is not null ? TextureLookup(textureId) : 0;
        if (texture != 0) Rlgl.SetTexture(texture);
        Rlgl.Begin(texture != 0 ? RlQuads : RlTriangles);
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            Rlgl.CheckRenderBatchLimit(4);
            EmitWorld(v[i].Position, v[i].Uv, v[i].Color, planeToWorld);
            EmitWorld(v[i + 1].Position, v[i + 1].Uv, v[i + 1].Color, planeToWorld);
            EmitWorld(v[i + 2].Position, v[i + 2].Uv, v[i + 2].Color, planeToWorld);
            if (texture != 0) EmitWorld(v[i + 2].Position, v[i + 2].Uv, v[i + 2].Color, planeToWorld);
        }
        Rlgl.End();
        if (texture != 0) Rlgl.SetTexture(0);
    }

    // Glyphs as textured quads on the canvas plane, placed the way Raylib places them on the screen.
    private void DrawWorldGlyphs(ReadOnlySpan<UIGlyph> glyphs, int fontId, in Matrix4x4 planeToWorld)
    {
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            if (g.Codepoint == ' ' || g.Codepoint == '\t' || g.Size <= 0f) continue;
            // A world label may be seen close up: never rasterise it below a readable size.
            var font = FontFor(fontId, MathF.Max(g.Size, WorldGlyphMinPixels));
            if (font.Texture.Id == 0) continue;
            var info = Raylib_cs.Raylib.GetGlyphInfo(font, g.Codepoint);
            var rec = Raylib_cs.Raylib.GetGlyphAtlasRec(font, g.Codepoint);
            float scale = g.Size / font.BaseSize, pad = font.GlyphPadding;
            float left = g.Position.X + (info.OffsetX - pad) * scale;
            float top = g.Position.Y - (info.OffsetY - pad) * scale;
            float right = left + (rec.Width + 2f * pad) * scale;
            float bottom = top - (rec.Height + 2f * pad) * scale;
            float tw = font.Texture.Width, th = font.Texture.Height;
            float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
            float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;

            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(font.Texture.Id);
            Rlgl.Begin(RlQuads);
            EmitWorld(new Vector2(left, top), new Vector2(u0, v0), g.Color, planeToWorld);
            EmitWorld(new Vector2(left, bottom), new Vector2(u0, v1), g.Color, planeToWorld);
            EmitWorld(new Vector2(right, bottom), new Vector2(u1, v1), g.Color, planeToWorld);
            EmitWorld(new Vector2(right, top), new Vector2(u1, v0), g.Color, planeToWorld);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static void EmitWorld(Vector2 planePoint, Vector2 uv, Engine.Rendering.Color c, in Matrix4x4 planeToWorld)
    {
        var p = RaylibSpace.ToRaylib(Vector3.Transform(new Vector3(planePoint, 0f), planeToWorld));
        Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void DrawList(UIDrawList list, int screenWidth, int screenHeight)
    {
        var commands = list.Commands;
        var vertices = list.Vertices;
        var glyphs = list.Glyphs;
        for (int i = 0; i < commands.Length; i++)
        {
            var cmd = commands[i];
            SetScissor(cmd.Clipped ? ScissorOf(cmd.Clip, screenWidth, screenHeight) : NoScissor);
            if (cmd.Kind == UIDrawKind.Triangles) DrawTriangles(vertices.Slice(cmd.First, cmd.Count), cmd.ResourceId, screenHeight);
            else DrawGlyphs(glyphs.Slice(cmd.First, cmd.Count), cmd.ResourceId, screenHeight);
        }
    }

    private static readonly (int X, int Y, int W, int H) NoScissor = (0, 0, -1, -1);

    /// <summary>
    /// The screen rect a clip cuts to, or none when it holds the whole screen: every change of scissor draws what
    /// is queued, so runs under one clip share it and a clip that cuts nothing is not set at all.
    /// </summary>
    internal static (int X, int Y, int W, int H) ScissorOf(Rect clip, int screenWidth, int screenHeight)
    {
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(screenHeight - clip.YMax);
        int w = (int)MathF.Ceiling(clip.Width), h = (int)MathF.Ceiling(clip.Height);
        return x <= 0 && y <= 0 && x + w >= screenWidth && y + h >= screenHeight ? NoScissor : (x, y, w, h);
    }

    private void SetScissor((int X, int Y, int W, int H) s)
    {
        if (s == scissor) return;
        if (scissor != NoScissor) Raylib_cs.Raylib.EndScissorMode();
        if (s != NoScissor) Raylib_cs.Raylib.BeginScissorMode(s.X, s.Y, s.W, s.H);
        scissor = s;
    }

    private void DrawTriangles(ReadOnlySpan<UIVertex> v, int textureId, int screenHeight)
    {
        uint texture = textureId != 0 && TextureLookup is not null ? TextureLookup(textureId) : 0;
        // Render textures are stored upside down; their uvs come in y-up already, which matches.
        // Rlgl keeps a bound texture only for quad batches: triangles go out as quads with a doubled corner, and
        // untextured ones take the atlas's white block, so they batch with the text around them.
        Rlgl.SetTexture(texture != 0 ? texture : Atlas.TextureId);
        Rlgl.Begin(RlQuads);
        bool textured = texture != 0;
        if (!textured)
        {
            var white = Atlas.WhiteUv;
            Rlgl.TexCoord2f(white.X, white.Y);
        }
        uint color = 0;
        bool first = true;
        for (int i = 0; i + 2 < v.Length; i += 3)
        {
            // PERF: rlgl keeps the last colour and texture coordinate, so only changes are sent.
            Rlgl.CheckRenderBatchLimit(4);
            Emit(v[i], textured, screenHeight, ref color, ref first);
            Emit(v[i + 1], textured, screenHeight, ref color, ref first);
            Emit(v[i + 2], textured, screenHeight, ref color, ref first);
            Rlgl.Vertex2f(v[i + 2].Position.X, screenHeight - v[i + 2].Position.Y);
        }
        Rlgl.End();
    }

    private static void Emit(in UIVertex v, bool textured, int screenHeight, ref uint last, ref bool first)
    {
        var c = v.Color;
        byte r = ToByte(c.R), g = ToByte(c.G), b = ToByte(c.B), a = ToByte(c.A);
        uint packed = (uint)(r | g << 8 | b << 16 | a << 24);
        if (first || packed != last) Rlgl.Color4ub(r, g, b, a);
        first = false;
        last = packed;
        if (textured) Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    // Placed as DrawTextCodepoint places a glyph of a font rasterised at the whole pixel size, with the same arithmetic,
    // but with one texel of its padding instead of all four: filtering reaches no further than that, and the rest of
    // the padding is empty, so the picture is the same and the rasteriser fills far fewer pixels for small text.
    private void DrawGlyphs(ReadOnlySpan<UIGlyph> glyphs, int fontId, int screenHeight)
    {
        var source = SourceFor(fontId);
        if (source is null) return;
        var atlas = Atlas;
        Rlgl.SetTexture(atlas.TextureId);
        Rlgl.Begin(RlQuads);
        float size = atlas.Size, pad = 1f;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            int px = PixelSize(g.Size);
            var slot = atlas.Get(source, px, g.Codepoint);
            if (slot.Empty) continue;
            float scale = g.Size / px;
            float x = g.Position.X + slot.OffsetX * scale - pad * scale;
            float y = screenHeight - g.Position.Y + slot.OffsetY * scale - pad * scale;
            float w = (slot.Width + 2f * pad) * scale, h = (slot.Height + 2f * pad) * scale;
            float sx = slot.X - pad, sy = slot.Y - pad, sw = slot.Width + 2f * pad, sh = slot.Height + 2f * pad;
            float u0 = sx / size, v0 = sy / size, u1 = (sx + sw) / size, v1 = (sy + sh) / size;
            var c = g.Color;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(x, y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(x, y + h);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(x + w, y + h);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(x + w, y);
        }
        Rlgl.End();
    }

    private static int PixelSize(float size) => Math.Clamp((int)MathF.Ceiling(size), 4, 160);

    private GlyphAtlas Atlas => atlas ??= new GlyphAtlas(AtlasSize, Codepoints);

    private Engine.Text.Font? SourceFor(int fontId)
    {
        if (fontSources.TryGetValue(fontId, out var source)) return source;
        source = Engine.Text.Font.Default;
        if (source.Id != fontId) return null;
        fontSources[fontId] = source;
        return source;
    }

    /// <summary>Registers a font so its glyphs can be rasterised (the default font is known already).</summary>
    public void AddFont(Engine.Text.Font font) => fontSources[font.Id] = font;

    private Raylib_cs.Font FontFor(int fontId, float size)
    {
        int px = PixelSize(size);
        if (fonts.TryGetValue((fontId, px), out var f)) return f;
        if (SourceFor(fontId) is not { } source) return default;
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
        list.Add(0x2605); list.Add(0x2606); // the wanted level's stars
        list.Add(0xA74F); // the ammunition count's infinity sign
        return list.ToArray();
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var f in fonts.Values) Raylib_cs.Raylib.UnloadFont(f);
        fonts.Clear();
        atlas?.Dispose();
        atlas = null;
    }
}
