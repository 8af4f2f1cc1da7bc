using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Input;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Progression;

/// <summary>
/// One steady frame of the tutorial overlay's own work: the hint and arrow placed beside the pointer's anchor and one
/// beat step of the pulsing marker; and a frame of a step that darkens the screen round the element in which the element
/// moved: the marker laid over it again, its beat step, and the tutorial's canvas laid out with the darkening's bands
/// rebuilt round the hole (a still element leaves the canvas as it was). Target: ≤ 10 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class TutorialPointerBenchmarks
{
    private static readonly Vector2 Screen = new(1920f, 1080f);

    private EngineRuntime runtime = null!;
    private ObjectScaler scaler = null!;
    private ObjectScaler cutoutMarker = null!;
    private RectTransform cutoutHole = null!;
    private bool moved;
    private Canvas cutoutCanvas = null!;
    private ScreenState screen = null!;
    private float now;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create();
        var marker = new SceneObject("Marker");
        var rect = marker.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(300f, 200f);
        scaler = marker.AddComponent<ObjectScaler>();
        scaler.rectTransform = rect;
        scaler.beatInterval = 1e9f;
        scaler.Step(0f, 0.016f, Vector3.One, Screen);

        // The darkened step's panel as the tutorial's canvas has it: the darkening over the whole screen, cut round the
        // pulsing marker laid over the attack button.
        screen = global::Ulvar.Engine.Input.InputSystem.Of(runtime).Screen;
        screen.SetSize(1920, 1080);
        var root = new SceneObject("Tutorial Canvas");
        root.AddComponent<RectTransform>();
        cutoutCanvas = root.AddComponent<Canvas>();
        var darkening = Node("Darkening", root, Vector2.Zero, Vector2.Zero);
        darkening.AnchorMin = Vector2.Zero;
        darkening.AnchorMax = Vector2.One;
        var mask = darkening.SceneObject.AddComponent<CutoutMask>();
        mask.Color = new global::Ulvar.Engine.Rendering.Color(0f, 0f, 0f, 0.6f);
        var hole = Node("Pointer", root, new Vector2(780f, -80f), new Vector2(160f, 160f));
        mask.hole = hole;
        cutoutHole = hole;
        cutoutMarker = hole.SceneObject.AddComponent<ObjectScaler>();
        cutoutMarker.rectTransform = hole;
        cutoutMarker.speed = 0.15f;
        cutoutMarker.beatInterval = 0.6f;
        cutoutMarker.Step(0f, 0.016f, Vector3.One, Screen);
        cutoutCanvas.Refresh(screen);
    }

    private static RectTransform Node(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var node = new SceneObject(name);
        var rect = node.AddComponent<RectTransform>();
        node.Transform.SetParent(parent.Transform, keepWorldPose: false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public Vector2 PlaceAndPulse()
    {
        now += 1e-6f;
        var placed = HintPlacement.Place(new Vector2(1500f, 800f), new Vector2(300f, 200f), new Vector2(760f, 150f), new Vector2(56f, 56f), Screen);
        scaler.Step(now, 1e-6f, Vector3.One, Screen);
        return placed.Panel;
    }

    [Benchmark]
    public int CutoutFrame()
    {
        now += 1f / 60f;
        moved = !moved;
        cutoutHole.AnchoredPosition = new Vector2(moved ? 781f : 780f, -80f);
        cutoutMarker.Step(now, 1f / 60f, cutoutHole.Transform.Position, Screen);
        cutoutCanvas.Refresh(screen);
        return cutoutCanvas.DrawOrder.Count;
    }
}
