using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Tests.Vehicles.Delivery;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>The city's owners parking cars the status generator makes at the road map's parking points: traffic, and the stand-ins' shared base.</summary>
public sealed class ParkedVehicleOwnerTests : IDisposable
{
    private readonly DeliveryCity city = new();

    public void Dispose() => city.Dispose();

    [Fact]
    public void Cars_given_to_the_traffic_owner_stand_parked_at_their_points_until_it_gives_them_up()
    {
        var generator = city.Mission.GetBean<IVehicleStatusGenerator>()!;
        var parking = new List<RoadPoint>();
        city.Roads.GetActiveParkingRoadPoints(parking);
        Assert.NotEmpty(parking);
        var statuses = parking.Take(3).Select(p => generator.GenerateVehicleStatus(
            city.Mission.GetBean<Common.Database.IDatabaseManager>()!.GetInfo<VehicleInfo>(DeliveryCity.Taxi)!, p.Point, p.Rotation,
            VehicleStatusGenerator.PaletteMode.Default)).ToList();

        foreach (var status in statuses) city.Traffic.AddVehicleControl(status);
        city.Steps(2);

        Assert.Equal(statuses.Count, city.Traffic.GetCountParkingCar());
        for (int i = 0; i < statuses.Count; i++)
        {
            int id = statuses[i].VehicleID;
            Assert.True(city.Traffic.IsContainsParentId(id));
            Assert.Same(city.Traffic, city.Dialer.Dial<Common.ICollisionEnterManager>(id));
            var view = Assert.IsAssignableFrom<IPhysicsCarPresenter>(city.Traffic.ViewOf(id));
            Assert.True(System.Numerics.Vector3.Distance(parking[i].Point, view.GetPosition()) < 0.5f);
            Assert.Equal(1f, ((CarVehicleParent)view.GetVehicleParent()!).ebrakeInput);
        }

        var first = statuses[0];
        var view0 = city.Traffic.ViewOf(first.VehicleID)!;
        Assert.Same(first, city.Traffic.RemoveVehicleControl(first.VehicleID));
        Assert.False(city.Traffic.IsContainsParentId(first.VehicleID));
        Assert.False(view0.GetRootGameObject().ActiveSelf);
        Assert.Null(city.Traffic.RemoveVehicleControl(first.VehicleID));
        Assert.False(city.Special.IsContainsParentId(statuses[1].VehicleID));
    }

    [Fact]
    public void A_dart_on_a_car_parked_by_a_stand_in_owner_lifts_it_a_second_one_reuses_the_balloon_and_giving_the_car_up_bursts_it()
    {
        var generator = city.Mission.GetBean<IVehicleStatusGenerator>()!;
        var parking = new List<RoadPoint>();
        city.Roads.GetActiveParkingRoadPoints(parking);
        var point = parking[0];
        var status = generator.GenerateVehicleStatus(city.Mission.GetBean<Common.Database.IDatabaseManager>()!.GetInfo<VehicleInfo>(DeliveryCity.Taxi)!,
            point.Point, point.Rotation, VehicleStatusGenerator.PaletteMode.Default);
        city.Special.AddVehicleControl(status);
        city.Steps(2);
        int id = status.VehicleID;
        var balloons = (Mission.Aerostat.AerostatManager)city.Mission.GetBean<Mission.Aerostat.IAerostatManager>()!;
        var dart = city.Special.ViewOf(id)!.GetPosition() + new System.Numerics.Vector3(0f, 1.2f, 0f);

        var attacher = city.Dialer.Dial<Common.IAerostatAttacherManager>(id);
        Assert.Same(city.Special, attacher);
        attacher.AttachAerostat(id, dart);
        var controller = status.AerostatController!;
        attacher.AttachAerostat(id, dart);
        Assert.Same(controller, status.AerostatController);
        Assert.Single(balloons.ByAttached);

        city.Steps(200);
        float rise = city.Special.ViewOf(id)!.GetPosition().Y - point.Point.Y;
        Assert.True(rise > 2f, $"the car rose only {rise:F2} m");

        var ballon = controller.Ballon!;
        city.Special.RemoveVehicleControl(id);
        Assert.Null(status.AerostatController);
        Assert.False(balloons.IsContainsParentId(ballon.ID));
    }
}
