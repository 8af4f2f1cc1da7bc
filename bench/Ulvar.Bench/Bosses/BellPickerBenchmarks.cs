using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.Boss;
using Ulvar.Engine;
using Ulvar.Engine.Application;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// Roruredo's bell spots on open flat ground: three bells sought round the boss, the whole search of one bell move.
/// Target: ≤ 1 ms per call.
/// </summary>
[MemoryDiagnoser]
public class BellPickerBenchmarks
{
    private EngineRuntime runtime = null!;
    private Transform boss = null!;

    [GlobalSetup]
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

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public int ThreeBells() => RoruredoBellPositionPicker.GetBellSpawnPoints(3, boss).Length;
}
