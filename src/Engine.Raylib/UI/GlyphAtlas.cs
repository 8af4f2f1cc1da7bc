using System.Numerics;
using Raylib_cs;

namespace Ulvar.Engine.Raylib.UI;

/// <summary>Places rectangles in rows on a square page, lowest free row that fits first; nothing is ever freed but by <see cref="Clear"/>.</summary>
internal sealed class ShelfPacker
{
    private readonly List<(int Y, int Height, int X)> shelves = new();
    private int top;

    public ShelfPacker(int size) => Size = size;

    public int Size { get; }

    /// <summary>Finds room for a w × h rectangle; false when the page is full.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = y = 0;
        if (w <= 0 || h <= 0 || w > Size || h > Size) return false;
        for (int i = 0; i < shelves.Count; i++)
        {
            var s = shelves[i];
            // A row taller than a third more than the glyph would waste its height: sizes keep to their own rows.
            if (h > s.Height || h * 4 < s.Height * 3 || s.X + w > Size) continue;
            x = s.X;
            y = s.Y;
            shelves[i] = (s.Y, s.Height, s.X + w);
            return true;
        }
        if (top + h > Size) return false;
        x = 0;
        y = top;
        shelves.Add((top, h, w));
        top += h;
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        top = 0;
    }
}

/// <summary>
/// One texture for the screen canvases: every glyph they use, of every font and pixel size, plus a white block for
/// untextured shapes, so shapes and text of a canvas go out in one draw call.
/// Things to know:
/// - Glyphs are rasterised one by one on first use with Raylib's own loader and placed with Raylib's padding, and the
///   empty texels are white with no alpha as in Raylib's font atlases, so they are drawn exactly as
///   <c>DrawTextCodepoint</c> draws them from a font of that size.
/// - When the page is full it is emptied after drawing what was queued, and filled again from what is drawn next.
/// </summary>
internal sealed class GlyphAtlas : IDisposable
{
    /// <summary>Raylib's padding around each glyph of its font atlases.</summary>
    public const int Padding = 4;
    private const int WhiteBlock = 4;

    /// <summary>Where a glyph lies on the page (its padding excluded) and how it sits against its pen position, in pixels of its size.</summary>
    public readonly record struct Slot(short X, short Y, short Width, short Height, short OffsetX, short OffsetY)
    {
        public bool Empty => Width == 0 || Height == 0;
    }

    private readonly Dictionary<(int Font, int Size, int Codepoint), Slot> slots = new();
    private readonly ShelfPacker packer;
    private readonly HashSet<int> known;
    private Texture2D texture;
    private Color[] staging = Array.Empty<Color>();

    public GlyphAtlas(int size, IReadOnlyCollection<int> knownCodepoints)
    {
        packer = new ShelfPacker(size);
        known = new HashSet<int>(knownCodepoints);
        texture = EmptyPage(size);
        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        ReserveWhite();
    }

    // PERF: made without a page image: filling and sending a blank page cost the first frame of text tens of ms. No
    // texel outside a glyph's padded rectangle or the white block is ever sampled, and each of those is uploaded whole.
    private static unsafe Texture2D EmptyPage(int size)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        var id = Rlgl.LoadTexture(null, size, size, format, 1);
        return new Texture2D { Id = id, Width = size, Height = size, Mipmaps = 1, Format = format };
    }

    public uint TextureId => texture.Id;
    public float Size => packer.Size;

    /// <summary>A texture coordinate inside the white block, far enough from its edge that filtering stays white.</summary>
    public Vector2 WhiteUv => new(WhiteBlock / 2f / packer.Size, WhiteBlock / 2f / packer.Size);

    /// <summary>How many times the page was emptied (for tests and figures).</summary>
    public int Resets { get; private set; }

    /// <summary>The glyph of a codepoint at a pixel size, rasterised on first use; codepoints the fonts are not made with draw as '?', as Raylib's fonts do.</summary>
    public Slot Get(Engine.Text.Font font, int px, int codepoint)
    {
        if (!known.Contains(codepoint)) codepoint = '?';
        if (slots.TryGetValue((font.Id, px, codepoint), out var slot)) return slot;
        slot = Rasterise(font, px, codepoint);
        slots[(font.Id, px, codepoint)] = slot;
        return slot;
    }

    private unsafe Slot Rasterise(Engine.Text.Font font, int px, int codepoint)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = font.Data)
            glyphs = Raylib_cs.Raylib.LoadFontData(data, font.Data.Length, px, &codepoint, 1, FontType.Default);
        if (glyphs == null) return default;
        try
        {
            var g = glyphs[0];
            int w = g.Image.Width, h = g.Image.Height;
            // Spaces and glyphs the font lacks have nothing to show.
            if (g.Image.Data == null || w <= 0 || h <= 0 || codepoint == ' ') return new Slot(0, 0, 0, 0, (short)g.OffsetX, (short)g.OffsetY);
            if (!packer.TryPlace(w + 2 * Padding, h + 2 * Padding, out int x, out int y))
            {
                Reset();
                if (!packer.TryPlace(w + 2 * Padding, h + 2 * Padding, out x, out y)) return default;
            }
            Upload((byte*)g.Image.Data, w, h, x, y);
            return new Slot((short)(x + Padding), (short)(y + Padding), (short)w, (short)h, (short)g.OffsetX, (short)g.OffsetY);
        }
        finally { Raylib_cs.Raylib.UnloadFontData(glyphs, 1); }
    }

    // The glyph goes up with its padding, so texels a previous page left there cannot bleed into its edges.
    private unsafe void Upload(byte* coverage, int w, int h, int x, int y)
    {
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        if (staging.Length < pw * ph) staging = new Color[Math.Max(pw * ph, staging.Length * 2)];
        var clear = new Color(255, 255, 255, 0);
        for (int i = 0; i < pw * ph; i++) staging[i] = clear;
        for (int row = 0; row < h; row++)
            for (int col = 0; col < w; col++)
                staging[(row + Padding) * pw + col + Padding] = new Color((byte)255, (byte)255, (byte)255, coverage[row * w + col]);
        fixed (Color* p = staging)
            Raylib_cs.Raylib.UpdateTextureRec(texture, new Rectangle(x, y, pw, ph), p);
    }

    private void Reset()
    {
        // What is queued samples the page as it is now.
        Rlgl.DrawRenderBatchActive();
        slots.Clear();
        packer.Clear();
        Resets++;
        ClearPage();
        ReserveWhite();
    }

    // Emptied whole, as a new Raylib atlas is, so no texel of an old glyph lies beside a new one.
    private unsafe void ClearPage()
    {
        var page = new Color[packer.Size * packer.Size];
        Array.Fill(page, new Color(255, 255, 255, 0));
        fixed (Color* p = page)
            Raylib_cs.Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, packer.Size, packer.Size), p);
    }

    private unsafe void ReserveWhite()
    {
        packer.TryPlace(WhiteBlock + 2 * Padding, WhiteBlock + 2 * Padding, out _, out _);
        var white = stackalloc Color[WhiteBlock * WhiteBlock];
        for (int i = 0; i < WhiteBlock * WhiteBlock; i++) white[i] = new Color((byte)255, (byte)255, (byte)255, (byte)255);
        Raylib_cs.Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, WhiteBlock, WhiteBlock), white);
    }

    public void Dispose()
    {
        if (texture.Id != 0) Raylib_cs.Raylib.UnloadTexture(texture);
        texture = default;
    }
}
