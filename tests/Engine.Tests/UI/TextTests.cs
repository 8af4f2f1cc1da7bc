/*
 * Covers text from font metrics to drawn glyphs. Some tests ask Font.Default or TextLayout
 * directly; the others put a Text widget in a UIFixture, call Frame() and inspect the glyphs in
 * the canvas's DrawList. Spaces draw no glyph, so expected counts leave them out. The overlap test
 * needs a measure that does not come from the layout it checks, so GlyphInk reads the outline
 * boxes straight from the font's bytes.
 */
using Ulvar.Engine.Rendering;
using System.Numerics;
using Ulvar.Engine.Text;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData('A')]
    [InlineData('ж')] // Cyrillic
    [InlineData('Ω')] // Greek
    [InlineData('é')]
    public void The_shipped_font_covers_latin_greek_and_cyrillic(char c)
    {
        var font = Font.Default;
        // The advance alone would not prove coverage, because a missing glyph has a width too.
        Assert.True(font.HasGlyph(c));
        Assert.True(font.GetAdvance(c, 32) > 5f);
    }

    [Fact]
    public void Measuring_scales_with_size_and_applies_kerning()
    {
        var font = Font.Default;
        float w16 = font.MeasureWidth("Hello", 16), w32 = font.MeasureWidth("Hello", 32);
        // Exact doubling holds only if advances are not rounded to whole pixels at either size.
        Assert.Equal(w16 * 2, w32, 3);
        Assert.True(font.GetKerning('A', 'V', 32) < 0f);
        // The pair must measure narrower than its two advances, which shows that MeasureWidth
        // applies the kerning and GetKerning does not merely report it.
        Assert.True(font.MeasureWidth("AV", 32) < font.GetAdvance('A', 32) + font.GetAdvance('V', 32));
        Assert.False(font.HasGlyph(0xE000)); // private use: missing glyph, still measured
        Assert.True(font.GetAdvance(0xE000, 32) > 0f);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        using var f = new UIFixture();
        var text = f.AddWidget<Ulvar.Engine.UI.Text>("label", size: new Vector2(300, 80));
        text.Value = "Best fit chooses a size for this sentence";
        text.BestFit = true;
        text.BestFitMinSize = 8;
        text.BestFitMaxSize = 60;
        f.Frame();
        int chosen = text.ResolvedFontSize;
        // Both limits are left out, so a result that simply fell back to the minimum or maximum
        // fails. The two FitsAt checks then show it is the largest: it fits, and one size more
        // does not.
        Assert.InRange(chosen, 9, 59);
        var area = new Vector2(300, 80);
        Assert.True(text.FitsAt(Font.Default, chosen, area));
        Assert.False(text.FitsAt(Font.Default, chosen + 1, area));

        // A new value must make the next frame choose again rather than keep the size found for
        // the long sentence.
        text.Value = "Hi";
        f.Frame();
        Assert.Equal(60, text.ResolvedFontSize); // short text: the maximum
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_truncating_drops_lines_below_the_rect()
    {
        using var f = new UIFixture();
        var text = f.AddWidget<Ulvar.Engine.UI.Text>("label", size: new Vector2(120, 1000));
        text.FontSize = 20;
        text.Value = "one two three four five six";
        f.Frame();
        int all = f.Canvas.DrawList.GlyphCount;
        Assert.Equal("onetwothreefourfivesix".Length, all);
        float lineHeight = Font.Default.LineHeight(20);
        float top = f.Canvas.DrawList.Glyphs[0].Position.Y;
        float bottom = f.Canvas.DrawList.Glyphs[all - 1].Position.Y;
        // The last glyph has to sit at least one line below the first, which proves that the text
        // wrapped; the 0.01 is for float rounding.
        Assert.True(top - bottom >= lineHeight - 0.01f);

        // One and a half lines of height leave room for the first line but not for the whole text,
        // so some glyphs must go and some must stay.
        text.RectTransform.SizeDelta = new Vector2(120, lineHeight * 1.5f);
        f.Frame();
        Assert.InRange(f.Canvas.DrawList.GlyphCount, 1, all - 1);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        f.Frame();
        Assert.Equal(all, f.Canvas.DrawList.GlyphCount);
    }

    [Fact]
    public void Colour_tags_colour_their_span_and_are_not_drawn()
    {
        using var f = new UIFixture();
        var text = f.AddWidget<Ulvar.Engine.UI.Text>("label", size: new Vector2(800, 100));
        // The valid tag pair disappears and leaves a, b and c; the bogus tag stays as 13 literal
        // characters, 16 glyphs in all. The value has no spaces, so string lengths can stand for
        // glyph counts here and below.
        text.Value = "a<color=#ff0000>b</color>c<color=bogus>";
        f.Frame();
        var glyphs = f.Canvas.DrawList.Glyphs;
        Assert.Equal("abc<color=bogus>".Length, glyphs.Length); // an unknown colour is plain text
        Assert.Equal(Color.White, glyphs[0].Color);
        Assert.Equal(Color.Red, glyphs[1].Color);
        Assert.Equal(Color.White, glyphs[2].Color);

        text.RichText = false;
        f.Frame();
        Assert.Equal(text.Value.Length, f.Canvas.DrawList.GlyphCount);
    }

    [Fact]
    public void Alignment_and_preferred_size_follow_the_measured_width()
    {
        using var f = new UIFixture();
        var text = f.AddWidget<Ulvar.Engine.UI.Text>("label", size: new Vector2(400, 100));
        text.FontSize = 30;
        text.Value = "Menu";
        float width = Font.Default.MeasureWidth("Menu", 30);
        // Read before any frame has run, so the preferred width must not depend on a finished
        // layout.
        Assert.Equal(width, text.PreferredWidth, 2);
        text.Alignment = TextAnchor.UpperRight;
        f.Frame();
        // The rect's right edge is 960 + 200 = 1160, and the text starts its own width to the left
        // of it.
        Assert.Equal(960 + 200 - width, f.Canvas.DrawList.Glyphs[0].Position.X, 1);
    }

    [Fact]
    public void Outline_draws_four_copies_under_the_text()
    {
        using var f = new UIFixture();
        var text = f.AddWidget<Ulvar.Engine.UI.Text>("label", size: new Vector2(400, 100));
        text.Value = "x";
        var outline = text.SceneObject.AddComponent<Outline>();
        outline.EffectColor = Color.Black;
        f.Frame();
        var glyphs = f.Canvas.DrawList.Glyphs;
        // Four outline copies and the letter itself. Later glyphs are drawn over earlier ones, so
        // the text has to come last, at index 4.
        Assert.Equal(5, glyphs.Length);
        Assert.Equal(Color.Black, glyphs[0].Color);
        Assert.Equal(Color.White, glyphs[4].Color);
    }

    [Fact]
    public void Characters_set_without_a_string_draw_read_back_and_survive_a_copy()
    {
        using var f = new UIFixture();
        var text = f.AddWidget<Ulvar.Engine.UI.Text>("label", size: new Vector2(800, 100));
        text.Value = "a longer first text";
        text.SetCharacters("X 250");
        f.Frame();
        // A space takes room but draws no glyph.
        Assert.Equal(4, f.Canvas.DrawList.GlyphCount);
        // A shorter text in the same buffer draws only its own characters.
        text.SetCharacters("X 9");
        // The copy is taken while the text reads "X 9", before another frame. The original changes
        // afterwards, so a buffer shared between the two would show up as "X 10" in the copy.
        var copy = SceneObject.Instantiate(text.SceneObject, text.SceneObject.Transform.Parent).GetComponent<Ulvar.Engine.UI.Text>()!;
        text.SetCharacters("X 10");
        f.Frame();
        Assert.Equal("X 10", text.Value);
        Assert.Equal("X 9", copy.Value);
        // Both texts are drawn on the same canvas: X, 1, 0 and X, 9.
        Assert.Equal(3 + 2, f.Canvas.DrawList.GlyphCount);
        // The string set after characters replaces them.
        text.Value = "done";
        // Setting characters equal to the current string must still read back as that string.
        text.SetCharacters("done");
        Assert.Equal("done", text.Value);
    }

    // The HUD's and menus' numbers at their sizes, some of them as a scaled canvas gives them (34 on 1280 × 720 is 22.67).
    // Pairs the font kerns ("LV", "AV") tuck one letter under the other by design; digits have no kerning.
    [Theory]
    [InlineData("98 M", 24f)]
    [InlineData("98 M", 22.666666f)]
    [InlineData("1234567890 M", 16f)]
    [InlineData("250 / 1000", 22f)]
    [InlineData("12/60", 30f)]
    [InlineData("2:30 1:47", 18.5f)]
    [InlineData("+1000 $2.99 -43%", 26f)]
    [InlineData("0/150 Lvl 1 x2", 12f)]
    [InlineData("111 777 404 ff fi", 48f)]
    public void Placed_characters_never_overlap_the_one_before_them(string text, float size)
    {
        var font = Font.Default;
        var ink = new GlyphInk(font);
        var layout = new TextLayout();
        layout.Build(text, font, size, 0f, false, Color.White);
        var placed = new List<PlacedGlyph>();
        layout.Place(font, size, new Vector2(600f, 80f), TextAnchor.MiddleCenter, true, placed);
        var shown = text.Where(c => c != ' ').ToArray();
        // Placed glyphs must match the visible characters one for one, or the loop would compare
        // the wrong neighbours.
        Assert.Equal(shown.Length, placed.Count);
        for (int i = 1; i < placed.Count; i++)
        {
            if (font.GetKerning(placed[i - 1].Codepoint, placed[i].Codepoint, size) != 0f) continue;
            var (_, before) = ink.Extent(placed[i - 1].Codepoint, size);
            var (after, _) = ink.Extent(placed[i].Codepoint, size);
            // The distance from the right edge of the previous glyph's ink to the left edge of
            // this one's. With offsets 10 and 19, a right edge of 8 and a left edge of 1, it is 20
            // - 18 = 2; below zero they overlap.
            float gap = placed[i].Offset.X + after - (placed[i - 1].Offset.X + before);
            Assert.True(gap >= 0f, $"'{(char)placed[i].Codepoint}' is drawn {-gap:F2} px into '{(char)placed[i - 1].Codepoint}' in '{text}' at {size}");
        }
    }

    /// <summary>The horizontal ink of a glyph, from the font file's own outline boxes (the glyf table through loca).</summary>
    private sealed class GlyphInk(Font font)
    {
        private readonly byte[] data = font.Data;

        /// <summary>
        /// Returns the ink's left and right edges in pixels, relative to the glyph's origin. The
        /// loca table gives the start of the glyph's data in glyf, and xMin and xMax stand 2 and 6
        /// bytes into it.
        /// </summary>
        public (float Left, float Right) Extent(int codepoint, float size)
        {
            int head = Table("head"), loca = Table("loca"), glyf = Table("glyf");
            bool longOffsets = S16(head + 50) != 0;
            int g = font.GlyphOf(codepoint);
            // Short loca entries hold half the byte offset, so 100 means byte 200; long ones hold
            // it in full.
            int from = longOffsets ? (int)U32(loca + 4 * g) : U16(loca + 2 * g) * 2;
            // The next entry marks the end. The table has one entry more than there are glyphs, so
            // this works for the last glyph too.
            int to = longOffsets ? (int)U32(loca + 4 * g + 4) : U16(loca + 2 * g + 2) * 2;
            // Equal offsets mean a glyph without an outline, such as a space; reading on would
            // take the next glyph's box.
            if (to <= from) return (0f, 0f);
            float scale = font.ScaleFor(size);
            return (S16(glyf + from + 2) * scale, S16(glyf + from + 6) * scale);
        }

        /// <summary>
        /// Walks the table directory: a 12-byte header with the table count at byte 4, then 16-byte
        /// records with the tag first and the table's offset from the start of the file at byte 8.
        /// </summary>
        private int Table(string tag)
        {
            for (int i = 0; i < U16(4); i++)
            {
                int rec = 12 + 16 * i;
                if (System.Text.Encoding.ASCII.GetString(data, rec, 4) == tag) return (int)U32(rec + 8);
            }
            throw new InvalidOperationException($"the font has no {tag} table");
        }

        /// <summary>
        /// Font files are big-endian whatever the machine. Box edges need the signed read, as ink
        /// can begin left of the origin.
        /// </summary>
        private int U16(int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
        private short S16(int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
        private uint U32(int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    }
}
