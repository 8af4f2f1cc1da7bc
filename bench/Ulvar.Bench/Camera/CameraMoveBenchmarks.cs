using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission.Camera;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Ulvar.Bench.Camera;

/// <summary>
/// One move of the third-person camera behind a hero with a wall at its back and a street of buildings around:
/// posture, water check, probe (centre ray, box overlap, four corner rays), bounds and fading.
/// Target: ≤ 0.05 ms and 0 B a move.
/// </summary>
[MemoryDiagnoser]
public class CameraMoveBenchmarks
{
    private EngineRuntime runtime = null!;
    private CameraManager manager = null!;

    [GlobalSetup]
    public void Setup()
    {
        // A wall 1.5 m behind the hero and buildings along the street.
        runtime = CameraStreet.Create(wallBehind: 1.5f, out manager);
        var hero = new SceneObject("Hero");
        hero.AddComponent<CapsuleCollider>();
        CameraStreet.Follow(manager, hero.Transform);
        for (int i = 0; i < 100; i++) Move();
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark(Description = "Third-person camera move against a wall")]
    public void Move() => manager.CameraMove(0.016f);
}
