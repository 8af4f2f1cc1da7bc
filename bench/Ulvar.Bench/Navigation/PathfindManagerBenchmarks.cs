using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Pathfinding;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Navigation;
using Ulvar.Engine.Objects;

namespace Ulvar.Bench.Navigation;

/// <summary>
/// The path service serving 100 NPC path requests across the 1 km bench city with a pool of 8 agents: the requests are
/// made, the engine is stepped until every one is complete (one search starts per pool every fifth frame), then they
/// are removed. Target: at most 20 ms for all 100.
/// </summary>
[MemoryDiagnoser]
public class PathfindManagerBenchmarks
{
    private const int Requests = 100;
    private EngineRuntime runtime = null!;
    private PathfindManager manager = null!;
    private readonly List<Vector3> points = new(64);
    private Vector3[] starts = Array.Empty<Vector3>();
    private Vector3[] ends = Array.Empty<Vector3>();
    private readonly bool[] done = new bool[Requests];

    [GlobalSetup]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        var mesh = CityPathBenchmarks.BuildCity();
        NavigationSystem.Of(runtime).AddMesh(mesh);
        var obj = new SceneObject("Pathfinding");
        manager = obj.AddComponent<PathfindManager>();
        manager.settings = new PathfindManagerSettings { carAgents = 0, npcAgents = 8 };
        manager.PostResolved();
        var random = new Random(5);
        starts = new Vector3[Requests];
        ends = new Vector3[Requests];
        for (int i = 0; i < Requests; i++)
        {
            starts[i] = CityPathBenchmarks.RandomStreetPoint(mesh, random);
            ends[i] = CityPathBenchmarks.RandomStreetPoint(mesh, random);
        }
        ServeAll();
        Console.WriteLine($"// {Requests} requests served in {servedFrames} frames");
    }

    private int servedFrames;

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    /// <summary>The same number of frames with nothing asked: what the engine's loop costs on its own.</summary>
    [Benchmark(Baseline = true, Description = "as many empty frames")]
    public void EmptyFrames()
    {
        for (int i = 0; i < servedFrames + 10; i++) runtime.Step(0.02f);
    }

    [Benchmark(Description = "100 path requests across a 1 km city, served by the path service")]
    public void ServeAll()
    {
        for (int i = 0; i < Requests; i++)
        {
            if (!manager.CreatePathRequest(i, starts[i], ends[i], RequestAgent.NPC)) throw new InvalidOperationException($"Request {i} was refused.");
            done[i] = false;
        }
        int left = Requests, frames = 0;
        while (left > 0)
        {
            if (++frames > 5000) throw new InvalidOperationException($"{left} requests were not served.");
            runtime.Step(0.02f);
            for (int i = 0; i < Requests; i++)
            {
                if (done[i] || !manager.GetPointsFromPathRequest(i, points)) continue;
                done[i] = true;
                left--;
            }
        }
        for (int i = 0; i < Requests; i++) manager.RemovePathRequest(i);
        // The removed requests give their agents back on the next turns.
        for (int i = 0; i < 10; i++) runtime.Step(0.02f);
        servedFrames = frames;
    }
}
