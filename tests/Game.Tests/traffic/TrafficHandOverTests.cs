using System.Numerics;
using Brivok.Ulvar.Global.Quality;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Traffic;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>Cars handed to the city's traffic and taken back: where they drive to, what they carry away, and the housekeeping.</summary>
public sealed class TrafficHandOverTests(DrivingCity shared) : IClassFixture<DrivingCity>, IDisposable
{
    private readonly TrafficCity city = shared.City;

    public void Dispose() => city.Clear();

    // Behind the camera and far outside the active sectors.
    private Vector3 FarAway(float x) => city.Start + new Vector3(x, 0f, -700f);

    [Fact]
    public void A_moving_car_with_no_point_to_drive_to_stands_and_is_still_despawned()
    {
        // The city has lanes in every sector, so the car is left as a hand-over that found none leaves it.
        var car = city.Add(city.Status(TrafficCity.Taxi, FarAway(0f)));
        car.NextNode = null;
        Assert.False(car.Parking);
        var at = car.Presenter.GetPosition();
        int id = car.GetInstanceID();
        bool stood = true;
        Assert.True(city.StepUntil(() =>
        {
            if (!city.Traffic.IsContainsParentId(id)) return true;
            stood &= car.Presenter.GetPosition() == at;
            return false;
        }, 30), "the car was never despawned");
        Assert.True(stood, "the car moved");
    }

    [Fact]
    public void A_car_handed_back_with_a_road_point_continues_to_a_random_link_of_it_and_the_point_is_cleared()
    {
        var roads = city.City.Bean<IRoadManager>().GetGroundedVehicleMap()!;
        Assert.True(roads.TryGetNearestRoadPoint(city.Start, out var point) && point!.LinkedPointIndexes.Count > 0);
        var links = point.LinkedPointIndexes.Select(i => roads.Map[i]).ToList();
        var status = city.Status(TrafficCity.Taxi, city.Start);
        status.RoadPointForReturnToTraffic = point;

        var car = city.Add(status);

        Assert.Contains(car.NextNode, links);
        Assert.Null(status.RoadPointForReturnToTraffic);
    }

    [Fact]
    public void Far_invisible_cars_go_one_per_tick()
    {
        var first = city.Add(city.Status(TrafficCity.Taxi, FarAway(0f), driver: false));
        var second = city.Add(city.Status(TrafficCity.Taxi, FarAway(10f), driver: false));
        int firstId = first.GetInstanceID(), secondId = second.GetInstanceID();

        int frames = 0;
        Assert.True(city.StepUntil(() => { frames++; return !city.Traffic.IsContainsParentId(firstId); }, 20), "the first car stayed");
        Assert.True(city.Traffic.IsContainsParentId(secondId), "both went in one tick");
        int between = 0;
        Assert.True(city.StepUntil(() => { between++; return !city.Traffic.IsContainsParentId(secondId); }, 20), "the second car stayed");
        Assert.InRange(between * 0.02f, TrafficManager.RemoveOldCarsIntervalSeconds - 0.001f, TrafficManager.RemoveOldCarsIntervalSeconds + 0.021f);
    }

    [Fact]
    public void Parked_cars_beyond_the_presets_limit_wear_down_lowest_health_first()
    {
        int limit = city.City.Game.Bean<IQualityManager>().GetMaxParkingCarCount();
        Assert.Equal(0, city.Traffic.GetCountParkingCar());
        city.Traffic.settings!.excessCarDps = 10f;
        // Two more cars than the limit, in a row along the street; the two weakest are the surplus.
        var healths = Enumerable.Range(0, limit + 2).Select(i => 100f - 7f * ((i * 3) % (limit + 2))).ToList();
        var cars = healths.Select((health, i) =>
        {
            var status = city.Status(TrafficCity.Taxi, city.Start + new Vector3(0f, 0f, 8f * i), driver: false);
            status.CurrentHealth = health;
            return city.Add(status);
        }).ToList();
        // The wear counts from where the cars stand, after the knock of landing on the street.
        city.Traffic.settings!.excessCarDps = 0f;
        city.Frames(20);
        healths = cars.Select(c => c.Status!.CurrentHealth).ToList();
        var weakest = healths.OrderBy(h => h).Take(2).ToHashSet();
        city.Traffic.settings!.excessCarDps = 10f;

        city.Frames(50);

        for (int i = 0; i < cars.Count; i++)
        {
            float now = cars[i].Status!.CurrentHealth;
            if (weakest.Contains(healths[i])) Assert.InRange(healths[i] - now, 8f, 12f);
            else Assert.Equal(healths[i], now);
        }
    }

    [Fact]
    public void A_car_taken_out_carries_its_forward_speed_times_1_2_and_the_point_it_drove_to()
    {
        var car = city.Driving(city.Start + new Vector3(0f, 0f, 80f));
        city.Frames(20);
        var forward = car.Presenter.ForwardDir();
        float speed = car.Velocity;
        var next = car.NextNode!.Point;

        var status = (Mission.Vehicle.Car.CarStatus)city.Traffic.RemoveVehicleControl(car.GetInstanceID())!;

        Assert.True(Vector3.Distance(forward * speed * 1.2f, status.LastVelocity) < 1e-3f, $"{status.LastVelocity}");
        Assert.Equal(next, status.LastTrafficNodePosition);
        Assert.Null(car.Status);
        Assert.False(city.Traffic.IsContainsParentId(status.VehicleID));
    }

    [Fact]
    public void Positions_by_name_leave_out_cars_at_or_below_the_health_percentage()
    {
        // Halves round to even: 49.6 % and 50.4 % count as 50 and are left out with 50 itself.
        var kept = new List<Vector3>();
        var table = new (string Name, float Health, bool Listed)[]
        {
            (TrafficCity.Taxi, 50f, false),
            (TrafficCity.Taxi, 49.6f, false),
            (TrafficCity.Taxi, 50.4f, false),
            (TrafficCity.Taxi, 50.6f, true),
            (TrafficCity.Taxi, 100f, true),
            (TrafficCity.Police, 100f, false),
        };
        for (int i = 0; i < table.Length; i++)
        {
            var status = city.Status(table[i].Name, city.Start + new Vector3(0f, 0f, 8f * i), driver: false);
            status.CurrentHealth = table[i].Health * status.MaxHealth / 100f;
            var car = city.Add(status);
            if (table[i].Listed) kept.Add(car.GetInstancePosition());
        }
        var positions = new List<Vector3> { Vector3.One };

        city.Traffic.GetVehiclesPositionByNameNonAlloc(TrafficCity.Taxi, positions, 50);

        Assert.Equal(kept, positions);
    }

    // Handed to the smart cars and back, a car keeps its one engine-sound controller, heard from outside and running
    // with each new owner, and its smart car record and behaviour runner, restarted; taken out for good (by the hero,
    // a wreck), it leaves them behind.
    [Fact]
    public void A_car_handed_to_the_smart_cars_and_back_keeps_its_engine_sounds_and_record_and_a_car_taken_out_leaves_them()
    {
        var status = city.Add(city.Status(TrafficCity.Taxi, city.Start + new Vector3(0f, 0f, 40f))).Status!;
        int id = status.VehicleID;
        var engine = status.CarSoundController;
        Assert.NotNull(engine);
        Assert.True(engine.EngineIsRunning);

        city.Traffic.TransferVehicleToSmartManager(id);
        Assert.NotNull(city.Smart.Find(id));
        Assert.Same(engine, status.CarSoundController);
        Assert.True(engine.EngineIsRunning, "the smart car's driver did not start the engine");
        Assert.False(engine.PlayerModOn);
        Assert.Equal(1f, engine.SpatialBlend);

        var record = city.Smart.Find(id)!;
        var runner = record.BehaviourController!;
        var (freshType, freshState) = (runner.CurrentBehaviourType, runner.CurrentState);
        runner.CacheFloat = 5f;
        city.Smart.SetCarBehaviour(id, CarBehaviourType.Aerostat);

        Assert.True(city.Smart.ReturnToTraffic(id));
        Assert.True(city.Traffic.IsContainsParentId(id));
        Assert.Same(engine, status.CarSoundController);
        Assert.True(engine.EngineIsRunning);
        Assert.False(city.Smart.ReturnToTraffic(id));
        // Whoever still holds the record of the stay that ended finds it empty.
        Assert.Equal((null, null, null), (record.Status, record.BehaviourController, record.Autopilot));

        // Back with the smart cars: the same record and runner, acting as a new car's.
        city.Traffic.TransferVehicleToSmartManager(id);
        Assert.Same(record, city.Smart.Find(id));
        Assert.Same(runner, record.BehaviourController);
        Assert.Equal((freshType, freshState, -1f), (runner.CurrentBehaviourType, runner.CurrentState, runner.CacheFloat));
        Assert.NotNull(record.Autopilot);
        Assert.Same(engine, status.CarSoundController);
        Assert.True(engine.EngineIsRunning);

        // Taken out of the smart cars for good, the car does not come back to the old record.
        city.Smart.RemoveVehicleControl(id);
        city.Smart.AddVehicleControl(status);
        Assert.NotSame(record, city.Smart.Find(id));
        Assert.True(city.Smart.ReturnToTraffic(id));

        city.Traffic.RemoveVehicleControl(id);
        Assert.Null(status.CarSoundController);
    }

    // A record left by a car handed on serves the next car: whatever the last car drove, waited, stuck or burnt in,
    // the record comes back as one made anew for the new car.
    [Fact]
    public void A_record_taken_again_after_a_hand_over_is_the_same_as_a_new_one()
    {
        var first = city.Driving(city.Start + new Vector3(0f, 0f, 80f));
        city.Frames(20);
        Assert.NotEqual(0f, first.Velocity);
        (first.StuckTime, first.Accelerate, first.StopWaitingTime, first.BumpWaitingTime) = (4f, false, 1f, 2f);
        (first.LinearVelocity, first.AngularVelocity) = (Vector3.One, Vector3.UnitY);
        (first.DamageVFXParameters.EffectScale, first.DamageVFXParameters.TimeShift) = (3f, 0.5f);
        first.CurrentState = TrafficCar.State.Physics;
        city.Traffic.RemoveVehicleControl(first.GetInstanceID());
        Assert.Null(first.Status);
        city.Frames(1);

        var status = city.Status(TrafficCity.Police, city.Start + new Vector3(0f, 0f, 30f), driver: false);
        var reused = city.Add(status);

        Assert.Same(first, reused);
        Assert.Same(status, reused.Status);
        Assert.True(reused.Parking);
        var fresh = new TrafficCar(status, reused.Presenter, reused.MaxStopWaitingTime, reused.MaxBumpWaitingTime) { CurrentState = reused.CurrentState };
        var differ = typeof(TrafficCar).GetProperties()
            .Where(p => p.Name != nameof(TrafficCar.Parking) && p.GetIndexParameters().Length == 0)
            .Where(p => p.PropertyType.IsValueType || p.PropertyType == typeof(string) ? !Equals(p.GetValue(fresh), p.GetValue(reused)) : false)
            .Select(p => $"{p.Name}: {p.GetValue(reused)} against {p.GetValue(fresh)}").ToList();
        Assert.Empty(differ);
        Assert.Same(fresh.Info, reused.Info);
        Assert.Null(reused.NextNode);
        Assert.Equal(0, reused.NPCPresenters.Count);
        var (a, b) = (fresh.DamageVFXParameters, reused.DamageVFXParameters);
        Assert.Equal((a.EffectType, a.InstanceIdentificator, a.EffectScale, a.LifeTimeMultiplier, a.Parent, a.Offset, a.TimeShift),
            (b.EffectType, b.InstanceIdentificator, b.EffectScale, b.LifeTimeMultiplier, b.Parent, b.Offset, b.TimeShift));
    }

    // A car gone for good leaves its engine sounds, silenced, to the next car of the same sound, which hears them as
    // a new car's: a parked car's engine is off whatever the last car's did.
    [Fact]
    public void A_car_gone_for_good_leaves_its_engine_sounds_to_the_next_car_of_that_sound_as_new_ones()
    {
        var gone = city.Add(city.Status(TrafficCity.Taxi, city.Start + new Vector3(0f, 0f, 40f))).Status!;
        var engine = gone.CarSoundController!;
        Assert.True(engine.EngineIsRunning);
        city.Traffic.RemoveVehicleControl(gone.VehicleID);
        Assert.Null(gone.CarSoundController);

        var parked = city.Add(city.Status(TrafficCity.Taxi, city.Start + new Vector3(0f, 0f, 10f), driver: false));

        Assert.Same(engine, parked.Status!.CarSoundController);
        var fresh = new Mission.Vehicle.CarSoundController(parked.Presenter.GetRootGameObject().Transform,
            city.City.Bean<Global.Sound.ISoundManager>(), false, engine.Sound);
        Assert.Equal((fresh.EngineIsRunning, fresh.PlayerModOn, fresh.SpatialBlend, fresh.TrafficId, fresh.LastRpmPercentage, fresh.EngineInwater),
            (engine.EngineIsRunning, engine.PlayerModOn, engine.SpatialBlend, engine.TrafficId, engine.LastRpmPercentage, engine.EngineInwater));
        fresh.Dispose();
    }
}
