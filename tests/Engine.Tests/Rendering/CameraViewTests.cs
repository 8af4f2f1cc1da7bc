using System.Numerics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Ulvar.Engine.Tests.Rendering;

/// <summary>Several cameras: viewport rects, drawing order, culling masks and what each one sees.</summary>
public class CameraViewTests
{
    private static readonly Vector2 Screen = new(1280, 720);

    private static EngineRuntime NewRuntime() => EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });

    private static Camera NewCamera(string name, float depth = 0f)
    {
        var c = new SceneObject(name).AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }

    private static MeshRenderer NewBox(Vector3 at, int layer = 0)
    {
        var obj = new SceneObject("box") { Layer = layer };
        obj.Transform.Position = at;
        return obj.AddComponent<MeshRenderer>();
    }

    // ---- viewport rects -----------------------------------------------------------------------

    [Fact]
    public void APictureInPictureRectMapsTheViewOntoItsCorner()
    {
        using var rt = NewRuntime();
        var cam = NewCamera("pip");
        cam.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        Assert.Equal(new Rect(960, 540, 320, 180), cam.PixelRectFor(Screen));
        Assert.Equal(16f / 9f, cam.AspectFor(Screen), 4);

        // What is straight ahead lands in the middle of the corner, not of the screen.
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 10), Screen);
        Assert.Equal(1120f, ahead.X, 2);
        Assert.Equal(630f, ahead.Y, 2);
        Assert.Equal(new Vector3(0.5f, 0.5f, 10f), cam.ScreenToViewportPoint(ahead, Screen));

        // The rect's corners are the viewport's corners; the ray through its middle runs straight ahead.
        Assert.Equal(new Vector3(960, 540, 3), cam.ViewportToScreenPoint(new Vector3(0, 0, 3), Screen));
        Assert.Equal(new Vector3(1280, 720, 3), cam.ViewportToScreenPoint(new Vector3(1, 1, 3), Screen));
        var ray = cam.ScreenPointToRay(new Vector2(1120, 630), Screen);
        Assert.True(Vector3.Distance(Vector3.UnitZ, ray.Direction) < 1e-4f);
    }

    [Fact]
    public void ANarrowRectKeepsTheVerticalFieldOfView()
    {
        using var rt = NewRuntime();
        var cam = NewCamera("half");
        cam.Rect = new Rect(0f, 0f, 0.5f, 1f); // 640 × 720: narrower than it is tall
        float top = 10f * MathF.Tan(30f * MathF.PI / 180f);
        var topEdge = cam.WorldToScreenPoint(new Vector3(0, top, 10), Screen);
        Assert.Equal(720f, topEdge.Y, 1);
        Assert.Equal(320f, topEdge.X, 1);
        var side = cam.WorldToViewportPoint(new Vector3(top * 640f / 720f, 0, 10), cam.AspectFor(Screen));
        Assert.Equal(1f, side.X, 3);
    }

    [Theory]
    [InlineData(-0.5f, -0.5f, 1f, 1f, 0f, 0f, 640f, 360f)]   // hangs off the lower left: the part on screen stays
    [InlineData(0.5f, 0.5f, 2f, 2f, 640f, 360f, 640f, 360f)]  // larger than what is left of the screen
    [InlineData(1.5f, 0f, 1f, 1f, 1280f, 0f, 0f, 720f)]       // wholly off screen: nothing to draw
    [InlineData(0.2f, 0.2f, -1f, 0.5f, 256f, 144f, 0f, 360f)] // negative width: empty
    public void RectsAreClampedToTheSurface(float x, float y, float w, float h, float px, float py, float pw, float ph)
    {
        using var rt = NewRuntime();
        var cam = NewCamera("c");
        cam.Rect = new Rect(x, y, w, h);
        var r = cam.PixelRectFor(Screen);
        Assert.Equal(new Rect(px, py, pw, ph), r);
    }

    [Fact]
    public void ACameraWithATargetTextureMeasuresByTheTexture()
    {
        using var rt = NewRuntime();
        RenderRegistry.For(rt).ScreenSize = Screen;
        var cam = NewCamera("preview");
        Assert.Equal(Screen, cam.ScreenSize);
        cam.TargetTexture = new RenderTexture(256, 512);
        Assert.Equal(new Vector2(256, 512), cam.ScreenSize);
        Assert.Equal(0.5f, cam.Aspect, 4);
        var ahead = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(128, 256, 5), ahead);
    }

    // ---- depth order --------------------------------------------------------------------------

    [Fact]
    public void CamerasDrawLowestDepthFirstAndEqualDepthsInEnableOrder()
    {
        using var rt = NewRuntime();
        var registry = RenderRegistry.For(rt);
        var a = NewCamera("a", depth: 0);
        var b = NewCamera("b", depth: -1);
        var c = NewCamera("c", depth: 0);
        var d = NewCamera("d", depth: 5);
        var off = NewCamera("off", depth: 2);
        off.Enabled = false;
        var order = new List<Camera>();

        registry.GetCamerasInDepthOrder(order);
        Assert.Equal(new[] { b, a, c, d }, order);

        // Depth may change any time; the next frame's order follows it.
        b.Depth = 10;
        off.Enabled = true;
        registry.GetCamerasInDepthOrder(order);
        Assert.Equal(new[] { a, c, off, d, b }, order);

        a.SceneObject.SetActive(false);
        registry.GetCamerasInDepthOrder(order);
        Assert.Equal(new[] { c, off, d, b }, order);
    }

    // ---- cameras cleared over by later ones ---------------------------------------------------

    // The later camera's rect and clear, and whether the full-screen camera drawn before it is still drawn.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, CameraClearFlags.SolidColor, true)]
    [InlineData(0f, 0f, 1f, 1f, CameraClearFlags.Skybox, true)]
    [InlineData(0f, 0f, 1f, 1f, CameraClearFlags.Depth, false)]
    [InlineData(-0.5f, -0.5f, 2f, 2f, CameraClearFlags.SolidColor, true)]
    [InlineData(0f, 0f, 1f, 0.99f, CameraClearFlags.SolidColor, false)]
    [InlineData(0.75f, 0.75f, 0.25f, 0.25f, CameraClearFlags.SolidColor, false)]
    [InlineData(0f, 0f, 0f, 0f, CameraClearFlags.SolidColor, false)]
    public void ACameraIsCoveredOnlyByALaterOneClearingItsWholeRect(float x, float y, float w, float h, CameraClearFlags clear, bool covered)
    {
        using var rt = NewRuntime();
        NewCamera("city", depth: 0);
        var menu = NewCamera("menu", depth: 50);
        menu.Rect = new Rect(x, y, w, h);
        menu.ClearFlags = clear;
        var order = new List<Camera>();
        RenderRegistry.For(rt).GetCamerasInDepthOrder(order);

        Assert.Equal(covered, CameraCover.IsCovered(order, 0, Screen));
        // Nothing is drawn after the last camera.
        Assert.False(CameraCover.IsCovered(order, 1, Screen));
    }

    [Fact]
    public void CoverFollowsTheDrawingOrderAndLeavesTextureCamerasAlone()
    {
        using var rt = NewRuntime();
        var registry = RenderRegistry.For(rt);
        var corner = NewCamera("corner", depth: 1);
        corner.Rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        var full = NewCamera("full", depth: 0);
        var map = NewCamera("map", depth: 10);
        map.TargetTexture = new RenderTexture(64, 64);
        var order = new List<Camera>();
        registry.GetCamerasInDepthOrder(order);

        // The corner draws after the full-screen camera, so both show.
        Assert.Equal(new[] { full, corner, map }, order);
        Assert.False(CameraCover.IsCovered(order, 0, Screen));
        Assert.False(CameraCover.IsCovered(order, 1, Screen));

        // Drawn first, the corner is wiped by the full-screen clear.
        corner.Depth = -1;
        registry.GetCamerasInDepthOrder(order);
        Assert.Equal(new[] { corner, full, map }, order);
        Assert.True(CameraCover.IsCovered(order, 0, Screen));

        // A camera drawing into a texture neither covers the screen nor is covered on it.
        map.Depth = -5;
        full.TargetTexture = new RenderTexture(64, 64);
        registry.GetCamerasInDepthOrder(order);
        Assert.False(CameraCover.IsCovered(order, 0, Screen));
        Assert.False(CameraCover.IsCovered(order, 1, Screen));
    }

    // ---- culling masks and visibility ---------------------------------------------------------

    [Theory]
    [InlineData(Camera.EverythingMask, 0, true)]
    [InlineData(Camera.EverythingMask, 31, true)]
    [InlineData(0, 0, false)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(~(1 << 8), 8, false)]
    [InlineData(~(1 << 8), 9, true)]
    [InlineData(Camera.EverythingMask, 32, false)]
    [InlineData(Camera.EverythingMask, -1, false)]
    public void TheCullingMaskPicksLayers(int mask, int layer, bool drawn)
    {
        using var rt = NewRuntime();
        var cam = NewCamera("c");
        cam.CullingMask = mask;
        Assert.Equal(drawn, cam.IncludesLayer(layer));
    }

    [Fact]
    public void ARendererIsVisibleToACameraThatHasItsLayerAndSeesIt()
    {
        using var rt = NewRuntime();
        RenderRegistry.For(rt).ScreenSize = Screen;
        var main = NewCamera("main");
        main.CullingMask = ~(1 << 9);
        var preview = NewCamera("preview");
        preview.CullingMask = 1 << 9;
        preview.Transform.Position = new Vector3(100, 0, 0);

        var inFront = NewBox(new Vector3(0, 0, 10));
        var behind = NewBox(new Vector3(0, 0, -10));
        var model = NewBox(new Vector3(100, 0, 3), layer: 9);
        var hiddenModel = NewBox(new Vector3(0, 0, 8), layer: 9); // in front of the main camera, but on the preview's layer

        Assert.True(inFront.IsVisibleTo(main));
        Assert.False(behind.IsVisibleTo(main));
        Assert.False(model.IsVisibleTo(main));
        Assert.True(model.IsVisibleTo(preview));
        Assert.False(hiddenModel.IsVisibleTo(main));

        Assert.True(inFront.IsVisible);
        Assert.True(model.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(hiddenModel.IsVisible);

        // Only enabled cameras count, and a disabled renderer is seen by none.
        preview.Enabled = false;
        Assert.False(model.IsVisible);
        Assert.True(model.IsVisibleTo(preview), "asking one camera directly does not need it enabled");
        inFront.Enabled = false;
        Assert.False(inFront.IsVisible);
        Assert.False(inFront.IsVisibleTo(main));
    }

    [Fact]
    public void VisibilityUsesTheWholeBoundsOfAScaledRenderer()
    {
        using var rt = NewRuntime();
        RenderRegistry.For(rt).ScreenSize = Screen;
        var cam = NewCamera("main");
        // Its centre is far to the right, but it is 60 wide and reaches into the view.
        var wall = NewBox(new Vector3(30, 0, 10));
        Assert.False(wall.IsVisibleTo(cam));
        wall.Transform.LocalScale = new Vector3(60, 1, 1);
        Assert.True(wall.IsVisibleTo(cam));
    }

    // ---- world canvases ----------------------------------------------------------------------

    [Fact]
    public void AWorldCanvasIsHitThroughACamera()
    {
        using var rt = NewRuntime();
        RenderRegistry.For(rt).ScreenSize = Screen;
        var cam = NewCamera("main");
        var obj = new SceneObject("label");
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 100);
        obj.Transform.Position = new Vector3(0, 0, 10);
        obj.Transform.LocalScale = new Vector3(0.01f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldCamera = cam;

        Assert.True(canvas.ScreenToCanvasPoint(Screen / 2f, out var middle));
        Assert.True(middle.Length() < 1e-3f);
        // One world unit right of the centre, at 10 ahead, is 100 canvas units right.
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        Assert.True(canvas.ScreenToCanvasPoint(new Vector2(right.X, right.Y), out var p));
        Assert.Equal(100f, p.X, 1);
        Assert.Equal(0f, p.Y, 1);
    }
}
