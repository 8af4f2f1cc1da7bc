using System.Numerics;
using Brivok.Ulvar.Global.SlotsManager;
using Brivok.Ulvar.Mission.Actor.SkateBoardActor;
using Brivok.Ulvar.Tests.Player.OnFoot;
using Brivok.Ulvar.Tests.VehicleActors.Entering;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.Transformations.Skateboard;

/// <summary>Stepping off the board beside a car gets the hero into it; in water he is on foot at once.</summary>
public sealed class SkateBoardCarTests
{
    private static readonly Vector3 HeroAt = OnFootWorld.Street + new Vector3(0f, 0f, 10f);

    private static SkateBoardPlayerActor Mount(EnterWorld world)
    {
        var city = world.City;
        city.Bean<ISlotsManager>().EquipItem("Clothes/SkateBoard/Default");
        city.Player.TeleportPlayer(HeroAt, Quaternion.Identity, true);
        city.Frames(30);
        city.Device.Press(Key.E);
        city.Frames(2);
        city.Device.Release(Key.E);
        var skate = (SkateBoardPlayerActor)city.Bean<ISkateBoardPlayerActor>();
        Assert.Same(skate, city.Current);
        Assert.True(city.StepUntil(() => skate.MovementController!.IsOnGround(), 120));
        return skate;
    }

    [Fact]
    public void E_beside_an_enterable_car_steps_off_the_board_and_into_that_car()
    {
        using var world = new EnterWorld();
        var skate = Mount(world);
        var car = world.Park(at: HeroAt + new Vector3(2.6f, 0.3f, 0f));
        Assert.True(world.City.StepUntil(() => skate.LastVehicleID == car.VehicleID, 120), "the car beside the board was never offered");

        world.City.Device.Press(Key.E);
        world.City.Frames(2);
        world.City.Device.Release(Key.E);
        Assert.True(world.City.StepUntil(() => world.City.Current != skate, 300), "the dismount never ended");
        Assert.Same(world.Enter, world.City.Current);
        Assert.True(world.Enter.IsContainsParentId(car.VehicleID));
    }
}
