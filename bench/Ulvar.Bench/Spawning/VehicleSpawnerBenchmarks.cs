using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Pedestrians;
using Brivok.Ulvar.Mission.Player;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Ulvar.Bench.Shell;
using Ulvar.Engine;

namespace Ulvar.Bench.Spawning;

/// <summary>
/// The open city as the game loads it, its streets full: one attempt of each district car spawner, which end at
/// the maxima (target ≤ 30 µs together, 0 B), and a 100 m fill of empty streets at the highest preset, frame by frame
/// (the whole fill within 1 s of game time, no frame of it over 2 ms; its frames are timed in the setup and printed).
/// </summary>
[MemoryDiagnoser]
public class VehicleSpawnerBenchmarks
{
    private BenchCity city = null!;
    private DistrictCarSpawner cars = null!;
    private DistrictParkedCarSpawner parked = null!;
    private IRandomSpawner filler = null!;
    private ITrafficManager traffic = null!;
    private IPedestrianManager pedestrians = null!;
    private IPlayerManager player = null!;

    [GlobalSetup]
    public void Setup()
    {
        city = new BenchCity("vehicle-spawners", continueButton: false);
        var context = city.Mission;
        var spawns = (AutoSpawnController)context.GetBean<ISpawnController>()!;
        cars = spawns.CurrentSpawners.OfType<DistrictCarSpawner>().Single();
        parked = spawns.CurrentSpawners.OfType<DistrictParkedCarSpawner>().Single();
        filler = context.GetBean<IRandomSpawner>()!;
        traffic = context.GetBean<ITrafficManager>()!;
        pedestrians = context.GetBean<IPedestrianManager>()!;
        player = context.GetBean<IPlayerManager>()!;
        var quality = context.GetBean<IQualityManager>()!;
        quality.SetConfig(quality.GetConfigsCount() - 1);
        for (int i = 0; i < 1500; i++) city.Runtime.Step(BenchCity.Step);
        TimeOneFill();
        for (int i = 0; i < 500; i++) city.Runtime.Step(BenchCity.Step);
    }

    // The fill's frames by the clock: the longest, and the game time the whole fill took.
    private void TimeOneFill()
    {
        BlockSpawns(true);
        traffic.RemoveAllManagedVehicles();
        pedestrians.RemoveAllManagedNPC(_ => false);
        city.Runtime.Step(BenchCity.Step);
        var watch = new Stopwatch();
        double longest = 0;
        float start = Time.ScaledTime;
        watch.Start();
        var fill = filler.SpawnTrafficAtOnceByDistrictAsync(player.GetPlayerPosition(), 100f, CancellationToken.None);
        longest = watch.Elapsed.TotalMilliseconds;
        int frames = 0;
        while (!fill.IsCompleted && frames < 2000)
        {
            watch.Restart();
            city.Runtime.Step(BenchCity.Step);
            longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds);
            frames++;
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// 100 m fill at the highest preset: {traffic.GetCountMoveCar()} moving, {traffic.GetCountParkingCar()} parked, {((PedestrianManager)pedestrians).GetNpcCount()} walkers in {frames} frames, {Time.ScaledTime - start:0.00} s of game time; longest frame {longest:0.00} ms (the whole frame, the city's own work included)"));
        // The same frames without a fill, for the city's own share.
        double plain = 0;
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            city.Runtime.Step(BenchCity.Step);
            plain = Math.Max(plain, watch.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"// the next {frames} frames without a fill: longest {plain:0.00} ms"));
        BlockSpawns(false);
    }

    private void BlockSpawns(bool value) => city.Mission.GetBean<ISpawnController>()!.IsToBlockSpawners(value);

    [GlobalCleanup]
    public void Cleanup() => city.Dispose();

    [Benchmark(Description = "district moving and parked car spawners, one attempt each, full city")]
    public void DistrictSpawnerTick()
    {
        cars.Spawn();
        parked.Spawn();
    }
}
