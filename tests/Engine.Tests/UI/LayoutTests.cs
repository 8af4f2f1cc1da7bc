/*
 * Pins down where RectTransforms end up on screen and when the canvas lays them out again. Tests
 * build a small hierarchy in a UIFixture, run Frame() and compare ScreenRect, Rect or
 * LayoutPassCount with numbers worked out by hand. Positions are only read after a frame, since
 * that is when changes take effect. Screen y grows upwards and a Rect's X and Y are its lower left
 * corner, so rows further down a list have smaller Y values.
 */
using Ulvar.Engine.Rendering;
using System.Numerics;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot point lands at the anchor plus
    /// anchoredPosition. For the top right case the pivot is at (1920 - 10, 1080 - 10) = (1910,
    /// 1070); with pivot (1, 1) and size 200 × 100 the corner is (1710, 970). In the stretched case
    /// with sizeDelta (-20, -40), 1920 × 1080 shrinks to 1900 × 1040, centred at (10, 20).
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, int, int, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, screen w, h → expected screen rect
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, 1920, 1080, new Rect(0, 0, 1920, 1080) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, Vector2.Zero, 1920, 1080 * 2, new Rect(0, 0, 1920, 2160) },
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), 1920, 1080, new Rect(10, 20, 1900, 1040) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(200, 100), 1920, 1080, new Rect(1710, 970, 200, 100) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(200, 100), 1920, 2160, new Rect(1710, 2050, 200, 100) },
        { new(0, 0.5f), new(1, 0.5f), new(0, 0), new(0, 0), new(0, 50), 1920, 1080, new Rect(0, 540, 1920, 50) },
        { new(0.5f), new(0.5f), new(0, 1), Vector2.Zero, new(100, 100), 1920, 1080, new Rect(960, 440, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_and_pivot_place_the_rect_and_follow_a_resize(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, int w, int h, Rect expected)
    {
        using var f = new UIFixture();
        // With constant pixel size one canvas unit stays one pixel, so the expected rects need no
        // scale factor after the resize.
        f.Scaler.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var rt = f.Add("panel").GetComponent<RectTransform>()!;
        rt.AnchorMin = aMin; rt.AnchorMax = aMax; rt.Pivot = pivot; rt.AnchoredPosition = pos; rt.SizeDelta = size;
        // Laying out once at the starting size makes the second frame prove that a resize alone
        // moves the rect.
        f.Frame();
        f.Screen.SetSize(w, h);
        f.Frame();
        AssertRect(expected, rt.ScreenRect);
    }

    /// <summary>
    /// Match 0 takes width / 1920 and match 1 takes height / 1080. The last case tells how they
    /// blend: the ratios are 0.5 and 2, and halfway gives 1, the geometric mean, where a plain
    /// average would give 1.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0f, 1f)]
    [InlineData(3840, 2160, 0f, 2f)]
    [InlineData(960, 1080, 0f, 0.5f)]
    [InlineData(960, 1080, 1f, 1f)]
    [InlineData(960, 2160, 0.5f, 1f)]
    public void Scaler_matches_width_or_height_of_the_reference(int w, int h, float match, float expected)
    {
        using var f = new UIFixture(w, h);
        f.Scaler.MatchWidthOrHeight = match;
        f.Frame();
        Assert.Equal(expected, f.Canvas.ScaleFactor, 3);
        // The root covers the whole screen in pixels whatever the scale factor is.
        AssertRect(new Rect(0, 0, w, h), f.Root.ScreenRect);
    }

    [Fact]
    public void Vertical_group_places_three_children_with_spacing_and_padding()
    {
        using var f = new UIFixture();
        var panel = f.Add("list", size: new Vector2(400, 600));
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom: the rows start 10 from the left and 30 from the
        // top, and left plus right take 30 off the width below.
        group.Padding = new RectOffset(10, 20, 30, 40);
        group.Spacing = 5;
        var rects = new List<RectTransform>();
        for (int i = 0; i < 3; i++) rects.Add(f.Add("row" + i, panel.GetComponent<RectTransform>(), size: new Vector2(100, 50)).GetComponent<RectTransform>()!);
        f.Frame();
        // Panel spans x 760..1160, top at 840. Rows hang from the top padding, 5 apart, left-aligned.
        AssertRect(new Rect(770, 840 - 30 - 50, 100, 50), rects[0].ScreenRect);
        // Y is the lower edge, so the second row lies two heights and one gap below the padding: 2
        // × 50 + 5 = 105. The third adds another 55.
        AssertRect(new Rect(770, 840 - 30 - 105, 100, 50), rects[1].ScreenRect);
        AssertRect(new Rect(770, 840 - 30 - 160, 100, 50), rects[2].ScreenRect);

        // Until now the rows kept their own width of 100; controlled and expanded, they take the
        // panel's width less the side padding, 370.
        group.ChildControlWidth = true;
        group.ChildForceExpandWidth = true;
        f.Frame();
        Assert.Equal(400 - 30, rects[1].ScreenRect.Width, 3);
    }

    [Fact]
    public void Horizontal_group_shares_the_surplus_by_flexible_size_and_shrinks_towards_minimum()
    {
        using var f = new UIFixture();
        var row = f.Add("row", size: new Vector2(300, 50));
        var g = row.AddComponent<HorizontalLayoutGroup>();
        g.ChildControlWidth = true;
        var a = f.Add("a", row.GetComponent<RectTransform>());
        var b = f.Add("b", row.GetComponent<RectTransform>());
        // At 300 wide, the preferred 200 leaves 100 over, split 1 : 3 into 25 and 75, hence 125
        // and 175. At 150 the preferred sizes no longer fit; the room is halfway between the
        // minimum total of 100 and the preferred 200, so both get 75.
        var ea = a.AddComponent<LayoutElement>(); ea.PreferredWidth = 100; ea.FlexibleWidth = 1; ea.MinWidth = 50;
        var eb = b.AddComponent<LayoutElement>(); eb.PreferredWidth = 100; eb.FlexibleWidth = 3; eb.MinWidth = 50;
        f.Frame();
        Assert.Equal(125, a.GetComponent<RectTransform>()!.Rect.Width, 3);
        Assert.Equal(175, b.GetComponent<RectTransform>()!.Rect.Width, 3);
        row.GetComponent<RectTransform>()!.SizeDelta = new Vector2(150, 50);
        f.Frame();
        Assert.Equal(75, a.GetComponent<RectTransform>()!.Rect.Width, 3);
        Assert.Equal(75, b.GetComponent<RectTransform>()!.Rect.Width, 3);
    }

    [Fact]
    public void Grid_fills_rows_and_a_fitter_sizes_the_content_to_it()
    {
        using var f = new UIFixture();
        // The width less padding is 210, exactly two cells of 100 and a gap of 10. The height of
        // 10 is replaced by the fitter.
        var content = f.Add("grid", size: new Vector2(230, 10));
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 40);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new RectOffset(10, 10, 10, 10);
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 5; i++) cells.Add(f.Add("c" + i, content.GetComponent<RectTransform>()).GetComponent<RectTransform>()!);
        f.Frame();
        var rt = content.GetComponent<RectTransform>()!;
        Assert.Equal(10 + 3 * 40 + 2 * 10 + 10, rt.Rect.Height, 3); // two columns, three rows
        // Rows are measured from the top edge, because the fitter changes the height and with it
        // the lower edge.
        var top = rt.ScreenRect.YMax;
        Assert.Equal(rt.ScreenRect.X + 10, cells[0].ScreenRect.X, 3);
        Assert.Equal(rt.ScreenRect.X + 120, cells[1].ScreenRect.X, 3);
        Assert.Equal(top - 10 - 40 - 10 - 40, cells[2].ScreenRect.Y, 3);
    }

    [Fact]
    public void Layout_runs_only_when_something_changed()
    {
        using var f = new UIFixture();
        var panel = f.Add("panel");
        panel.AddComponent<Image>();
        f.Frame();
        // The baseline: idle frames must not add to it, and each change that matters must add
        // exactly one pass.
        int passes = f.Canvas.LayoutPassCount;
        f.Frame(10);
        Assert.Equal(passes, f.Canvas.LayoutPassCount);

        var child = f.Add("child", panel.GetComponent<RectTransform>());
        f.Frame();
        Assert.Equal(passes + 1, f.Canvas.LayoutPassCount);

        child.SetActive(false);
        f.Frame();
        Assert.Equal(passes + 2, f.Canvas.LayoutPassCount);

        child.SetActive(true);
        f.Frame();
        // Takes in the pass caused by reactivating the child, so the next assertion checks two
        // things: that this pass ran, and that moving the child to where it already was added
        // none.
        passes++;
        child.Transform.SetAsFirstSibling();
        f.Frame();
        Assert.Equal(passes + 2, f.Canvas.LayoutPassCount); // already first: nothing changed
        f.Add("second", panel.GetComponent<RectTransform>());
        f.Frame();
        passes++;
        // With "second" added behind it, the child really changes place here, which costs a pass.
        child.Transform.SetAsLastSibling();
        f.Frame();
        Assert.Equal(passes + 3, f.Canvas.LayoutPassCount);

        panel.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(5, 5);
        f.Frame();
        Assert.Equal(passes + 4, f.Canvas.LayoutPassCount);

        panel.GetComponent<Image>()!.Color = Color.Red; // geometry only
        f.Frame(3);
        Assert.Equal(passes + 4, f.Canvas.LayoutPassCount);

        child.AddComponent<Image>(); // a component on an object below, nothing else
        f.Frame();
        Assert.Equal(passes + 5, f.Canvas.LayoutPassCount);
    }

    [Fact]
    public void Offsets_move_the_edges_without_moving_the_opposite_ones()
    {
        using var f = new UIFixture();
        var rt = f.Add("p").GetComponent<RectTransform>()!;
        rt.StretchToParent();
        // Each offset is the distance of one corner from its anchor: the lower left goes to (10,
        // 20) and the upper right to (1890, 1040). Setting the second must leave the first where
        // it was.
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);
        f.Frame();
        AssertRect(new Rect(10, 20, 1920 - 40, 1080 - 60), rt.ScreenRect);
    }

    [Fact]
    public void Rotated_and_scaled_elements_report_their_corners()
    {
        using var f = new UIFixture();
        var rt = f.Add("p", size: new Vector2(100, 50)).GetComponent<RectTransform>()!;
        // Scaling makes 100 × 50 into 200 × 100, and the quarter turn swaps the sides; ScreenRect
        // is the upright box around the result, still centred on (960, 540).
        rt.LocalRotation = 90;
        rt.LocalScale = new Vector2(2, 2);
        f.Frame();
        AssertRect(new Rect(960 - 50, 540 - 100, 100, 200), rt.ScreenRect);
    }

    /// <summary>
    /// Shared with ImageFillTests. The tolerance absorbs float rounding, and a NaN in either rect
    /// fails, since comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        const float eps = 0.01f;
        Assert.True(MathF.Abs(expected.X - actual.X) < eps && MathF.Abs(expected.Y - actual.Y) < eps &&
                    MathF.Abs(expected.Width - actual.Width) < eps && MathF.Abs(expected.Height - actual.Height) < eps,
            $"expected {expected}, got {actual}");
    }
}
