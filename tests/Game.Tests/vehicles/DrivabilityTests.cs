using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class DrivabilityTests(ITestOutputHelper output) : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Fact]
    public void ReferenceCarSettlesOnFlatGround()
    {
        VehicleWorld.Ground();
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 1f, 0f), Quaternion.Identity, withVisuals: false);
        VehicleWorld.Drive(car);
        var body = car.VehicleBody!;
        for (int i = 0; i < 150; i++)
        {
            world.Steps(1);
            if (i % 10 == 0) output.WriteLine($"{i} y={body.Position.Y:F3} v={body.Velocity} w={body.AngularVelocity} g={car.groundedWheels} c={car.SuspensionsForUpdate[0].compression:F2}");
        }
        Assert.True(Finite(body.Position) && Finite(body.Velocity));
        Assert.Equal(4, car.groundedWheels);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.True(car.upDot > 0.999f);
    }

    [Fact]
    public void ReferenceCarAcceleratesAlongAStraightAndBrakesToRestBeforeItsEnd()
    {
        // A 300 m straight from z = 0 to z = 300.
        VehicleWorld.Ground(length: 300f, centre: new Vector3(0f, 0f, 150f));
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.65f, 5f), Quaternion.Identity, withVisuals: false);
        var stepper = VehicleWorld.Drive(car);
        var body = car.VehicleBody!;
        world.Steps(50);
        bool braking = false;
        float topSpeed = 0f;
        stepper.Script = c =>
        {
            if (c.Transform.Position.Z > 120f) braking = true;
            // Brake to a crawl, then let go: a near-zero input at low speed parks on the handbrake.
            c.SetAccel(braking ? (c.VelocityMagnitude > 1f ? -1f : 0f) : 1f, false);
        };
        int step = 0;
        bool stopped = world.StepUntil(() =>
        {
            step++;
            topSpeed = MathF.Max(topSpeed, car.VelocityMagnitude);
            if (step % 25 == 0)
                output.WriteLine($"{step} z={body.Position.Z:F1} v={car.LocalVelocity.Z:F2} gear={car.GearboxTransmissionForUpdate!.currentGear} rpm={car.WheelsForUpdate[2].currentRPM:F0} up={car.upDot:F3} x={body.Position.X:F2}");
            return braking && car.VelocityMagnitude < 0.05f;
        }, 3000);
        output.WriteLine($"stop z={body.Position.Z:F1} top={topSpeed:F1} x={body.Position.X:F2} gear={car.GearboxTransmissionForUpdate!.currentGear}");
        Assert.True(stopped);
        Assert.True(Finite(body.Position));
        Assert.True(topSpeed > 15f, $"top speed {topSpeed}");
        Assert.InRange(body.Position.Z, 120f, 295f);
        Assert.InRange(body.Position.X, -2f, 2f);
        Assert.True(car.upDot > 0.99f);
        Assert.Equal(1f, car.ebrakeInput);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReferenceMotorbikeAtTenMetresASecondStaysUprightForTenSecondsOnlyWithItsBalance(bool balanced)
    {
        VehicleWorld.Ground(width: 300f, length: 400f, centre: new Vector3(0f, 0f, 180f));
        var bike = ReferenceVehicles.BuildMotorbike(new Vector3(0f, 0.6f, 0f), Quaternion.Identity, withVisuals: false);
        if (!balanced) bike.VehicleBalanceforUpdate = null;
        var stepper = VehicleWorld.Drive(bike);
        var body = bike.VehicleBody!;
        world.Steps(25);
        // Moving, knocked sideways, and steered a little for the first second.
        body.Velocity = new Vector3(0f, 0f, 10f);
        body.AngularVelocity = new Vector3(0f, 0f, 1.5f);
        int tick = 0;
        stepper.Script = b =>
        {
            b.SetAccel(b.LocalVelocity.Z < 10f ? 0.6f : 0f, false);
            b.SetSteer(tick++ < 50 ? 0.3f : 0f);
        };
        float lowestUp = 1f, slowest = float.MaxValue;
        for (int i = 0; i < 500; i++)
        {
            world.Steps(1);
            lowestUp = MathF.Min(lowestUp, bike.upDot);
            if (i > 25) slowest = MathF.Min(slowest, bike.VelocityMagnitude);
            if (i % 25 == 0) output.WriteLine($"{i} z={body.Position.Z:F1} x={body.Position.X:F2} v={bike.LocalVelocity.Z:F2} up={bike.upDot:F3} right={bike.rightDot:F3} g={bike.groundedWheels}");
        }
        Assert.True(Finite(body.Position));
        if (!balanced)
        {
            Assert.True(lowestUp < 0.5f, $"fell only to an up of {lowestUp}");
            return;
        }
        Assert.True(lowestUp > 0.9f, $"leaned to an up of {lowestUp}");
        Assert.True(bike.upDot > 0.98f);
        Assert.True(slowest > 8f, $"slowed to {slowest} m/s");
        Assert.Equal(2, bike.groundedWheels);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void ReferenceCarTurnsTheWayItIsSteered(float steer)
    {
        VehicleWorld.Ground(width: 300f, length: 300f);
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.65f, 0f), Quaternion.Identity, withVisuals: false);
        var stepper = VehicleWorld.Drive(car);
        world.Steps(25);
        int tick = 0;
        stepper.Script = c =>
        {
            c.SetAccel(c.VelocityMagnitude < 7f ? 0.6f : 0f, false);
            c.SetSteer(tick++ > 100 ? steer : 0f);
        };
        float yaw = 0f;
        for (int i = 0; i < 400; i++)
        {
            world.Steps(1);
            var f = car.Transform.Forward;
            yaw = MathF.Atan2(f.X, f.Z) * 57.29578f;
            if (i % 25 == 0) output.WriteLine($"{i} pos={car.Transform.Position} yaw={yaw:F1} v={car.VelocityMagnitude:F2} steer={car.SuspensionsForUpdate[0].steerAngle:F2} up={car.upDot:F3}");
            if (MathF.Abs(yaw) > 90f) break;
        }
        Assert.True(MathF.Sign(yaw) == MathF.Sign(steer) && MathF.Abs(yaw) > 90f, $"heading {yaw}");
        Assert.True(car.upDot > 0.98f);
        Assert.Equal(4, car.groundedWheels);
    }
}
