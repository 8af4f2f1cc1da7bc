/*
 * Checks which screen points a drawn Image covers, by fill method, origin, amount and mask. Tests
 * put a widget in a UIFixture, set its properties, call Frame() to lay out and draw, then probe
 * the canvas's DrawList, so a property set after Frame() shows only once another frame has run. Y
 * grows upwards, and the 200 × 200 images span x 860..1060 and y 440..640.
 */
using System.Numerics;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.UI;

public class ImageFillTests
{
    // Quadrant sample points around the centre (960, 540) of a 200 × 200 image.
    private static readonly Vector2 TopRight = new(1010, 590), TopLeft = new(910, 590), BottomLeft = new(910, 490), BottomRight = new(1010, 490);

    /// <summary>
    /// The origin is where the sweep starts and the direction picks the neighbouring quadrant: from
    /// the top, a clockwise quarter covers top right and a counter-clockwise one top left.
    /// </summary>
    [Theory]
    [InlineData(FillOrigin.RadialTop, true, "TR")]
    [InlineData(FillOrigin.RadialTop, false, "TL")]
    [InlineData(FillOrigin.RadialRight, true, "BR")]
    [InlineData(FillOrigin.RadialBottom, true, "BL")]
    [InlineData(FillOrigin.RadialLeft, false, "BL")]
    public void Radial_fill_of_a_quarter_covers_one_quadrant_from_its_origin(int origin, bool clockwise, string quadrant)
    {
        using var f = new UIFixture();
        var image = f.AddWidget<Image>("dial", size: new Vector2(200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = 0.25f;
        f.Frame();
        var list = f.Canvas.DrawList;
        // Comparing with a bool checks both sides: the named quadrant must be covered and the
        // other three must stay empty.
        Assert.Equal(quadrant == "TR", list.CoversPoint(TopRight));
        Assert.Equal(quadrant == "TL", list.CoversPoint(TopLeft));
        Assert.Equal(quadrant == "BL", list.CoversPoint(BottomLeft));
        Assert.Equal(quadrant == "BR", list.CoversPoint(BottomRight));
    }

    [Fact]
    public void Radial_fill_of_three_quarters_of_a_circle_leaves_one_quadrant_and_the_corners_empty()
    {
        using var f = new UIFixture();
        var image = f.AddWidget<Image>("dial", size: new Vector2(200, 200));
        image.Sprite = Sprite.Circle;
        image.Type = ImageType.Filled;
        // FillMethod and FillClockwise stay unset, so this also relies on the defaults giving a
        // clockwise radial sweep, which leaves top left for last.
        image.FillOrigin = FillOrigin.RadialTop;
        image.FillAmount = 0.75f;
        f.Frame();
        var list = f.Canvas.DrawList;
        Assert.True(list.CoversPoint(TopRight) && list.CoversPoint(BottomRight) && list.CoversPoint(BottomLeft));
        Assert.False(list.CoversPoint(TopLeft));
        Assert.False(list.CoversPoint(new Vector2(1055, 445))); // outside the circle, inside the rect
    }

    /// <summary>
    /// Three quarters of 200 is 150, so the edge lies at x 1010 from the left, 910 from the right,
    /// y 590 from the bottom and 490 from the top. The two points of a row sit on either side of
    /// it.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1000, 540, 1030, 540)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 920, 540, 890, 540)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 960, 580, 960, 610)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 960, 500, 960, 470)]
    public void Linear_fill_covers_its_fraction_from_the_origin(FillMethod method, int origin, float inX, float inY, float outX, float outY)
    {
        using var f = new UIFixture();
        var image = f.AddWidget<Image>("bar", size: new Vector2(200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.75f;
        f.Frame();
        Assert.True(f.Canvas.DrawList.CoversPoint(new Vector2(inX, inY)));
        Assert.False(f.Canvas.DrawList.CoversPoint(new Vector2(outX, outY)));
    }

    [Fact]
    public void Empty_fill_and_transparent_group_draw_nothing_and_fill_amount_is_clamped()
    {
        using var f = new UIFixture();
        var image = f.AddWidget<Image>("bar");
        image.Type = ImageType.Filled;
        image.FillAmount = -3f;
        Assert.Equal(0f, image.FillAmount);
        // NaN fails every ordered comparison, so a plain min/max clamp could let it through; it
        // has to end up as 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        f.Frame();
        Assert.Equal(0, f.Canvas.DrawList.VertexCount);
        // The fill must be full again here, or the next empty frame would prove nothing about the
        // group's alpha.
        image.FillAmount = 2f;
        Assert.Equal(1f, image.FillAmount);
        f.Root.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
        f.Frame();
        Assert.Equal(0, f.Canvas.DrawList.VertexCount);
    }

    [Fact]
    public void A_rect_mask_clips_what_is_below_it()
    {
        using var f = new UIFixture();
        var viewport = f.Add("viewport", size: new Vector2(100, 100));
        viewport.AddComponent<RectMask>();
        f.AddWidget<Image>("big", viewport.GetComponent<RectTransform>(), size: new Vector2(400, 400));
        f.Frame();
        var cmd = f.Canvas.DrawList.Commands[0];
        Assert.True(cmd.Clipped);
        LayoutTests.AssertRect(new Rect(910, 490, 100, 100), cmd.Clip);
        // Inside the image (x 760..1160) but right of the mask (x 910..1010), so CoversPoint has
        // to respect the clip.
        Assert.False(f.Canvas.DrawList.CoversPoint(new Vector2(1100, 540)));
    }
}
