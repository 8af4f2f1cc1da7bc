using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ulvar.Engine;
using Ulvar.Engine.Input;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Rendering;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.UI;

/// <summary>
/// One frame of a canvas of 500 widgets (panels, images, texts, buttons, sliders in layout groups) with the
/// mouse over it: input, pointer events, the cached layout check and a walk over the draw list as a renderer
/// makes it. Target when nothing changed: at most 1 ms and 0 bytes per frame.
/// </summary>
[MemoryDiagnoser]
public class UICanvasBenchmarks
{
    private EngineRuntime runtime = null!;
    private Canvas canvas = null!;
    private Image pulse = null!;
    private float sink;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create();
        var device = SimulatedInput.AttachTo(runtime);
        InputSystem.Of(runtime).Screen.SetSize(1920, 1080);
        var root = new SceneObject("Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<CanvasScaler>();
        canvas = root.AddComponent<Canvas>();
        int widgets = 0;
        var grid = Node("grid", canvas.RectTransform, new Vector2(1800, 1000));
        var g = grid.SceneObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(170, 190);
        g.Spacing = new Vector2(6, 6);
        while (widgets < 500)
        {
            var card = Node("card", grid, Vector2.Zero);
            var bg = card.SceneObject.AddComponent<Image>();
            bg.Sprite = Sprite.Rounded(12);
            bg.Type = ImageType.Sliced;
            var list = card.SceneObject.AddComponent<VerticalLayoutGroup>();
            list.Padding = new RectOffset(8, 8, 8, 8);
            list.Spacing = 4;
            list.ChildControlWidth = true;
            var title = Node("title", card, new Vector2(150, 40)).SceneObject.AddComponent<Ulvar.Engine.UI.Text>();
            title.Value = "Item · Предмет";
            title.FontSize = 24;
            var icon = Node("icon", card, new Vector2(150, 60)).SceneObject.AddComponent<Image>();
            icon.Sprite = Sprite.Circle;
            icon.Type = ImageType.Filled;
            icon.FillAmount = 0.6f;
            var button = Node("button", card, new Vector2(150, 40));
            button.SceneObject.AddComponent<Image>();
            button.SceneObject.AddComponent<Button>();
            var label = Node("label", button, Vector2.Zero);
            label.StretchToParent();
            label.SceneObject.AddComponent<Ulvar.Engine.UI.Text>().Value = "Buy";
            widgets += 5;
            pulse = icon;
        }
        device.MoveMouse(new Vector2(300, 900));
        runtime.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>Nothing changed: the layout is cached and the draw list is reused.</summary>
    [Benchmark]
    public float Frame()
    {
        runtime.Step(1f / 60f);
        return Draw();
    }

    /// <summary>For comparison: one fill amount changes every frame, so the geometry (not the layout) is rebuilt.</summary>
    [Benchmark]
    public float FrameWithChangingFill()
    {
        pulse.FillAmount = pulse.FillAmount > 0.5f ? 0.3f : 0.7f;
        runtime.Step(1f / 60f);
        return Draw();
    }

    // Stands in for the window's renderer: reads every vertex and glyph once, as it would to submit them.
    private float Draw()
    {
        var list = canvas.DrawList;
        float sum = 0f;
        foreach (var v in list.Vertices) sum += v.Position.X + v.Color.A;
        foreach (var gl in list.Glyphs) sum += gl.Position.Y + gl.Codepoint;
        sink = sum;
        return sink;
    }

    private static RectTransform Node(string name, RectTransform parent, Vector2 size)
    {
        var o = new SceneObject(name);
        var rt = o.AddComponent<RectTransform>();
        o.Transform.SetParent(parent.Transform, keepWorldPose: false);
        rt.SizeDelta = size;
        return rt;
    }
}
