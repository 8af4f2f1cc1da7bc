using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Mathematics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>A held steering key on every car and motorbike of the database, at a held speed on open ground.</summary>
public sealed class SteeringAtSpeedTests(ITestOutputHelper output) : VehicleModelFixture
{
    // A crossing of two major streets is 14 m square.
    private const float Crossing = 14f;

    public static TheoryData<string> DrivableKinds() =>
        [.. Infos.Value.Values.Where(i => i.Prototype is VehiclePrototype.Car or VehiclePrototype.Moto).Select(i => i.GetName()).Order()];

    private sealed record Run(float Turned, float LowestUp, bool OnWheels, Vector2 TravelAt90);

    // Up to speed on the throttle (the last of it given, for the slow), then the steering key held full while the
    // throttle holds the speed.
    private Run Steer(string name, float speed, int steps)
    {
        VehicleWorld.Ground(width: 600f, length: 600f);
        var (car, body) = BuildCar(name);
        var stepper = VehicleWorld.Drive(car);
        world.Steps(50);
        stepper.Script = c => c.SetAccel(1f, false);
        world.StepUntil(() => car.LocalVelocity.Z >= speed, 250);
        if (car.LocalVelocity.Z < speed) body.Velocity = car.Transform.Forward * speed;
        stepper.Script = c =>
        {
            c.SetAccel(c.LocalVelocity.Z < speed ? 1f : 0f, false);
            c.SetSteer(1f);
            // As the driving actor does: the steering also leans a two-wheeler and feeds the roll assist.
            c.SetRoll(1f, true);
        };
        var forward = car.Transform.Forward;
        var right = car.Transform.Right;
        var start = body.Position;
        float yaw = Yaw(car), turned = 0f, lowestUp = 1f;
        var travelAt90 = new Vector2(float.PositiveInfinity);
        for (int i = 0; i < steps; i++)
        {
            world.Steps(1);
            // Unwrapped, so a spin past half a turn still counts as more turning.
            float now = Yaw(car);
            turned += ((now - yaw + 540f) % 360f) - 180f;
            yaw = now;
            lowestUp = MathF.Min(lowestUp, car.upDot);
            if (float.IsPositiveInfinity(travelAt90.X) && MathF.Abs(turned) >= 90f)
            {
                var moved = body.Position - start;
                travelAt90 = new Vector2(Vector3.Dot(moved, forward), Vector3.Dot(moved, right));
            }
        }
        var run = new Run(turned, lowestUp, car.groundedWheels >= Math.Max(2, car.WheelsForUpdate.Length - 1), travelAt90);
        output.WriteLine($"{name} at {speed} m/s: {run}");
        return run;
    }

    private static float Yaw(CarVehicleParent car) => MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * Maths.Rad2Deg;

    [Theory]
    [MemberData(nameof(DrivableKinds))]
    public void At_highway_speed_a_second_of_full_steering_carves_a_turn_on_the_wheels(string name)
    {
        var run = Steer(name, 20f, 50);
        Assert.InRange(run.Turned, 10f, 90f);
        AssertOnWheels(run);
    }

    [Theory]
    [MemberData(nameof(DrivableKinds))]
    public void At_town_speed_full_steering_turns_through_a_crossing(string name)
    {
        var run = Steer(name, 9f, 150);
        Assert.True(run.TravelAt90.X < Crossing && MathF.Abs(run.TravelAt90.Y) < Crossing, $"a quarter turn took {run.TravelAt90} m");
        AssertOnWheels(run);
    }

    // Two-wheelers lean into the turn by design, and a hard turn may lift one wheel; nothing may lie on its side.
    private static void AssertOnWheels(Run run) =>
        Assert.True(run.LowestUp > 0.4f && run.OnWheels, $"tipped to an up of {run.LowestUp:F2}, on its wheels: {run.OnWheels}");
}
