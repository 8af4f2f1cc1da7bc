using System.Numerics;
using Brivok.Ulvar.Mission.SmartHelicopters;
using Brivok.Ulvar.Mission.SpawnSystem.AutoSpawn;
using Brivok.Ulvar.Mission.Vehicle.Helicopter;
using Brivok.Ulvar.Tests.VehicleActors.Entering;

namespace Brivok.Ulvar.Tests.Traffic.Air;

/// <summary>The hero's walk to a vehicle takes a helicopter from the smart helicopter manager too.</summary>
public sealed class SmartHelicopterBoardingTests
{
    [Fact]
    public void The_entering_actor_takes_a_smart_helicopter_from_its_manager()
    {
        using var world = new EnterWorld();
        var manager = (SmartHelicopterManager)world.City.Bean<ISmartHelicopterManager>();
        var status = world.City.Bean<IVehicleStatusGenerator>().GenerateVehicleStatus<HelicopterStatus>(
            HelicopterWorld.PoliceHelicopter, [], EnterWorld.CarAt + new Vector3(0f, 0.5f, 6f), Quaternion.Identity, 0f);
        manager.AddVehicleControl(status);
        Assert.True(manager.IsPlayerCanGetInVehicle(status.VehicleID));

        world.StartAt(status, EnterWorld.CarAt + new Vector3(-4f, -0.3f, 3f), force: true);

        Assert.False(manager.IsContainsParentId(status.VehicleID));
        Assert.Equal(status.VehicleID, world.Enter.VehicleView!.ID);
    }
}
