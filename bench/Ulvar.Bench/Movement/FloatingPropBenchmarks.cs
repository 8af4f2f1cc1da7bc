using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.PDOManager;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Movement;

/// <summary>A physics step with 30 floating bins in a calm sea (surface at 0). Target: ≤ 0.3 ms and 0 B.</summary>
[MemoryDiagnoser]
public class FloatingPropBenchmarks
{
    private sealed class CalmSea : IWaterManager
    {
        public WaterInteractionType GetWaterInteractionType(Vector3 position, out float waterHeight)
        {
            waterHeight = 0f;
            return position.Y < -1f ? WaterInteractionType.Underwater : position.Y < 0f ? WaterInteractionType.Swimming : WaterInteractionType.None;
        }

        public bool IsInWater(Vector3 position) => position.Y < 0f;

        public float GetWaterPointDistanceToSurface(Vector3 position, Vector3 direction) => -position.Y;
    }

    private EngineRuntime runtime = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = EngineRuntime.Create(new RuntimeSettings { FixedDeltaTime = 0.02f });
        GameLayers.Apply();
        var sea = new CalmSea();
        runtime.Scenes.Register("Sea", _ =>
        {
            for (int i = 0; i < 30; i++)
            {
                var bin = new SceneObject($"Bin {i}");
                bin.Transform.Position = new Vector3(i % 6 * 2f, -0.3f, i / 6 * 2f);
                var body = bin.AddComponent<Rigidbody>();
                body.Mass = 30f;
                var box = bin.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.56f, 0.96f, 0.56f);
                box.Centre = new Vector3(0f, 0.48f, 0f);
                bin.AddComponent<PseudoDynamicObject>();
                bin.AddComponent<WaterPDO>().Init(sea, null);
            }
        });
        runtime.Scenes.Load("Sea");
        // Settled on the water before the measured steps.
        for (int i = 0; i < 200; i++) runtime.Step(0.02f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Physics step, 30 floating bins")]
    public void Step() => runtime.Step(0.02f);
}
