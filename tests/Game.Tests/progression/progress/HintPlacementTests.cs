using System.Numerics;
using Brivok.Ulvar.Global.Tutorial;

namespace Brivok.Ulvar.Tests.Progression.Progress;

/// <summary>The tutorial hint beside its anchor, always towards the screen's centre, scaled from 1920 × 1080.</summary>
public sealed class HintPlacementTests
{
    private static readonly Vector2 Anchor = new(100f, 60f);
    private static readonly Vector2 Panel = new(600f, 200f);
    private static readonly Vector2 Arrow = new(40f, 40f);

    [Theory]
    // Upper right: below and to the left.
    [InlineData(1700f, 900f, -1f, -1f)]
    // Lower left: above and to the right.
    [InlineData(200f, 150f, 1f, 1f)]
    [InlineData(200f, 900f, 1f, -1f)]
    [InlineData(1700f, 150f, -1f, 1f)]
    public void The_hint_goes_towards_the_centre(float x, float y, float dx, float dy)
    {
        var a = new Vector2(x, y);
        var r = HintPlacement.Place(a, Anchor, Panel, Arrow, new Vector2(1920f, 1080f));
        Assert.Equal(a + new Vector2(dx * 350f, dy * 130f), r.Panel);
        // The arrow sits between the panel and the anchor and looks at the anchor.
        Assert.Equal(r.Panel - new Vector2(dx * 320f, dy * 120f), r.Arrow);
        var towards = Vector2.Normalize(a - r.Arrow);
        Assert.Equal(towards.X, r.ArrowUp.X, 4);
        Assert.Equal(towards.Y, r.ArrowUp.Y, 4);
    }

    [Fact]
    public void On_a_2560_by_1440_screen_the_offsets_are_four_thirds()
    {
        var small = HintPlacement.Place(new Vector2(1700f, 900f), Anchor, Panel, Arrow, new Vector2(1920f, 1080f));
        var big = HintPlacement.Place(new Vector2(1700f, 900f) * 4f / 3f, Anchor, Panel, Arrow, new Vector2(2560f, 1440f));
        var offset = small.Panel - new Vector2(1700f, 900f);
        var bigOffset = big.Panel - new Vector2(1700f, 900f) * 4f / 3f;
        Assert.Equal(offset.X * 4f / 3f, bigOffset.X, 3);
        Assert.Equal(offset.Y * 4f / 3f, bigOffset.Y, 3);
    }

    [Fact]
    public void An_arrow_on_its_anchor_points_nowhere()
    {
        // A zero-size panel and arrow put the arrow on the anchor itself.
        var r = HintPlacement.Place(new Vector2(300f, 300f), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(1920f, 1080f));
        Assert.Equal(Vector2.Zero, r.ArrowUp);
    }
}
