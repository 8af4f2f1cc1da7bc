using System.Numerics;
using Brivok.Ulvar.Common.Pool;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.CityFiller;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn.NPCSpawners;
using Brivok.Ulvar.Mission.Traffic;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.World.Spawners;

/// <summary>The mission scene's city filler: the random spawner with its car and walker fillers, in the open city.</summary>
public sealed class CityFillerTests : IDisposable
{
    private const float Radius = 100f;

    private readonly VehicleSpawnerWorld world = new();

    public void Dispose() => world.Dispose();

    private IRandomSpawner Filler => world.City.Scene<IRandomSpawner>();

    private VehicleFiller Cars => ((RandomSpawner)Filler).Fillers.OfType<VehicleFiller>().Single();

    private Task Fill(Vector3 at, float radius = Radius, CancellationToken token = default) =>
        Filler.SpawnTrafficAtOnceByDistrictAsync(at, radius, token);

    private void Finish(Task fill, int frames = 600)
    {
        Assert.True(world.Spawners.City.World.Runtime.StepUntil(() => fill.IsCompleted, frames, Integration.GameWorld.Step), "the fill did not end");
        Assert.True(fill.IsCompletedSuccessfully, fill.Exception?.ToString());
    }

    [Fact]
    public void A_fill_puts_cars_on_the_nearest_points_up_to_the_maxima_and_then_walkers_one_a_frame()
    {
        // A preset whose walkers the footpaths within 100 m have room for, 5 m apart (some 17); the richer ones count
        // the traffic's riders in and ask for more.
        world.Quality.SetConfig(0);
        var at = world.Player;
        Assert.Equal([typeof(VehicleFiller), typeof(NPCFiller)], ((RandomSpawner)Filler).Fillers.Select(f => f.GetType()));
        int frames = 0;
        var fill = Fill(at);
        int most = 0;
        Assert.True(world.Spawners.City.World.Runtime.StepUntil(() =>
        {
            frames++;
            most = Math.Max(most, world.Traffic.Cars.Count + world.Spawners.Pedestrians.GetNpcCount());
            return fill.IsCompleted;
        }, 600, Integration.GameWorld.Step), "the fill did not end");
        Assert.True(fill.IsCompletedSuccessfully, fill.Exception?.ToString());

        Assert.Equal(world.Quality.GetMaxMovingCarCount(), world.MovingCars);
        Assert.Equal(world.Quality.GetMaxParkingCarCount(), world.Traffic.GetCountParkingCar());
        Assert.Equal(world.Quality.GetMaxNpcCount(), world.Spawners.Pedestrians.GetNpcCount());
        // One placement a frame: the fill took at least as many frames as it placed.
        int placed = world.Traffic.Cars.Count + world.Spawners.Pedestrians.GetNpcCount();
        Assert.True(frames >= placed, $"{placed} placed in {frames} frames");

        // Parked cars took the nearest bays first; the moving cars started within the radius.
        var bays = world.Map.HoldedPointsForParking.Select(p => Vector3.Distance(p.Point, at)).ToList();
        Assert.Equal(bays.Order(), bays);
        Assert.All(bays, d => Assert.True(d <= Radius));
        Assert.All(world.Traffic.Cars.Where(c => !c.Parking), c => Assert.True(Vector3.Distance(c.GetInstancePosition(), at) < Radius + 15f));
        Assert.All(world.Spawners.Pedestrians.Pedestrians, p => Assert.True(Vector3.Distance(p.Presenter.GetSourcePosition(), at) < Radius + 3f));
    }

    [Fact]
    public void During_the_tutorial_the_fill_places_cars_but_no_walkers_and_a_budget_of_0_places_nothing()
    {
        var tutorial = new SceneObject("Tutorial").AddComponent<RunningTutorial>();
        world.Spawners.AddCondition(tutorial);
        Finish(Fill(world.Player));
        Assert.Equal(0, world.Spawners.Pedestrians.GetNpcCount());
        Assert.Equal(world.Quality.GetMaxMovingCarCount(), world.MovingCars);

        world.Clear();
        world.Preset.maxMovingCarCount = 0;
        world.Preset.maxParkingCarCount = 0;
        Finish(Fill(world.Player));
        Assert.Empty(world.Traffic.Cars);
    }

    [Fact]
    public void A_walker_within_5_m_keeps_the_point_empty_and_one_6_m_away_does_not()
    {
        var map = world.City.Scene<IRoadManager>().GetGroundedNPCMap()!;
        var point = world.Spawners.PedestrianPoints()
            .Where(p => p.Spawner && !p.IsGuard && !p.IsCustomNPCSpawn && NPCUtils.IsSpaceFree(p.Point))
            .OrderBy(p => Vector3.Distance(p.Point, world.Player)).First();
        foreach (var (apart, placed) in new (float, int)[] { (4f, 0), (6f, 1) })
        {
            world.Clear();
            var status = world.City.Scene<INPCStatusGenerator>().GenerateNPCStatus(Npc.NpcCity.Civilian);
            var model = world.City.World.Bean<IPoolManager>().GetFromPool(NPCModelTemplates.Get(NPCSpawner.TemplateOf(status.NPCInfo)), point.Point + new Vector3(apart, 0f, 0f), Quaternion.Identity);
            world.Spawners.Pedestrians.AddPedestrianControl(status, model);
            world.City.Step();
            Finish(Fill(point.Point, radius: 0.5f));
            Assert.True(world.Spawners.Pedestrians.GetNpcCount() == 1 + placed, $"{apart} m apart: {world.Spawners.Pedestrians.GetNpcCount()} walkers");
        }
        Assert.NotNull(map);
    }

    [Fact]
    public void A_cancel_stops_the_fill_at_its_next_wait_and_keeps_what_stands()
    {
        using var cancel = new CancellationTokenSource();
        var fill = Fill(world.Player, token: cancel.Token);
        world.City.Step(3);
        int cars = world.Traffic.Cars.Count;
        Assert.InRange(cars, 1, world.Quality.GetMaxMovingCarCount() - 1);
        cancel.Cancel();
        world.City.Step(20);
        Assert.True(fill.IsCanceled, $"the fill is {fill.Status}");
        Assert.Equal(cars, world.Traffic.Cars.Count);
    }

    [Fact]
    public void A_second_fill_cancels_the_first_and_fills_on_its_own()
    {
        var first = Fill(world.Player);
        world.City.Step(3);
        int before = world.MovingCars;
        Assert.True(before > 0);
        var second = Fill(world.Player);
        Finish(second);
        Assert.True(first.IsCanceled, $"the first fill is {first.Status}");
        // The second counts its own cars only, and the first's stay.
        Assert.Equal(world.Quality.GetMaxMovingCarCount(), Cars.LastMovingPlaced);
        Assert.Equal(before + Cars.LastMovingPlaced, world.MovingCars);
    }
}
