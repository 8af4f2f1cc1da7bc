using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Global.LoadScene;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Delivery;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;
using static Brivok.Ulvar.Tests.Vehicles.Delivery.DeliveryCity;

namespace Brivok.Ulvar.Tests.Vehicles.Delivery;

/// <summary>Ordered vehicles dropped in the real city and handed to the owners the city has.</summary>
public sealed class VehicleDeliveryTests : IDisposable
{
    private readonly DeliveryCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void An_order_falls_at_five_metres_a_second_owned_by_the_delivery_then_lands_with_the_traffic_owner()
    {
        Assert.True(city.Delivery.IsCanOrderVehicle(Taxi));
        var booked = new List<int>();
        city.Delivery.AddListener<VehicleBookedEvent>(p => booked.Add(p.VehicleId), EventContextType.Scene);
        city.Delivery.OrderVehicle(Taxi);
        var container = city.Delivery.Containers.Single();
        int id = container.Status.VehicleID;
        Assert.Equal([id], booked);
        Assert.True(city.Delivery.IsDeliveredVehicle(id));
        Assert.Same(city.Delivery, city.Dialer.Dial<ICollisionEnterManager>(id));
        Assert.NotNull(container.BoxInstance);
        Assert.False(city.Delivery.IsCanOrderVehicle(Taxi));

        city.Steps(2);
        float before = container.PresenterInstance!.GetPosition().Y;
        city.Steps(10);
        float fell = before - container.PresenterInstance!.GetPosition().Y;
        Assert.InRange(fell, 0.9f, 1.1f);

        var marks = (TargetMarkManager)city.Mission.GetBean<ITargetMarkManager>()!;
        Assert.True(marks.TryGetRecord(id, out var mark));
        Assert.Equal("DeliveredVehicle", mark.MarkName);
        Assert.True(city.StepUntil(() => container.IsLanded, 600), "the vehicle never landed");
        Assert.Null(container.PresenterInstance);
        Assert.Same(city.Traffic, container.ControlledVehicleManager);
        Assert.True(city.Traffic.IsContainsParentId(id));
        Assert.False(city.Delivery.IsContainsParentId(id));
        Assert.True(city.Delivery.IsDeliveredVehicle(id));
        // The box opens and goes back to its pool.
        Assert.True(city.StepUntil(() => container.BoxInstance is null, 200), "the box never went away");
        var parked = city.Traffic.ViewOf(id)!;
        Assert.IsAssignableFrom<IPhysicsCarPresenter>(parked);
    }

    [Fact]
    public void With_two_delivered_and_neither_driven_a_third_order_leaves_the_older_and_the_new_one()
    {
        var a = city.OrderAndLand(Taxi);
        var b = city.OrderAndLand(Moto);

        city.Delivery.OrderVehicle(Tank);

        Assert.Equal([Taxi, Tank], city.Delivery.DeliveredVehiclesNames);
        Assert.Equal([a.Status.VehicleID, city.Delivery.Containers[^1].Status.VehicleID], city.Delivery.Containers.Select(c => c.Status.VehicleID));
        Assert.False(city.Traffic.IsContainsParentId(b.Status.VehicleID));
        Assert.True(city.Traffic.IsContainsParentId(a.Status.VehicleID));
        Assert.True(city.StepUntil(() => city.Delivery.Containers[^1].IsLanded, 600));
        Assert.Same(city.Special, city.Delivery.Containers[^1].ControlledVehicleManager);
    }

    [Theory]
    [InlineData(10f, 30f)]
    [InlineData(490f, 500f)]
    public void A_road_point_drop_starts_twenty_metres_up_under_the_ceiling(float pointHeight, float dropHeight)
    {
        // The hero stands as high as the road, so its points lie within reach.
        city.Hero.Position = city.Hero.Position with { Y = pointHeight };
        foreach (var point in city.PointsAround()) point.Point = point.Point with { Y = pointHeight };

        city.Delivery.OrderVehicle(Taxi);

        var container = city.Delivery.Containers.Single();
        Assert.NotNull(container.HoldedRoadPoint);
        Assert.Equal(dropHeight, container.PresenterInstance!.GetPosition().Y, 3);
        Assert.Contains(container.HoldedRoadPoint, city.Roads.HoldedPointsForDelivery);
    }

    [Fact]
    public void Without_a_free_road_point_the_first_drop_goes_to_the_left_of_the_player_and_a_second_to_his_right()
    {
        // Every road point fails the spawn test.
        city.Delivery.checkSpawnCollisionRadius = 2000f;
        var hero = city.Hero;
        var right = hero.Right;

        city.Delivery.OrderVehicle(Taxi);
        city.Delivery.OrderVehicle(Moto);

        var first = city.Delivery.Containers[0].PresenterInstance!.GetPosition() - hero.Position;
        var second = city.Delivery.Containers[1].PresenterInstance!.GetPosition() - hero.Position;
        Assert.Null(city.Delivery.Containers[0].HoldedRoadPoint);
        Assert.True(Vector3.Dot(first, right) < -4f, $"first drop at {first}");
        Assert.True(Vector3.Dot(second, right) > 4f, $"second drop at {second}");
    }

    [Fact]
    public void Orders_are_refused_outside_the_city_and_for_kinds_no_owner_takes()
    {
        Assert.True(city.Delivery.IsCanOrderVehicle(Tank));
        // A ship lands with nobody to take it: the shop must not charge for it.
        Assert.False(city.Delivery.IsCanOrderVehicle(Ship));
        Assert.False(city.Delivery.IsCanOrderVehicle("Vehicle/Nothing"));

        city.Delivery.locationType = QuestLocationType.External;
        Assert.False(city.Delivery.IsCanOrderVehicle(Tank));

        var proxy = city.World.Bean<IVehicleDeliveryGlobalProxy>();
        Assert.True(proxy.IsMissionManagerReadyToWork());
        city.Delivery.locationType = QuestLocationType.Main;
        Assert.True(proxy.IsCanOrderVehicle(Tank));
    }

    [Fact]
    public void A_delivered_vehicle_that_sank_may_be_ordered_again_and_a_player_in_water_makes_the_point_wet()
    {
        city.OrderAndLand(Taxi);
        Assert.False(city.Delivery.IsCanOrderVehicle(Taxi));
        city.Delivery.RemoveVehicleFromWater();
        Assert.True(city.Delivery.IsCanOrderVehicle(Taxi));

        Assert.False(city.Delivery.IsDeliveryPointInWater(Moto));
        var pool = new SceneObject("Pool").AddComponent<SimpleWaterBounds>();
        pool.center = city.Hero.Position;
        pool.size = new Vector3(3f, 4f, 3f);
        city.Mission.GetBean<IWaterManager>()!.AddBounds(pool);
        Assert.True(city.Delivery.IsDeliveryPointInWater(Moto));
    }

    [Fact]
    public void Owners_may_remove_a_delivered_vehicle_only_beyond_two_hundred_metres_across_the_ground()
    {
        var hero = city.Hero.Position;
        // Height does not count: 150 m across and 300 m up is near.
        Assert.False(city.Delivery.IsRemoveByDistance(hero + new Vector3(150f, 300f, 0f)));
        Assert.False(city.Delivery.IsRemoveByDistance(hero + new Vector3(0f, 0f, 199f)));
        Assert.True(city.Delivery.IsRemoveByDistance(hero + new Vector3(142f, 0f, 142f)));
    }

    [Fact]
    public void A_contact_for_an_id_with_no_order_names_the_id()
    {
        var error = Assert.Throws<InvalidOperationException>(() => city.Delivery.CollisionEnter(7, -1, null!));
        Assert.Equal("Not found ordered vehicle with id '7'.", error.Message);
    }

    [Fact]
    public void A_landed_vehicle_its_owner_let_go_frees_its_road_point_and_its_name()
    {
        var container = city.OrderAndLand(Taxi);
        var point = container.HoldedRoadPoint;
        Assert.NotNull(point);
        Assert.True(city.Roads.IsPointHoldForParkOrDelivery(point!));

        city.Traffic.RemoveVehicleControl(container.Status.VehicleID);
        city.Steps(2);

        Assert.Empty(city.Delivery.Containers);
        Assert.Empty(city.Delivery.DeliveredVehiclesNames);
        Assert.False(city.Roads.IsPointHoldForParkOrDelivery(point!));
        Assert.True(city.Delivery.IsCanOrderVehicle(Taxi));
    }
}
