using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Common.Weapon;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.HitVisualizers;

namespace Ulvar.Bench.Combat;

/// <summary>
/// The rifle grenade's launch solution (target ≤ 1 µs) and one bullet hit through the hero's hit visualizer outside
/// any cooldown, its services absent so only its own work is counted (target ≤ 10 µs and 0 B).
/// </summary>
[MemoryDiagnoser]
public class HitAndLaunchBenchmarks
{
    private readonly PlayerHumanHitVisualizer visualizer;
    private float now;
    private Vector3 target = new(12f, 0f, 5f);

    public HitAndLaunchBenchmarks() => visualizer = new PlayerHumanHitVisualizer(() => now);

    [Benchmark]
    public Vector3 FindStartShootingVelocity() => RifleGrenade.FindStartShootingVelocity(new Vector3(0f, 1.5f, 0f), target, 20f, 9.81f);

    [Benchmark]
    public void HitThroughVisualizer()
    {
        now += 1f;
        visualizer.Show(5f, DamageType.Bullet, Vector3.One, Vector3.UnitZ);
    }
}
