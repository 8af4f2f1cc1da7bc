using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor;

namespace Brivok.Ulvar.Tests.Player;

public sealed class ActorHandOverTests
{
    private static EnterVehicleActorTransition Transition(ActorWorld world)
    {
        var transition = new EnterVehicleActorTransition();
        world.Context.InjectBeanFields(transition, null);
        return transition;
    }

    [Fact]
    public void Entering_a_special_car_fails_after_the_actor_stopped_and_a_helicopter_or_ball_is_never_entered_by_teleport()
    {
        using var world = new ActorWorld();
        var transition = Transition(world);
        var vehicles = world.Bean<SpecialVehicles>();
        vehicles.Vehicles[7] = VehiclePrototype.Car;
        vehicles.Vehicles[8] = VehiclePrototype.Heli;
        vehicles.Vehicles[9] = VehiclePrototype.Ball;
        vehicles.Vehicles[10] = VehiclePrototype.Tank;
        var a = world.Bean<ActorA>();

        var error = Assert.Throws<InvalidOperationException>(() => transition.TryRunEnteringToVehicle(a, 7, true));
        Assert.Equal("Next player actor is not selected", error.Message);
        Assert.True(a.IsStopped());

        var car = world.Bean<GoToCarActor>();
        foreach (var id in new[] { 8, 9 })
        {
            Assert.True(transition.TryRunEnteringToVehicle((IStoppableActor)world.Processor.GetCurrentActor()!, id, true));
            Assert.Equal((id, false), car.Entered[^1]);
        }
        Assert.True(transition.TryRunEnteringToVehicle(car, 10, true));
        Assert.Same(world.Bean<TankActor>(), world.Processor.GetCurrentActor());
    }

    [Fact]
    public void A_transformer_is_made_smart_and_the_actor_keeps_running_and_no_vehicle_means_nothing()
    {
        using var world = new ActorWorld();
        var transition = Transition(world);
        world.Bean<Transformers>().Ids.Add(42);
        var a = world.Bean<ActorA>();
        Assert.False(transition.TryRunEnteringToVehicle(a, 42, false));
        Assert.Equal([42], world.Bean<Transformers>().MadeSmart);
        Assert.False(a.IsStopped());
        Assert.False(transition.TryRunEnteringToVehicle(a, -1, false));
        // Any other id is an ordinary vehicle, walked to with the flag as asked.
        Assert.True(transition.TryRunEnteringToVehicle(a, 5, true));
        Assert.Equal((5, true), world.Bean<GoToCarActor>().Entered[^1]);
    }
}
