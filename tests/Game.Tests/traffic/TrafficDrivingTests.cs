using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle.Helpers;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>One street of the open city for the driving tests; each test's cars, boxes and people go when it ends.</summary>
public sealed class DrivingCity : IDisposable
{
    internal TrafficCity City { get; } = new();

    public void Dispose() => City.Dispose();
}

/// <summary>Traffic cars driven along their points in the city: speed, slowing, stopping, waiting and falling.</summary>
public sealed class TrafficDrivingTests(DrivingCity shared) : IClassFixture<DrivingCity>, IDisposable
{
    private readonly TrafficCity city = shared.City;

    public void Dispose() => city.Clear();

    private Vector3 Ahead(float metres) => city.Start + new Vector3(0f, 0f, metres);

    [Fact]
    public void A_speed_limit_under_the_minimum_gives_the_minimum_and_a_slow_down_box_alone_slows_without_stopping()
    {
        var limited = city.Driving(Ahead(200f), speedLimit: 3f);
        city.Frames(30);
        Assert.Equal(limited.Info.VelocityTrafficMin, limited.Velocity, 3);
        Assert.True(limited.Presenter.GetPosition().Z > city.Start.Z + 2f, "the limited car did not drive");
        city.Traffic.RemoveVehicleControl(limited.GetInstanceID());

        // Only the far end of the slow-down box reaches it.
        var obstacle = city.Box(Ahead(12f) + new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var car = city.Driving(Ahead(200f));
        float fastest = car.Velocity;
        city.Frames(40);
        Assert.Equal(car.Info.VelocityTrafficMin, car.Velocity, 3);
        Assert.True(fastest > car.Velocity);
        Assert.False(car.Accelerate);
        Assert.True(car.Presenter.GetBrakeLights()!.IsActivePart(), "no brake lights while slowing");
        Assert.Equal(float.MaxValue, car.StopWaitingTime);
        obstacle.SetActive(false);
    }

    [Fact]
    public void After_a_full_stop_the_car_resumes_at_its_minimum_without_turning_in_that_step()
    {
        // The target lies off to the right, so any speed at the start of a step turns the car.
        var obstacle = city.Box(Ahead(4.5f) + new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var car = city.Driving(Ahead(60f) + new Vector3(20f, 0f, 0f));
        city.Frames(2);
        Assert.True(car.StopWaitingTime < car.MaxStopWaitingTime, "the car did not stop for the box");
        Assert.Equal(0f, car.Velocity);
        Assert.True(car.Presenter.GetBrakeLights()!.IsActivePart());
        var standing = car.Presenter.GetPosition();
        obstacle.SetActive(false);

        Assert.True(city.StepUntil(() => car.Velocity > 0f, 400), "the car never drove on");
        Assert.Equal(car.Info.VelocityTrafficMin, car.Velocity, 3);
        Assert.Equal(Quaternion.Identity, car.Presenter.GetRotation());
        Assert.True(car.Presenter.GetPosition().Z > standing.Z);
        city.Frames(10);
        Assert.NotEqual(Quaternion.Identity, car.Presenter.GetRotation());
    }

    [Fact]
    public void A_driver_kept_waiting_more_than_30_s_hands_his_car_to_the_smart_owner_at_the_NPC_limit_too_which_counts_the_same_riders()
    {
        city.Box(Ahead(4.5f) + new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        // A patrol car, as the police collection's spawner sends them: a stuck one must still come to hunt.
        var status = city.Status(TrafficCity.Police, city.Start, driver: false);
        var people = city.City.Bean<Mission.SpawnSystem.AutoSpawn.INPCStatusGenerator>();
        status.NPCs.Add(Mission.Vehicle.Helpers.SitPosition.Driver, people.GenerateNPCStatus("NPC/Police/Weak_1"));
        status.NPCs.Add(Mission.Vehicle.Helpers.SitPosition.FirstPassenger, people.GenerateNPCStatus("NPC/Police/Weak_2"));
        var car = city.Add(status);
        car.NextNode = new Mission.Traffic.RoadPoint { Point = Ahead(60f), SpeedLimit = 10f, Parking = false };
        int id = car.GetInstanceID();
        var conditions = city.City.Bean<Global.GameConditions.IGameConditionManager>();
        // On the lightest preset, whose NPC limit the street's walkers and the lanes' riders reach.
        var quality = city.City.Bean<Global.Quality.IQualityManager>();
        int preset = quality.GetCurrentConfigIndex();
        quality.SetConfig(0);
        try
        {
            int counted = 0;
            Assert.True(city.StepUntil(() =>
            {
                if (city.Traffic.IsContainsParentId(id)) counted = conditions.GetNpcCount();
                return !city.Traffic.IsContainsParentId(id);
            }, (int)(31f / 0.02f)), "the stuck car never left traffic");
            Assert.True(conditions.MaxNpcInGameReached(), $"the city's walkers never reached the NPC limit: {conditions.GetNpcCount()} of {quality.GetMaxNpcCount()}");
            Assert.True(car.StuckTime > 30f, $"the car left after {car.StuckTime:0.0} s stuck");
            Assert.True(city.Smart.IsContainsParentId(id), "the stuck car went elsewhere than to the smart cars");
            // The walkers come and go on their own; the car's two riders are counted before and after alike.
            Assert.InRange(conditions.GetNpcCount(), counted - 3, counted + 3);
        }
        finally
        {
            quality.SetConfig(preset);
        }
    }

    [Fact]
    public void A_car_waits_before_a_red_lines_stop_collider_and_drives_on_after_the_change()
    {
        var stop = city.Box(Ahead(4.5f) + new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 0.5f), "TrafficStop");
        var line = city.Placed(new global::Ulvar.Engine.Objects.SceneObject("Line")).AddComponent<Mission.Traffic.Lights.StreetSignalLine>();
        line.carsColliders.Add(stop.GetComponent<global::Ulvar.Engine.Physics.BoxCollider>()!);
        line.SetState(false);
        var car = city.Driving(Ahead(60f));
        var at = car.Presenter.GetPosition();

        city.Frames(150);
        Assert.True(Vector3.Distance(at, car.Presenter.GetPosition()) < 0.01f, "the car ran the red line");
        Assert.True(car.StuckTime > 0f);

        line.SetState(true);
        Assert.True(city.StepUntil(() => car.Presenter.GetPosition().Z > stop.Transform.Position.Z + 2f, 400), "the car never drove on at green");
    }

    [Fact]
    public void A_car_stops_and_honks_for_a_walker_and_drives_past_a_street_lamp_at_the_same_distance()
    {
        const float Distance = 4.5f;
        // One of the city's own traffic-light poles by the hero's street, as far before a car as the walker below is
        // before another.
        var scene = city.City.Game.Runtime.Scenes.GetSceneByName(Global.LoadScene.LocationScene.MainLocation)!;
        var props = (Mission.PDOManager.PDOHelper)scene.FindComponent<Global.SceneLinksData>()!.pdoHelper!;
        var lamp = props.ObjectsById.Values.Where(p => p.SceneObject.Name == Mission.Traffic.Lights.StreetIntersectionPlacement.PoleKind)
            .MinBy(p => Vector3.Distance(p.Transform.Position, city.Start));
        Assert.NotNull(lamp);
        Assert.True(Vector3.Distance(lamp.Transform.Position, city.Start) < 60f, $"the nearest pole stands at {lamp.Transform.Position}");
        // Its turn in the prop manager's queue (a prop a frame) may be far off: switched on as the manager would.
        if (!lamp.SceneObject.ActiveSelf) Assert.True(lamp.TryTogglePDO(true));
        Assert.Equal(global::Ulvar.Engine.Objects.Layers.NameToLayer(LocationBuilder.PropLayer), lamp.SceneObject.Layer);
        var before = lamp.Transform.Position with { Y = city.Start.Y } - new Vector3(0f, 0f, Distance);
        int honks = city.Traffic.HonkCount;
        var passing = city.Driving(before + new Vector3(0f, 0f, 200f), at: before);
        passing.Status!.KlaxonLastTime = global::Ulvar.Engine.Time.ScaledTime - 9f;
        city.Frames(20);
        Assert.Equal(float.MaxValue, passing.StopWaitingTime);
        Assert.True(passing.Presenter.GetPosition().Z > before.Z + 1f, "the car stood before the lamp");
        Assert.Equal(honks, city.Traffic.HonkCount);
        city.Traffic.RemoveVehicleControl(passing.GetInstanceID());

        // A person on the street the same distance before a car: the car stops short of him and, its people's horn
        // rule of 8 s due, honks.
        var npcs = city.City.Bean<Mission.NPC.INPCManager>();
        int walker = npcs.SpawnSmartNPC(TrafficCity.Driver, Ahead(Distance) - new Vector3(0f, 0.2f, 0f), Quaternion.Identity);
        Assert.True(walker > 0, "no walker");
        city.Frames(2);
        var stopping = city.Driving(Ahead(200f));
        stopping.Status!.KlaxonLastTime = global::Ulvar.Engine.Time.ScaledTime - 9f;
        city.Frames(2);
        Assert.True(stopping.StopWaitingTime < stopping.MaxStopWaitingTime, "the car did not stop for the walker");
        Assert.Equal(0f, stopping.Velocity);
        Assert.Equal(honks + 1, city.Traffic.HonkCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_car_with_no_ground_below_its_next_point_falls_throwing_a_living_driver_out_and_stays_a_physics_car_parked_once_empty(bool deadDriver)
    {
        var high = city.Start + new Vector3(0f, 3f, 0f);
        var car = city.Driving(high + new Vector3(0f, 1f, 40f), at: high);
        var driver = car.Status!.NPCs.Get(SitPosition.Driver);
        if (deadDriver) driver.IsDead = true;
        int id = car.GetInstanceID();
        city.Frames(1);
        Assert.Equal(TrafficCar.State.Physics, car.CurrentState);

        // Knocked away from its road pose while the bump is watched, the car throws a living driver out as a ragdoll;
        // without a living driver it comes to rest as a physics car and stays one.
        Assert.Equal(!deadDriver, city.StepUntil(() => car.Status!.NPCs.Count == 0, 200));
        var npcs = city.City.Bean<Mission.NPC.INPCManager>();
        Assert.Equal(!deadDriver, npcs.IsContainsParentId(driver.NPCID));
        Assert.False(city.StepUntil(() => !city.Traffic.IsContainsParentId(id), 500), "the fallen car left traffic");
        Assert.Equal(TrafficCar.State.Physics, car.CurrentState);
        Assert.False(city.Smart.IsContainsParentId(id));
        // Emptied, it is a parked car: it no longer holds a place of the moving cars' maximum.
        Assert.Equal(!deadDriver, car.Parking);
    }
}
