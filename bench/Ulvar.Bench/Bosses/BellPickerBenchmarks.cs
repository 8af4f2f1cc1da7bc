using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Boss;
using Ulvar.Bench.Shell;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// Roruredo's bell spots: three bells sought round the boss, the whole search of one bell move, on an open flat slab
/// and at the port's boss anchor of the generated city. Target: ≤ 1 ms per call.
/// </summary>
[MemoryDiagnoser]
public class BellPickerBenchmarks
{
    private EngineRuntime? runtime;
    private BenchCity? city;
    private Transform boss = null!;

    [GlobalSetup(Target = nameof(ThreeBells))]
    public void Setup()
    {
        EngineLog.MuteConsole = true;
        BinderyEnvironment.OverrideOnThisThread(false);
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        runtime.Scenes.Register("Bells", _ =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
            boss = new SceneObject("Boss").Transform;
        });
        runtime.Scenes.Load("Bells");
        runtime.Step(0.02f);
        global::Ulvar.Engine.Physics.Physics.SyncTransforms();
    }

    [GlobalSetup(Target = nameof(ThreeBellsAtThePort))]
    public void SetupPort()
    {
        city = new BenchCity("bells-port", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        var at = LocationBuilder.FindAnchor("boss/Port/1") ?? throw new InvalidOperationException("no boss/Port/1 in the city");
        boss = new SceneObject("Boss").Transform;
        boss.Position = at.Position;
        int found = ThreeBellsAtThePort();
        if (found != 3) throw new InvalidOperationException($"{found} bells at the port");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
        city?.Dispose();
    }

    [Benchmark(Description = "GetBellSpawnPoints(3) on an open flat slab")]
    public int ThreeBells() => RoruredoBellPositionPicker.GetBellSpawnPoints(3, boss).Length;

    [Benchmark(Description = "GetBellSpawnPoints(3) at the port's boss anchor in the city")]
    public int ThreeBellsAtThePort() => RoruredoBellPositionPicker.GetBellSpawnPoints(3, boss).Length;
}
