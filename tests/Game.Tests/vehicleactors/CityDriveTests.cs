using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleActors;
using Ulvar.Engine.Input;

namespace Brivok.Ulvar.Tests.VehicleActors;

/// <summary>A taxi taken on the city's avenue and driven on with W held, through two crossings with traffic about.</summary>
public sealed class CityDriveTests : IDisposable
{
    // The avenue's kerb lane northward: crossings at about z −300 and −240.
    private static readonly Vector3 Start = new(5.25f, 0.6f, -330f);
    private const float Arrival = -222f;

    private readonly ExitWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void With_W_held_a_taken_taxi_crosses_two_crossings_among_traffic_and_arrives_whole_with_the_hero_at_the_wheel()
    {
        var north = Quaternion.Identity;
        var south = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        // A car ahead in the lane beside, two coming the other way, one parked at the kerb past the first crossing.
        world.TrafficCar(ExitWorld.Taxi, new Vector3(1.75f, 0.9f, -318f), north, driver: true);
        world.TrafficCar("Vehicle/Car/CityHatch/Colorized", new Vector3(-1.75f, 0.9f, -250f), south, driver: true);
        world.TrafficCar("Vehicle/Car/MiniVan/Standart", new Vector3(-5.25f, 0.9f, -275f), south, driver: true);
        world.TrafficCar("Vehicle/Car/CityRider", new Vector3(8.6f, 0.9f, -270f), north, driver: false);

        var (status, view) = world.Car(at: Start);
        var actor = (CarPlayerActor)world.City.Bean<ICarPlayerActor>();
        world.SeatAtWheel(view);
        actor.Play(status, (IComplexCarPresenter)view);
        world.City.Frames(2);

        world.City.Device.Press(Key.W);
        var arrived = world.City.StepUntil(() =>
        {
            Assert.True(world.City.Current is CarPlayerActor, $"at {view.GetPosition()} the hero is {world.City.Current?.GetType().Name} with no key but W");
            return view.GetPosition().Z > Arrival;
        }, 900);
        world.City.Device.Release(Key.W);

        Assert.True(arrived, $"the taxi stuck at {view.GetPosition()}, {actor.CarSpeed} km/h");
        Assert.True(MathF.Abs(view.GetPosition().X - Start.X) < 1.5f, $"the taxi left its lane for {view.GetPosition()}");
        // No smoke, let alone fire.
        Assert.Equal(VehicleDamageEffectParametrs.NoEffect, status.Info.GetDamageEffectTable()!.GetEffectForHP(status.CurrentHealth / status.MaxHealth));
        Assert.True(actor.IsVehicleAlive());
    }
}
