using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Common.Input;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.Vehicle.Helpers;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.VehicleActors.Entering;

public sealed class EnteringTests
{
    private readonly Xunit.Abstractions.ITestOutputHelper output;

    public EnteringTests(Xunit.Abstractions.ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_hero_walks_to_the_nearer_door_opens_it_for_a_second_sits_half_a_second_and_the_car_is_handed_on()
    {
        using var world = new EnterWorld();
        var car = world.Park();
        world.StartAt(car, EnterWorld.CarAt + new Vector3(-4f, -0.3f, -3f));

        Assert.Same(world.Enter, world.City.Current);
        Assert.False(world.Traffic.IsContainsParentId(car.VehicleID));
        Assert.Same(world.Enter, world.Dialer.Dial<IHitReceiverManager>(car.VehicleID));
        world.City.Frames(1);
        Assert.Equal(GoToCarActorState.Chase, world.Enter.CurrentState);
        var door = world.Enter.CurrentOpenDoor;
        var start = world.Hero.Position;
        Assert.True(world.City.StepUntil(() => world.Enter.CurrentState != GoToCarActorState.Chase, 900),
            $"still walking at {world.Hero.Position}, {Vector3.Distance(world.Hero.Position, world.OpenPoint(door))} m from the door");
        output.WriteLine($"walked from {start} to {world.Hero.Position}, door {door} at {world.OpenPoint(door)}, state {world.Enter.CurrentState}, off {Vector3.Distance(world.Hero.Position, world.OpenPoint(door))}");
        Assert.Equal(GoToCarActorState.OpenDoor, world.Enter.CurrentState);
        // Placed at the open point; the point swings out a little with the opening door.
        Assert.True(Vector3.Distance(world.Hero.Position, world.OpenPoint(door)) < 0.15f);
        Assert.Same(world.Enter.VehicleView!.GetRootGameObject().Transform, world.Hero.Parent);

        world.City.Seconds(0.9f);
        Assert.Equal(GoToCarActorState.OpenDoor, world.Enter.CurrentState);
        world.City.Seconds(0.15f);
        Assert.Equal(GoToCarActorState.Sit, world.Enter.CurrentState);
        world.City.Seconds(0.4f);
        Assert.Equal(GoToCarActorState.Sit, world.Enter.CurrentState);
        world.City.Seconds(0.15f);
        Assert.True(world.Enter.IsStopped());
        Assert.False(world.Enter.IsContainsParentId(car.VehicleID));
    }
}
