using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.Gps;
using Brivok.Ulvar.Global.Gps.Math;
using Brivok.Ulvar.Mission;
using Ulvar.Engine;
using Ulvar.Engine.Effects;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Menus;

/// <summary>
/// A GPS route search on the city's street graph (about 1,700 vertices), corner to corner and across a few blocks,
/// as the worker runs it; and the main thread's share of a delivered route: the offset, the flattening and the line.
/// Targets: ≤ 5 ms for a search, ≤ 0.1 ms for a delivery.
/// </summary>
[MemoryDiagnoser]
public class GpsRouteBenchmarks
{
    private GpsMap map = null!;
    private GpsCalculator calculator = null!;
    private AlgorithmAStar search = null!;
    private EngineRuntime runtime = null!;
    private SimpleGpsRenderer renderer = null!;
    private Vector3[] route = [];

    [GlobalSetup]
    public void Setup()
    {
        map = GpsMap.FromGraph(LocationReader.Load(Brivok.Ulvar.GameAssembly.DataFolder, "MainLocation").Gps);
        calculator = new GpsCalculator(map);
        search = new AlgorithmAStar(map);
        route = calculator.CalculateAdvancedPath(new Vector3(-830f, 0f, -835f), new Vector3(830f, 0f, 835f), search, CancellationToken.None);
        runtime = EngineRuntime.Create(new RuntimeSettings());
        var obj = new SceneObject("Line");
        obj.AddComponent<LineRenderer>();
        renderer = obj.AddComponent<SimpleGpsRenderer>();
        renderer.yOffset = -99.5f;
        renderer.Setup();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int CornerToCorner() =>
        calculator.CalculateAdvancedPath(new Vector3(-830f, 0f, -835f), new Vector3(830f, 0f, 835f), search, CancellationToken.None).Length;

    [Benchmark]
    public int AcrossAFewBlocks() =>
        calculator.CalculateAdvancedPath(new Vector3(-100f, 0f, 20f), new Vector3(250f, 0f, 330f), search, CancellationToken.None).Length;

    [Benchmark]
    public int DeliverRoute()
    {
        var delta = new Vector3(2.4f, 0f, 2.4f);
        for (int i = 0; i < route.Length; i++) route[i] += delta;
        renderer.SetPositions(route);
        return route.Length;
    }
}
