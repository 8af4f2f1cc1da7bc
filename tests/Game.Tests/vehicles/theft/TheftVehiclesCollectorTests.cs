using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Tests.VehicleActors.Entering;

namespace Brivok.Ulvar.Tests.Vehicles.Theft;

/// <summary>Stolen cars as the mission counts them: once each, from the moment the hero drives, never an ordered one.</summary>
public sealed class TheftVehiclesCollectorTests
{
    private static void Enter(EnterWorld world, Mission.Vehicle.Car.CarStatus car)
    {
        world.StartAt(car, car.LastWorldPosition + new System.Numerics.Vector3(-4f, -0.3f, -3f));
        Assert.True(world.City.StepUntil(() => world.City.Current is ICarPlayerActor, 1200), "the hero never got in");
        world.City.Frames(2);
    }

    [Fact]
    public void A_car_entered_twice_counts_once_walking_up_counts_nothing_and_an_ordered_car_never_counts()
    {
        using var world = new EnterWorld();
        var collector = world.City.Bean<TheftVehiclesCollector>();
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new System.Numerics.Vector3(-4f, -0.3f, -3f));
        world.City.Frames(20);
        Assert.IsAssignableFrom<IGoToCarPlayerActor>(world.City.Current);
        Assert.Empty(collector.Collected);

        Assert.True(world.City.StepUntil(() => world.City.Current is ICarPlayerActor, 1200), "the hero never got in");
        world.City.Frames(2);
        Assert.Equal([car.VehicleID], collector.Collected);
        Enter(world, car);
        Assert.Equal([car.VehicleID], collector.Collected);

        // Further along the same lane: 8 m to the side stands a building.
        var ordered = world.Park(at: EnterWorld.CarAt + new System.Numerics.Vector3(0f, 0f, 8f));
        collector.AddIgnore(ordered.VehicleID);
        Enter(world, ordered);
        Enter(world, ordered);
        Assert.Equal([car.VehicleID], collector.Collected);
    }
}
