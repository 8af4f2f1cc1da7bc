using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Tests.VehicleActors.Entering;

namespace Brivok.Ulvar.Tests.Traffic.SmartCars;

/// <summary>The hero's entry finds a smart car after the traffic's and takes it from the smart car manager.</summary>
public sealed class SmartCarBoardingTests
{
    [Fact]
    public void The_hero_boards_a_smart_car_and_it_leaves_the_smart_car_manager_for_his_driving()
    {
        using var world = new EnterWorld();
        var smart = (SmartCarManager)world.City.Bean<ISmartCarManager>();
        // Parked in traffic first, so it stands settled where the hero gets in.
        var car = world.Park();
        var status = world.Traffic.RemoveVehicleControl(car.VehicleID)!;
        world.City.Player.TeleportPlayer(EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f), Quaternion.Identity, true);
        world.City.Frames(3);
        world.City.OnFoot.Stop();
        smart.AddVehicleControl(status);
        Assert.True(smart.IsPlayerCanGetInVehicle(status.VehicleID));

        world.Enter.Play(status.VehicleID, true);
        Assert.False(smart.IsContainsParentId(status.VehicleID));
        world.City.Frames(2);
        world.AssertHandedOn((Mission.Vehicle.Car.CarStatus)status);
        Assert.False(smart.IsContainsParentId(status.VehicleID));
    }
}
