using Ulvar.Engine.Raylib.UI;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.UI;

public class CanvasDrawingTests
{
    [Fact]
    public void Packed_glyphs_never_overlap_and_stay_on_the_page_until_it_is_full()
    {
        var packer = new ShelfPacker(256);
        var rng = new Random(7);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            // Glyph boxes of a few text sizes, as a HUD asks for them: mixed, not sorted.
            int h = new[] { 14, 20, 31, 52 }[rng.Next(4)] + rng.Next(4);
            int w = 6 + rng.Next(h);
            if (!packer.TryPlace(w, h, out int x, out int y)) break;
            placed.Add((x, y, w, h));
        }
        Assert.True(placed.Count > 40, $"only {placed.Count} boxes fitted on the page");
        for (int i = 0; i < placed.Count; i++)
        {
            var a = placed[i];
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 256 && a.Y + a.H <= 256, $"box {i} {a} leaves the page");
            for (int j = i + 1; j < placed.Count; j++)
            {
                var b = placed[j];
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"boxes {i} {a} and {j} {b} overlap");
            }
        }

        packer.Clear();
        Assert.True(packer.TryPlace(40, 40, out int cx, out int cy));
        Assert.Equal((0, 0), (cx, cy));
    }

    [Fact]
    public void A_small_glyph_does_not_take_a_row_made_for_a_much_taller_one_and_oversized_boxes_are_refused()
    {
        var packer = new ShelfPacker(128);
        Assert.True(packer.TryPlace(10, 60, out _, out int tallRow));
        Assert.True(packer.TryPlace(10, 12, out _, out int smallRow));
        Assert.NotEqual(tallRow, smallRow);
        Assert.True(packer.TryPlace(10, 50, out _, out int nearRow));
        Assert.Equal(tallRow, nearRow);

        Assert.False(packer.TryPlace(129, 10, out _, out _));
        Assert.False(packer.TryPlace(0, 10, out _, out _));
    }

    public static TheoryData<Rect, (int, int, int, int)> ScissorCases => new()
    {
        // A clip in the canvas's y-up space → the scissor rect in the screen's y-down pixels (1280 × 720).
        { new Rect(100, 200, 300, 150), (100, 370, 300, 150) },
        { new Rect(10.5f, 20.25f, 99.2f, 49.5f), (10, 650, 100, 50) },
        // Holding the whole screen, or more, it cuts nothing and sets no scissor.
        { new Rect(0, 0, 1280, 720), (0, 0, -1, -1) },
        { new Rect(-50, -50, 2000, 1000), (0, 0, -1, -1) },
        // Off one edge only, it still cuts.
        { new Rect(-50, 0, 1330, 700), (-50, 20, 1330, 700) },
    };

    [Theory]
    [MemberData(nameof(ScissorCases))]
    public void A_clip_becomes_the_screen_scissor_it_cuts_to(Rect clip, (int, int, int, int) expected)
    {
        Assert.Equal(expected, UIRenderer.ScissorOf(clip, 1280, 720));
    }
}
