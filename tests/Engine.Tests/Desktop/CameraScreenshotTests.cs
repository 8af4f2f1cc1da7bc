using System.Numerics;
using Ulvar.Engine.Lighting;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Raylib;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;
using Color = Ulvar.Engine.Rendering.Color;
using UIText = Ulvar.Engine.UI.Text;

namespace Ulvar.Engine.Tests.Desktop;

/// <summary>
/// Opens the real window (under a virtual screen in CI) and photographs a main view, a picture-in-picture camera,
/// a model preview drawn into a render texture and shown in a raw image, and a world label over the hero.
/// </summary>
[Collection(WindowCollection.Name)]
public class CameraScreenshotTests
{
    private const int PreviewLayer = 9;
    private static readonly Color PipClear = new(0.45f, 0.1f, 0.5f);
    private static readonly Color PreviewClear = new(0.1f, 0.55f, 0.55f);
    private static readonly Color LabelBack = new(0.1f, 0.45f, 0.15f);
    private static readonly Color TargetClear = new(0.85f, 0.8f, 0.2f);

    [WindowFact]
    public void CamerasViewportsRenderTexturesAndWorldLabelsShowInTheWindow()
    {
        if (WindowChild.RanElsewhere(GetType())) return;
        string path = WindowShot.PathFor("cameras", "ULVAR_CAMERAS_SHOT");
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var scene = BuildScene();

        WindowShot.Take(rt, new DesktopOptions { Frames = 30, ScreenshotPath = path, ReadDevices = false, Width = 1280, Height = 720 });
        Assert.True(scene.Preview.Renders > 20 && scene.Preview.Failures == 0, $"the preview should render every frame ({scene.Preview.Renders} done, {scene.Preview.Failures} failed)");
        Assert.True(scene.Preview.Box.Transform.EulerAngles != Vector3.Zero, "the preview box should have turned");
        AssertPicture(scene, path);
    }

    [WindowFact]
    public void A_run_that_draws_only_its_kept_picture_shows_all_of_it()
    {
        if (WindowChild.RanElsewhere(GetType())) return;
        string path = WindowShot.PathFor("cameras-pictures-only");
        using var rt = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true });
        var scene = BuildScene();

        WindowShot.Take(rt, new DesktopOptions { Frames = 30, ScreenshotPath = path, ReadDevices = false, Width = 1280, Height = 720, FrameTime = 1f / 60f, PicturesOnly = true });
        // A texture the game asks for is still drawn when asked; the screen's own scene only for the kept frame.
        Assert.True(scene.Preview.Renders > 20 && scene.Preview.Failures == 0, $"the preview should render every frame ({scene.Preview.Renders} done, {scene.Preview.Failures} failed)");
        AssertPicture(scene, path);
    }

    private static void AssertPicture(Built scene, string path)
    {

        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            // Pixels are read y-down, as the file stores them.
            AssertNear(PipClear, Raylib_cs.Raylib.GetImageColor(image, 1075, 40), "the picture-in-picture sky, top right");
            AssertNear(PreviewClear, Raylib_cs.Raylib.GetImageColor(image, 32, 720 - 290), "the preview's background in the raw image, bottom left");
            var boxPixel = Raylib_cs.Raylib.GetImageColor(image, 160, 720 - 160);
            Assert.True(boxPixel.R > 120 && boxPixel.R > boxPixel.G + 50 && boxPixel.R > boxPixel.B + 50, $"the red preview box should fill the raw image's middle, not {boxPixel}");
            AssertNear(TargetClear, Raylib_cs.Raylib.GetImageColor(image, 1270 - 8, 720 - 180), "the background of the camera that draws into its texture, bottom right");
            var label = scene.MainCamera.WorldToScreenPoint(scene.Label.Transform.TransformPoint(new Vector3(-100, 0, 0)), new Vector2(1280, 720));
            AssertNear(LabelBack, Raylib_cs.Raylib.GetImageColor(image, (int)label.X, 720 - (int)label.Y), "the world label's background over the hero");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    private static void AssertNear(Color expected, Raylib_cs.Color actual, string what)
    {
        int dr = Math.Abs(Color.ToByte(expected.R) - actual.R), dg = Math.Abs(Color.ToByte(expected.G) - actual.G), db = Math.Abs(Color.ToByte(expected.B) - actual.B);
        Assert.True(dr < 12 && dg < 12 && db < 12, $"{what}: expected about {expected}, got ({actual.R}, {actual.G}, {actual.B})");
    }

    private sealed class Built
    {
        public Camera MainCamera = null!;
        public PreviewScript Preview = null!;
        public Canvas Label = null!;
    }

    private static Built BuildScene()
    {
        var built = new Built();
        var sun = new SceneObject("sun");
        sun.Transform.Rotation = Maths.Euler(50, -30, 0);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var mainObj = new SceneObject("main camera") { Tag = Camera.MainCameraTag };
        mainObj.Transform.Position = new Vector3(0, 2.6f, -5);
        mainObj.Transform.LookAt(new Vector3(0, 1.4f, 4));
        var main = mainObj.AddComponent<Camera>();
        main.ClearFlags = CameraClearFlags.Skybox;
        main.CullingMask = ~(1 << PreviewLayer);
        built.MainCamera = main;

        // Seen from the side in the top right corner, drawn after the main view.
        var pipObj = new SceneObject("side camera");
        pipObj.Transform.Position = new Vector3(12, 2f, 4);
        pipObj.Transform.LookAt(new Vector3(0, 1.5f, 4));
        var pip = pipObj.AddComponent<Camera>();
        pip.Depth = 1;
        pip.Rect = new Rect(0.7f, 0.64f, 0.28f, 0.33f);
        pip.ClearColor = PipClear;
        pip.CullingMask = ~(1 << PreviewLayer);

        Box("ground", new Vector3(0, -0.1f, 8), new Vector3(30, 0.2f, 30), new Color(0.35f, 0.42f, 0.3f));
        Box("crate", new Vector3(-3, 0.6f, 6), new Vector3(1.2f), new Color(0.6f, 0.45f, 0.25f));
        Box("pillar", new Vector3(3.5f, 1.5f, 9), new Vector3(1, 3, 1), new Color(0.55f, 0.55f, 0.6f));
        var hero = new SceneObject("hero");
        hero.Transform.Position = new Vector3(0, 1f, 4);
        var capsule = hero.AddComponent<MeshRenderer>();
        capsule.Shape = MeshShape.Capsule;
        capsule.Color = new Color(0.95f, 0.6f, 0.2f);

        // The model preview: far away, on its own layer, drawn by a camera that is never enabled.
        var box = Box("preview box", new Vector3(200, 0, 0), new Vector3(1.4f), new Color(0.9f, 0.15f, 0.1f));
        box.Layer = PreviewLayer;
        var previewCamObj = new SceneObject("preview camera");
        previewCamObj.Transform.Position = new Vector3(200, 1f, -4.2f);
        previewCamObj.Transform.LookAt(new Vector3(200, 0, 0));
        var previewCam = previewCamObj.AddComponent<Camera>();
        previewCam.Enabled = false;
        previewCam.CullingMask = 1 << PreviewLayer;
        previewCam.ClearColor = PreviewClear;
        previewCam.FieldOfView = 40;
        var texture = new RenderTexture(256, 256, 24);
        var script = new SceneObject("preview").AddComponent<PreviewScript>();
        script.Box = box;
        script.Camera = previewCam;
        script.Texture = texture;
        built.Preview = script;

        // The same box again, from a camera that draws into its own texture every frame.
        var targetCamObj = new SceneObject("texture camera");
        targetCamObj.Transform.Position = new Vector3(200, -2.5f, -3.5f);
        targetCamObj.Transform.LookAt(new Vector3(200, 0, 0));
        var targetCam = targetCamObj.AddComponent<Camera>();
        targetCam.CullingMask = 1 << PreviewLayer;
        targetCam.ClearColor = TargetClear;
        targetCam.Depth = -5;
        var targetTexture = new RenderTexture(200, 160, 24);
        targetCam.TargetTexture = targetTexture;

        var ui = new SceneObject("hud");
        ui.AddComponent<RectTransform>();
        ui.AddComponent<Canvas>();
        var frame = Node("preview frame", ui.GetComponent<RectTransform>()!, new Vector2(10, 10), new Vector2(300, 300));
        frame.SceneObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.12f);
        var raw = Node("preview image", frame, new Vector2(10, 10), new Vector2(280, 280));
        raw.SceneObject.AddComponent<RawImage>().Texture = texture;
        var targetRaw = Node("texture camera image", ui.GetComponent<RectTransform>()!, new Vector2(1270 - 200, 100), new Vector2(200, 160));
        targetRaw.SceneObject.AddComponent<RawImage>().Texture = targetTexture;

        // A label over the hero's head, turned to the main camera.
        var labelObj = new SceneObject("hero label");
        labelObj.AddComponent<RectTransform>().SizeDelta = new Vector2(260, 70);
        labelObj.Transform.Position = new Vector3(0, 2.7f, 4);
        labelObj.Transform.LocalScale = new Vector3(0.01f);
        var label = labelObj.AddComponent<Canvas>();
        label.RenderMode = CanvasRenderMode.WorldSpace;
        label.FaceCamera = true;
        label.WorldCamera = main;
        labelObj.AddComponent<Image>().Color = LabelBack;
        var textNode = Node("name", labelObj.GetComponent<RectTransform>()!, Vector2.Zero, Vector2.Zero);
        textNode.AnchorMin = Vector2.Zero;
        textNode.AnchorMax = Vector2.One;
        textNode.Pivot = new Vector2(0.5f, 0.5f);
        textNode.SizeDelta = Vector2.Zero;
        var text = textNode.SceneObject.AddComponent<UIText>();
        text.Value = "Hero";
        text.FontSize = 48;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        built.Label = label;
        return built;
    }

    private static SceneObject Box(string name, Vector3 at, Vector3 size, Color color)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        obj.Transform.LocalScale = size;
        var r = obj.AddComponent<MeshRenderer>();
        r.Color = color;
        return obj;
    }

    private static RectTransform Node(string name, RectTransform parent, Vector2 lowerLeft, Vector2 size)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = lowerLeft;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>Turns the preview box and draws the preview camera into its texture every frame.</summary>
    private sealed class PreviewScript : Behaviour
    {
        public SceneObject Box = null!;
        public Camera Camera = null!;
        public RenderTexture Texture = null!;
        public int Renders, Failures;

        protected internal override void Update()
        {
            Box.Transform.Rotation = Maths.Euler(25, Time.FrameCount * 4f, 0);
            if (Texture.RenderCamera(Camera)) Renders++;
            else Failures++;
        }

        protected internal override void OnDestroy() => Texture.Release();
    }
}
