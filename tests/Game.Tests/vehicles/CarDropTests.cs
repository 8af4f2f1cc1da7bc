using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>Every car of the database and the reference car, dropped flat onto the ground side by side.</summary>
public sealed class CarDropTests(ITestOutputHelper output) : VehicleModelFixture
{
    private const float Spacing = 12f;

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.0f)]
    [InlineData(1.5f)]
    [InlineData(2.0f)]
    public void A_dropped_car_rests_within_three_seconds_and_never_rises_above_its_drop(float height)
    {
        var names = Infos.Value.Values.Where(i => i.Prototype == VehiclePrototype.Car).Select(i => i.GetName()).Order().ToList();
        VehicleWorld.Ground(width: Spacing * (names.Count + 2), length: 40f);
        var cars = new List<(string Name, CarVehicleParent Car, Rigidbody Body)>();
        // Origins lie on the ground under the car, so a root at this height drops the car from it.
        for (int i = 0; i < names.Count; i++)
        {
            var (car, body) = BuildCar(names[i]);
            body.Position = new Vector3((i - names.Count / 2) * Spacing, height, 0f);
            cars.Add((names[i], car, body));
        }
        // The reference car's root sits 0.65 m above the ground when it stands on fully extended wheels.
        var reference = ReferenceVehicles.BuildCar(new Vector3((names.Count - names.Count / 2) * Spacing, 0.65f + height, 0f), Quaternion.Identity, withVisuals: false);
        cars.Add((ReferenceVehicles.CarName, reference, reference.GetComponent<Rigidbody>()!));
        var start = cars.Select(c => c.Body.Position.Y).ToArray();
        // A driver with his hands off: at a standstill that is the handbrake, so a landing cannot roll the car away.
        foreach (var (_, car, _) in cars) VehicleWorld.Drive(car).Script = c => c.SetAccel(0f, false);

        var highest = new float[cars.Count];
        var lastMoving = new int[cars.Count];
        const int restBy = 150, watchTo = 250;
        for (int step = 1; step <= watchTo; step++)
        {
            world.Steps(1);
            for (int i = 0; i < cars.Count; i++)
            {
                var body = cars[i].Body;
                highest[i] = MathF.Max(highest[i], body.Position.Y - start[i]);
                if (body.Velocity.Length() > 0.05f || body.AngularVelocity.Length() > 0.05f) lastMoving[i] = step;
            }
        }

        var faults = new List<string>();
        for (int i = 0; i < cars.Count; i++)
        {
            var (name, car, _) = cars[i];
            output.WriteLine($"{name}: rests after {lastMoving[i] * VehicleWorld.Step:F2} s, highest {highest[i]:F3} m over the drop");
            if (highest[i] > 0.001f) faults.Add($"{name} rose {highest[i]:F2} m above its drop");
            if (lastMoving[i] > restBy) faults.Add($"{name} still moved {lastMoving[i] * VehicleWorld.Step:F2} s after the drop");
            if (car.groundedWheels != car.WheelsForUpdate.Length || car.upDot < 0.99f) faults.Add($"{name} does not stand on its wheels");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
