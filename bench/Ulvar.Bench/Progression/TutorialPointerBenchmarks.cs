using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.Tutorial;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.UI;

namespace Ulvar.Bench.Progression;

/// <summary>
/// One steady frame of the tutorial overlay's own work: the hint and arrow placed beside the pointer's anchor and one
/// beat step of the pulsing marker. Target: ≤ 10 µs and 0 B.
/// </summary>
[MemoryDiagnoser]
public class TutorialPointerBenchmarks
{
    private static readonly Vector2 Screen = new(1920f, 1080f);

    private EngineRuntime runtime = null!;
    private ObjectScaler scaler = null!;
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
}
