using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Traffic;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Tests.Vehicles.Delivery;

namespace Brivok.Ulvar.Tests.Traffic;

/// <summary>Ambient traffic parking the cars the status generator makes at the road map's parking points.</summary>
public sealed class TrafficParkingTests : IDisposable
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
}
