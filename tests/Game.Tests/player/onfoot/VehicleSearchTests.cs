using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission.SmartCars;
using Brivok.Ulvar.Mission.UI;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Brivok.Ulvar.Tests.Support;
using Brivok.Ulvar.Tests.VehicleActors.Entering;
using Ulvar.Engine.Input;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.OnFoot;

public sealed class VehicleSearchTests(ClassOnFootCity city) : IClassFixture<ClassOnFootCity>
{
    // Where the hero stands, facing along the street (+Z).
    private static readonly Vector3 HeroAt = OnFootWorld.Street + new Vector3(0f, 0f, 10f);

    private static BoxCollider SourceBox(EnterWorld world, VehicleStatus car) =>
        (BoxCollider)((VehiclePresenter)world.Traffic.ViewOf(car.VehicleID)!).Source!.GetSourceCollider()!;

    private static void PutHero(EnterWorld world, Vector3 at)
    {
        world.City.Player.TeleportPlayer(at, Quaternion.Identity, true);
        world.City.Frames(3);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(4f, false)]
    public void Beside_a_parked_car_the_button_offers_it_within_half_a_second_and_E_starts_the_walk_to_its_door(float gap, bool offered)
    {
        using var world = new EnterWorld(city.Reset());
        var car = world.Park(at: HeroAt + new Vector3(4f, 0.3f, 0f));
        var box = SourceBox(world, car);
        // The gap is from the hero to the side of the car's interaction box.
        float side = box.Transform.Position.X + box.Centre.X - box.Size.X / 2f;
        PutHero(world, new Vector3(side - gap, HeroAt.Y, box.Transform.Position.Z));
        Assert.Same(world.City.OnFoot, world.City.Current);

        world.City.Seconds(0.5f);
        // Without a car the button may still offer the skateboard.
        Assert.Equal(offered, world.City.OnFoot.InteractButton == InteractButtonType.Car);

        world.City.Device.Press(Key.E);
        world.City.Frames(2);
        world.City.Device.Release(Key.E);
        if (offered)
        {
            Assert.Same(world.Enter, world.City.Current);
            Assert.True(world.Enter.IsContainsParentId(car.VehicleID));
            Assert.False(world.Traffic.IsContainsParentId(car.VehicleID));
        }
        else
        {
            Assert.Same(world.City.OnFoot, world.City.Current);
            // Traffic may despawn the car, beside the hero and off camera, once a teleport has moved the active sectors: E only must not take it.
            Assert.False(world.Enter.IsContainsParentId(car.VehicleID));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Of_two_cars_in_reach_E_takes_the_one_more_ahead_whichever_was_parked_first(bool aheadFirst)
    {
        using var world = new EnterWorld(city.Reset());
        var ahead = HeroAt + new Vector3(2.6f, 0.3f, 2.5f);
        var aside = HeroAt + new Vector3(-2.6f, 0.3f, 0.3f);
        var first = world.Park(at: aheadFirst ? ahead : aside, settleFrames: 5);
        var second = world.Park(at: aheadFirst ? aside : ahead);
        var wanted = aheadFirst ? first : second;
        PutHero(world, HeroAt);
        world.City.Seconds(0.5f);
        Assert.Equal(InteractButtonType.Car, world.City.OnFoot.InteractButton);
        Assert.Equal(2, world.City.OnFoot.NearVehicles.Count);

        world.City.Device.Press(Key.E);
        world.City.Frames(2);
        Assert.Same(world.Enter, world.City.Current);
        Assert.True(world.Enter.IsContainsParentId(wanted.VehicleID));
    }

    [Fact]
    public void A_helicopter_of_the_special_vehicles_and_a_smart_car_are_offered_and_a_vehicle_nobody_owns_is_not()
    {
        using var world = new EnterWorld(city.Reset());
        var heli = world.Helicopter(HeroAt + new Vector3(4f, 0.5f, 0f));
        var car = world.Park(at: HeroAt + new Vector3(-2.5f, 0.3f, 0f), settleFrames: 5);
        PutHero(world, HeroAt);
        world.City.Seconds(0.5f);
        Assert.True(world.City.OnFoot.CanInteractWithVehicle(heli.VehicleID));
        Assert.Equal(InteractButtonType.Car, world.City.OnFoot.InteractButton);
        Assert.False(world.City.OnFoot.CanInteractWithVehicle(heli.VehicleID + 1000));
        // A quest's car is the smart cars' own, not parked traffic's.
        var smart = world.City.Bean<ISmartCarManager>();
        smart.AddVehicleControl(world.Traffic.RemoveVehicleControl(car.VehicleID)!);
        Assert.True(smart.IsContainsParentId(car.VehicleID));
        Assert.True(world.City.OnFoot.CanInteractWithVehicle(car.VehicleID));
    }

    [Fact]
    public void The_smallest_angle_wins_the_later_of_equal_ones_and_an_angle_of_180_still_counts()
    {
        (NearVehicle[] Found, int Chosen)[] cases =
        [
            ([], -1),
            ([new(1, 180f)], 1),
            ([new(1, 40f), new(2, 10f), new(3, 70f)], 2),
            ([new(1, 25f), new(2, 25f)], 2),
            ([new(1, 25f), new(2, 25f), new(3, 26f)], 2),
        ];
        foreach (var (found, chosen) in cases) Assert.Equal(chosen, DefaultPlayerActor.Closest(found));
        Assert.Equal(0f, DefaultPlayerActor.AngleBetween(Vector3.UnitZ, Vector3.Zero));
        Assert.Equal(90f, DefaultPlayerActor.AngleBetween(Vector3.UnitZ, Vector3.UnitX), 3);
    }
}
