using System.Numerics;
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Brivok.Bindery.Core;
using Brivok.Ulvar.Mission.Boss;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;
using Ulvar.Engine.Mathematics;

namespace Ulvar.Bench.Bosses;

/// <summary>
/// One frame of a windmill and of a self-aiming rocket, each made by its special move's result for the reference boss
/// standing 12 m from the hero in the real city. Target: ≤ 5 µs and 0 B each.
/// </summary>
[MemoryDiagnoser]
public class BossMoveObjectBenchmarks
{
    private BenchCity city = null!;
    private Action windmillFrame = null!;
    private Action rocketFrame = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("boss-moves", continueButton: false);
        city.Runtime.StepFrames(50, BenchCity.Step);
        var mission = city.Mission;
        var hero = mission.GetBean<IPlayerManager>()!.GetPlayerPosition();
        var bosses = mission.GetBean<IBossManager>() as BossManager ?? throw new InvalidOperationException("no boss manager in the city");
        int id = bosses.SpawnBoss(ReferenceBoss.Info(), hero + new Vector3(0f, 0f, 12f), Maths.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        if (id < 0) throw new InvalidOperationException("the reference boss did not spawn");
        city.Runtime.StepFrames(5, BenchCity.Step);
        var controller = bosses.Containers.Single(c => c.BossStatus.BossID == id).Controller;

        // Long-lived, so no frame of the run ends them; far enough from the hero that he is not struck each frame.
        var windmill = mission.InjectDependenciesTo(new BossWindMillResult { duration = 1e9f, moveVelocity = 0f });
        windmill.Perform(controller);
        var rocket = mission.InjectDependenciesTo(new SelfAimRocketResult { maxDuration = 1e9f });
        rocket.Perform(controller);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.NonPublic;
        var mill = windmill.currentBossWindMillObject ?? throw new InvalidOperationException("no windmill was made");
        var flying = rocket.currentAutoAimRocket ?? throw new InvalidOperationException("no rocket was made");
        windmillFrame = typeof(BossWindMillObject).GetMethod("Update", flags)!.CreateDelegate<Action>(mill);
        rocketFrame = typeof(SelfAimRocketObject).GetMethod("Update", flags)!.CreateDelegate<Action>(flying);
        for (int i = 0; i < 20; i++)
        {
            windmillFrame();
            rocketFrame();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "Boss windmill frame")]
    public void Windmill() => windmillFrame();

    [Benchmark(Description = "Boss self-aiming rocket frame")]
    public void Rocket() => rocketFrame();
}
