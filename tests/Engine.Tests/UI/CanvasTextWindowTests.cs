using System.Numerics;
using Raylib_cs;
using Ulvar.Engine.Raylib.UI;

namespace Ulvar.Engine.Tests.UI;

[Collection(Desktop.WindowCollection.Name)]
public class CanvasTextWindowTests
{
    private const int W = 320, H = 180;

    [Desktop.WindowFact]
    public void Canvas_text_looks_as_raylib_draws_each_glyph_from_a_font_of_its_pixel_size()
    {
        if (Desktop.WindowChild.RanElsewhere(GetType())) return;
        // A 320 × 180 screen scales the 1920 × 1080 canvas by a sixth: the sizes come out fractional, as in the game.
        using var f = new UIFixture(W, H);
        (string Text, int Size, Vector2 At, Engine.Rendering.Color Color)[] lines =
        {
            ("Absorbs damage until it breaks", 90, new(0, 380), new(1f, 1f, 1f, 1f)),
            ("LVL3 · 1850 € ★☆", 130, new(0, 180), new(1f, 0.8f, 0.2f, 1f)),
            ("Ωμέγα Привет ąę", 200, new(0, -60), new(0.3f, 0.7f, 1f, 0.8f)),
            ("不 ?", 160, new(0, -330), new(0.9f, 0.3f, 0.3f, 1f)), // outside the fonts' set: drawn as '?'
        };
        foreach (var (text, size, at, color) in lines)
        {
            var label = f.AddWidget<Ulvar.Engine.UI.Text>(text, position: at, size: new Vector2(1900, 260));
            label.Value = text;
            label.FontSize = size;
            label.Color = color;
        }
        f.Frame();
        var glyphs = f.Canvas.DrawList.Glyphs.ToArray();
        Assert.True(glyphs.Length > 40, $"the canvas drew {glyphs.Length} glyphs");

        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(W, H, "canvas text");
        var fonts = new Dictionary<int, Font>();
        try
        {
            using var ui = new UIRenderer();
            var atlas = Raylib_cs.Raylib.LoadRenderTexture(W, H);
            var reference = Raylib_cs.Raylib.LoadRenderTexture(W, H);
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.BeginTextureMode(atlas);
            Raylib_cs.Raylib.ClearBackground(new Color(20, 30, 40, 255));
            ui.Draw(f.Runtime, W, H);
            Raylib_cs.Raylib.EndTextureMode();

            Raylib_cs.Raylib.BeginTextureMode(reference);
            Raylib_cs.Raylib.ClearBackground(new Color(20, 30, 40, 255));
            foreach (var g in glyphs)
            {
                int px = Math.Clamp((int)MathF.Ceiling(g.Size), 4, 160);
                if (!fonts.TryGetValue(px, out var font))
                    fonts[px] = font = LoadFont(px);
                var c = g.Color;
                Raylib_cs.Raylib.DrawTextCodepoint(font, g.Codepoint, new Vector2(g.Position.X, H - g.Position.Y), g.Size,
                    new Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A)));
            }
            Raylib_cs.Raylib.EndTextureMode();
            Raylib_cs.Raylib.EndDrawing();

            var a = Pixels(atlas);
            var b = Pixels(reference);
            int differing = 0, worst = 0, inked = 0;
            for (int i = 0; i < a.Length; i++)
            {
                int d = Math.Abs(a[i] - b[i]);
                if (d > 0) differing++;
                worst = Math.Max(worst, d);
            }
            for (int i = 0; i < b.Length; i += 4)
                if (b[i] > 60) inked++;
            Assert.True(inked > 1500, $"only {inked} pixels show text");
            Assert.True(worst <= 1 && differing < a.Length / 1000, $"{differing} channels differ, by up to {worst}");
            Raylib_cs.Raylib.UnloadRenderTexture(atlas);
            Raylib_cs.Raylib.UnloadRenderTexture(reference);
        }
        finally
        {
            foreach (var font in fonts.Values) Raylib_cs.Raylib.UnloadFont(font);
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static unsafe Font LoadFont(int px)
    {
        // The codepoints the renderer's fonts are made with.
        var codepoints = new List<int>();
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 384; c++) codepoints.Add(c);
        for (int c = 880; c < 1120; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2026, 0x2013, 0x2014, 0x20AC, 0x2122, 0x2605, 0x2606 });
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", Engine.Text.Font.Default.Data, px, codepoints.ToArray(), codepoints.Count);
        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static unsafe byte[] Pixels(RenderTexture2D target)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
        try { return new ReadOnlySpan<byte>(image.Data, W * H * 4).ToArray(); }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
