using System.Numerics;
using System.Text.RegularExpressions;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.VehicleSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Tests.Npc;
using Ulvar.Engine.Mathematics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The open city's own spawn tick over minutes of game time while the hero walks the streets.</summary>
public sealed partial class TrafficRefillCityTests(ITestOutputHelper output)
{
    private const int WalkSeconds = 300;

    [GeneratedRegex(@"^\d+ spawned \d+ refused( \((?<reasons>[a-z ]+ \d+(, [a-z ]+ \d+)*)\))?$")]
    private static partial Regex Counts();

    [Fact]
    public void Walking_the_city_for_five_minutes_the_moving_cars_around_the_hero_stay_near_the_preset_maximum()
    {
        // On the first start's preset, as a fresh save plays it.
        using var city = new NpcCity(shippedGraphs: true, withTraffic: true);
        var worldState = city.World.WorldState;
        Assert.True(city.World.Runtime.StepUntil(() => worldState.Placing is { IsCompleted: true }, 600, Integration.GameWorld.Step), "the start's fill never ended");
        var spawns = (AutoSpawnController)city.Scene<ISpawnController>();
        var traffic = (TrafficManager)city.Scene<Mission.ITrafficManager>();
        var player = (Mission.Player.PlayerManager)city.Player;
        int max = city.World.Bean<IQualityManager>().GetMaxMovingCarCount();
        // The walk passes station doors: one would take the hero underground and hold the city still behind the metro map.
        ((Mission.Metro.MetroManager)city.Scene<Mission.Metro.IMetroManager>()).Enabled = false;
        var walk = new FootpathWalk(city);
        var start = walk.Start;

        var districtSpawners = new HashSet<DistrictCarSpawner>();
        var walkers = (Global.GameConditions.INPCHolder)city.Scene<Mission.Pedestrians.IPedestrianManager>();
        var walking = new List<int>();
        var near = new List<int>();
        var all = new List<int>();
        for (int second = 1; second <= WalkSeconds; second++)
        {
            walk.Advance();
            city.StepSeconds(1f);

            foreach (var spawner in spawns.CurrentSpawners.OfType<DistrictCarSpawner>()) districtSpawners.Add(spawner);
            if (second < 10 || second % 5 != 0) continue;
            var hero = player.GetPlayerPosition();
            near.Add(traffic.Cars.Count(c => !c.Parking && Vector3.Distance(c.GetInstancePosition(), hero) <= 150f));
            all.Add(traffic.GetCountMoveCar());
            walking.Add(walkers.GetNpcCount());
        }

        string counts = string.Join("; ", districtSpawners.Select(s => s.DescribeCounts()));
        output.WriteLine($"moving cars within 150 m, every 5 s, of {max}: {string.Join(" ", near)}; in all: {string.Join(" ", all)}; walkers {string.Join(" ", walking)}; {Vector3.Distance(start, player.GetPlayerPosition()):0} m from home; district spawners: {counts}");
        Assert.True(Vector3.Distance(start, player.GetPlayerPosition()) > 200f, "the hero never got far from home");
        // The cars that drive off or out of the active sectors are replaced all along: near the maximum on average. A
        // moment with fewer than half of them near is one where cars that drove on past the spawn distance are still in
        // view, and so still held: the traffic is at its maximum then, not starved of new cars.
        Assert.True(near.Average() >= 0.8 * max, $"on average {near.Average():0.0} moving cars of {max}");
        for (int i = 0; i < near.Count; i++)
            Assert.True(near[i] * 2 >= max || all[i] >= max, $"sample {i}: {near[i]} moving cars near and {all[i]} in all, of {max}");
        // The room kept for the cars does not empty the footpaths.
        Assert.True(walking.Average() >= 2, $"on average {walking.Average():0.0} walkers");
        Assert.True(districtSpawners.Sum(s => s.SpawnedCount) >= max, $"the district spawners placed only {districtSpawners.Sum(s => s.SpawnedCount)} cars");

        // The report's line names why every refused attempt was refused.
        foreach (var spawner in districtSpawners)
        {
            var line = Counts().Match(spawner.DescribeCounts());
            Assert.True(line.Success, spawner.DescribeCounts());
            Assert.Equal(spawner.RefusedCount, Enum.GetValues<SpawnRefusal>().Sum(spawner.RefusalCount));
            Assert.Equal(0, spawner.RefusalCount(SpawnRefusal.Other));
            foreach (var reason in Enum.GetValues<SpawnRefusal>().Where(r => spawner.RefusalCount(r) > 0))
                Assert.Contains($"{SpawnRefusals.Name(reason)} {spawner.RefusalCount(reason)}", line.Groups["reasons"].Value);
        }
        Assert.Contains(districtSpawners, s => s.RefusalCount(SpawnRefusal.MovingCarMaximum) > 0);
    }
}
