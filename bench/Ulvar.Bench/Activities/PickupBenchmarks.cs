using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Metro;
using Brivok.Ulvar.Mission.Pickups;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Bench.Shell;

namespace Ulvar.Bench.Activities;

/// <summary>
/// The pickup frame in the real city with 200 lying pickups along a 400 m street and 40 in flight, the hero walking
/// back and forth along it so visuals come from and go back to the pool; and the metro's 0.25 s tick over the city's
/// stations with the hero on foot between them. Targets: ≤ 0.2 ms and 0 B; ≤ 0.02 ms and 0 B.
/// </summary>
[MemoryDiagnoser]
public class PickupBenchmarks
{
    private BenchCity city = null!;
    private PickupManager pickups = null!;
    private MetroManager metro = null!;
    private Vector3 start;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("pickups", continueButton: false);
        city.Runtime.StepFrames(100, BenchCity.Step);
        var mission = city.Mission;
        pickups = (PickupManager)mission.GetBean<IPickupManager>()!;
        metro = (MetroManager)mission.GetBean<IMetroManager>()!;
        start = mission.GetBean<IPlayerManager>()!.GetPlayerPosition() + new Vector3(0f, 0f, 3f);
        for (int i = 0; i < 200; i++)
            pickups.CreatePickupNonConsumable("Pickup/Ammunition/Heavy", 1, start + new Vector3(i * 2f, 0f, 0f), Quaternion.Identity, false, true, false);
        for (int i = 0; i < 40; i++)
            pickups.CreatePickupFlyOut("Pickup/Currency/Money", 1, start + new Vector3(i * 3f, 400f, 40f), true, true, Vector3.Zero, null, false);
        // Warm the visuals' pool over a whole walk.
        for (int i = 0; i < 2000; i++) Frame();
        Console.WriteLine($"// lying {pickups.LyingPickups.Count}, flying {pickups.FlyingPickups.Count}, stations {metro.Stations.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    // Walks 0.5 m a frame up the street to 500 m and back, past the visible range of the far end.
    [Benchmark(Description = "pickup frame, 200 lying and 40 flying, the hero walking the visible range")]
    public void Frame()
    {
        int step = frame++ % 2000;
        float x = step < 1000 ? step * 0.5f : (2000 - step) * 0.5f;
        // Along the row, 6 m beside it, so nothing is collected.
        pickups.Tick(start + new Vector3(x - 50f, 0f, -6f), 0.02f);
    }

    [Benchmark(Description = "metro tick, the hero on foot away from the stations")]
    public void MetroTick() => metro.Tick();
}
