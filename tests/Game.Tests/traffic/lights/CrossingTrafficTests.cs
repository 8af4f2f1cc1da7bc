using System.Numerics;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SectorManager;
using Brivok.Ulvar.Mission.Traffic.Lights;

namespace Brivok.Ulvar.Tests.Traffic.Lights;

/// <summary>A traffic car meeting the lights of a crossing the city built, switched by the city's own manager.</summary>
public sealed class CrossingTrafficTests : IDisposable
{
    private const int Period = (int)(20f / Integration.GameWorld.Step);

    private readonly TrafficCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void A_car_stops_before_a_red_lines_stop_box_and_goes_on_after_the_change()
    {
        var manager = (StreetIntersectionManager)city.City.Bean<IStreetIntersectionManager>();
        // The stop box of the next crossing up the hero's street, in the inner lane heading +z (the kerb lane's side
        // boxes reach the street lamps).
        float lane = city.Start.X - 3.5f;
        var (line, stop) = manager.Intersections.SelectMany(c => c.lines)
            .SelectMany(l => l.carsColliders.Select(c => (Line: l, Stop: c)))
            .Where(s => MathF.Abs(s.Stop.Transform.Position.X - lane) < 0.5f && s.Stop.Transform.Position.Z > city.Start.Z)
            .MinBy(s => s.Stop.Transform.Position.Z);
        Assert.NotNull(stop);
        // The hero waits on the sidewalk behind the car's start, near enough for the crossing's sector to be active.
        var aside = new Vector3(city.Start.X + 4.5f, city.Ground.Y + 0.3f, stop.Transform.Position.Z - 40f);
        city.City.Player.TeleportPlayer(aside, Quaternion.Identity, true);
        var sectors = city.City.Bean<ISectorManager>();
        Assert.True(city.StepUntil(() => sectors.IsInActiveSector(stop.Transform.Position), 150), "the crossing's sector never came on");
        // A walker on the crossing stops the car short of the line as rightly as the red does.
        city.City.Game.WithoutWalkers();
        // A whole red period ahead: wait for the line to turn red.
        if (!line.FreeForCar) Assert.True(city.StepUntil(() => line.FreeForCar, Period + 10), "the line never turned green");
        Assert.True(city.StepUntil(() => !line.FreeForCar, Period + 10), "the line never turned red");
        Assert.True(stop.Enabled);

        var car = city.Driving(new Vector3(lane, city.Start.Y, stop.Transform.Position.Z + 30f),
            at: new Vector3(lane, city.Start.Y, stop.Transform.Position.Z - 25f));
        Assert.True(city.StepUntil(() => car.Velocity == 0f, Period / 2), "the car never stopped at red");
        var waiting = car.Presenter.GetPosition();
        city.Frames(100);
        Assert.True(Vector3.Distance(waiting, car.Presenter.GetPosition()) < 0.01f, $"the car crept on at red: {waiting} -> {car.Presenter.GetPosition()}, {car.CurrentState}, in traffic {city.Traffic.IsContainsParentId(car.GetInstanceID())}, smart {city.Smart.IsContainsParentId(car.GetInstanceID())}, speed {car.Velocity}");
        Assert.True(waiting.Z >= stop.Transform.Position.Z - 6f && waiting.Z <= stop.Transform.Position.Z - 1f,
            $"the car stopped at {waiting.Z:0.00}, not 1–6 m before the line's box at {stop.Transform.Position.Z:0.00}; in its sensors: {InSensors(car)}");
        Assert.False(line.FreeForCar);

        Assert.True(city.StepUntil(() => line.FreeForCar, Period), "the manager never switched the line green");
        Assert.False(stop.Enabled);
        // After its wait of 1–4 s at a full stop.
        Assert.True(city.StepUntil(() => car.Presenter.GetPosition().Z > stop.Transform.Position.Z + 2f, Period),
            $"the car never drove on at green: at {car.Presenter.GetPosition()}, {car.CurrentState}, speed {car.Velocity}, waited {car.StopWaitingTime} of {car.MaxStopWaitingTime}, stuck {car.StuckTime}, in traffic {city.Traffic.IsContainsParentId(car.GetInstanceID())}, in its sensors: {InSensors(car)}");
    }

    // What the car's full-stop boxes touch, for a failure's message.
    private string InSensors(TrafficCar car)
    {
        if (car.Presenter is not ISimpleCarPresenter presenter) return "no sensors";
        var mask = city.Traffic.settings?.checkCollisionLayer ?? global::Ulvar.Engine.Physics.Physics.DefaultRaycastLayers;
        var own = presenter.GetRootGameObject().Transform;
        var names = new List<string>();
        foreach (var (sensor, half) in new[] { (presenter.GetFullStopForwardSensor(), car.Info.FullStopForwardSensorHalfExtends),
            (presenter.GetFullStopRightSensor(), car.Info.FullStopRightSensorHalfExtends), (presenter.GetFullStopLeftSensor(), car.Info.FullStopLeftSensorHalfExtends) })
        {
            if (sensor is null) continue;
            var found = new global::Ulvar.Engine.Physics.Collider?[16];
            int count = global::Ulvar.Engine.Physics.Physics.OverlapBoxNonAlloc(sensor.Position, half, found, sensor.Rotation, mask, global::Ulvar.Engine.Physics.TriggerInteraction.Ignore);
            for (int i = 0; i < count; i++)
                if (found[i] is { } c && !IsUnder(c.Transform, own)) names.Add($"{sensor.Name}: {c.SceneObject.Name} at {c.Transform.Position}");
        }
        return names.Count == 0 ? "nothing" : string.Join("; ", names);
    }

    private static bool IsUnder(global::Ulvar.Engine.Objects.Transform? t, global::Ulvar.Engine.Objects.Transform root)
    {
        for (; t is not null; t = t.Parent) if (ReferenceEquals(t, root)) return true;
        return false;
    }

    [Fact]
    public void Knocking_a_city_pole_over_darkens_its_crossing_and_the_pole_put_back_lights_it_on_its_next_line()
    {
        var manager = (StreetIntersectionManager)city.City.Bean<IStreetIntersectionManager>();
        var sectors = city.City.Bean<ISectorManager>();
        // The crossing up the hero's street, with him on its sidewalk.
        var crossing = manager.Intersections.Where(c => c.trafficLights.Length > 0 && c.Transform.Position.Z > city.Start.Z)
            .MinBy(c => Vector3.DistanceSquared(c.Transform.Position, city.Start))!;
        city.City.Player.TeleportPlayer(crossing.Transform.Position + new Vector3(10f, city.Ground.Y + 0.3f, -20f), Quaternion.Identity, true);
        var pole = crossing.trafficLights[0];
        // The prop manager shows the poles of the active sectors one a step.
        Assert.True(city.StepUntil(() => crossing.trafficLights.All(p => p.SceneObject.ActiveSelf), 1500), "the poles never came on");
        int green = crossing.currentActiveLineIndex;
        Assert.False(crossing.broken);

        pole.MakeDynamic();
        Assert.True(crossing.broken);
        Assert.All(crossing.lines, line =>
        {
            Assert.All(line.carsColliders, c => Assert.False(c.Enabled));
            Assert.All(line.pedestriansColliders, c => Assert.False(c.Enabled));
            Assert.All(line.carLights.Concat(line.pedestriansLights), l => Assert.Equal(StreetSignalLights.Status.OFF, l.Current));
        });

        // Its time out: the pole is put away standing, and the crossing comes back on the line after the one it had.
        Assert.True(pole.TryTogglePDO(false));
        Assert.False(crossing.broken);
        Assert.Equal((green + 1) % crossing.lines.Count, crossing.currentActiveLineIndex);
        Assert.Equal(1, crossing.lines.Count(l => l.FreeForCar));
    }
}
