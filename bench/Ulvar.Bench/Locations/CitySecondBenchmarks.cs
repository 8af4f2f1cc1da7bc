using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Locations;

/// <summary>
/// One game second of the open city headless (50 fixed steps of 0.02 s, one frame each), the hero standing on the
/// street view with the walkers and traffic the city fills round him: what every headless city test and the game pay.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CitySecondBenchmarks
{
    private BenchCity city = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("city-second", continueButton: false, spawnLevelCountdown: false);
        var mission = city.Mission;
        var street = LocationBuilder.FindAnchor("view/street/01") ?? throw new InvalidOperationException("no view/street/01 in the city");
        mission.GetBean<IPlayerManager>()!.TeleportPlayer(street.Position, Quaternion.Identity, true);
        // The streets fill and the pools reach their size.
        city.Runtime.StepFrames(1500, BenchCity.Step);
        var physics = Ulvar.Engine.Physics.PhysicsWorld.Of(city.Runtime);
        int steps = physics.StepCount;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        city.Runtime.StepFrames(50, BenchCity.Step);
        if (physics.StepCount - steps != 50 || Ulvar.Engine.Time.TimeScale != 1f) throw new InvalidOperationException("the city is paused; the figures would be a paused city's");
        Console.WriteLine($"// walkers {((PedestrianManager)mission.GetBean<IPedestrianManager>()!).GetNpcCount()}, bodies {physics.Bodies.Count}, colliders {physics.Colliders.Count}; the first second after the fill {sw.Elapsed.TotalMilliseconds:0.0} ms");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "one game second of the city (50 steps)")]
    public void GameSecond() => city.Runtime.StepFrames(50, BenchCity.Step);
}
