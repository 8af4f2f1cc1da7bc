using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class WheelAndAssistTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    private static CarVehicleParent InTheAir()
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 50f, 0f), Quaternion.Identity, withVisuals: false);
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        return car;
    }

    [Fact]
    public void HeldSteeringRampsUpAlongItsTimeCurveAndReleasedItAlignsAtItsRate()
    {
        var car = InTheAir();
        var front = car.SuspensionsForUpdate[0];
        car.SetSteer(1f);
        car.FixedUpdateProcess(false);
        // At a standstill the whole input counts; the first step's rate is 0.05 × the time curve at 0.02 s.
        float first = 0.05f * (0.1f + 0.9f * 0.02f);
        Assert.Equal(first, front.steerAngle, 5);
        car.FixedUpdateProcess(false);
        float second = first + (1f - first) * 0.05f * (0.1f + 0.9f * 0.04f);
        Assert.Equal(second, front.steerAngle, 5);
        for (int i = 0; i < 200; i++) car.FixedUpdateProcess(false);
        Assert.True(front.steerAngle > 0.99f);
        Assert.Equal(35f * front.steerAngle, front.steerDegrees, 3);

        car.SetSteer(0f);
        float held = front.steerAngle;
        car.FixedUpdateProcess(false);
        Assert.Equal(held * 0.9f, front.steerAngle, 5);
        Assert.Equal(0f, car.SteeringControlForUpdate!.riseInputTimer);

        car.SetSteer(-1f);
        for (int i = 0; i < 300; i++) car.FixedUpdateProcess(false);
        Assert.True(front.steerDegrees < -34f, $"left steer gives {front.steerDegrees} degrees");
        Assert.Equal(0f, car.SuspensionsForUpdate[2].steerAngle);
    }

    [Fact]
    public void GroundAboveTheSuspensionPointGivesANegativeDistanceAndTheBumpStopPushes()
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 2f, 0f), Quaternion.Identity, withVisuals: false);
        // Lower the front-left spring below the chassis so a kerb can rise above its upper end.
        var suspension = car.SuspensionsForUpdate[0];
        suspension.Transform.LocalPosition = new Vector3(-0.8f, -0.6f, 1.35f);
        var kerb = new SceneObject("Kerb") { Layer = Layers.NameToLayer("Terrain") };
        kerb.Transform.Position = new Vector3(-0.8f, 2f - 0.6f + 0.1f - 0.5f, 1.35f);
        kerb.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 0.6f);
        VehicleWorld.Drive(car);
        var body = car.VehicleBody!;

        world.Steps(2);
        var wheel = car.WheelsForUpdate[0];
        Assert.True(wheel.Grounded);
        Assert.InRange(wheel.ContactPoint.distance, -0.11f, -0.09f);
        world.Steps(1);
        Assert.InRange(suspension.penetration, -0.11f, -0.09f);
        Assert.Equal(0f, suspension.compression);
        // The spring at full compression and the bump stop throw the corner up against gravity.
        Assert.True(body.GetPointVelocity(suspension.Transform.Position).Y > 0f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 1f, 1f)]
    public void FrictionWithoutThrottleKeepsTheMinimumShare(float minFactor, float throttle, float share)
    {
        VehicleWorld.Ground(width: 100f, length: 100f);
        var plain = ReferenceVehicles.BuildCar(new Vector3(-10f, 0.6f, 0f), Quaternion.Identity, withVisuals: false);
        var tuned = ReferenceVehicles.BuildCar(new Vector3(10f, 0.6f, 0f), Quaternion.Identity, withVisuals: false);
        foreach (var car in (CarVehicleParent[])[plain, tuned])
            foreach (var w in car.WheelsForUpdate) w.frictionSmoothness = 0f;
        foreach (var w in tuned.WheelsForUpdate) w.frictionByAccelMinFactor = minFactor;
        var a = VehicleWorld.Drive(plain);
        var b = VehicleWorld.Drive(tuned);
        world.Steps(60);

        // Both slide sideways at the same speed, with the same throttle.
        foreach (var (car, stepper) in (ReadOnlySpan<(CarVehicleParent, CarStepper)>)[(plain, a), (tuned, b)])
        {
            car.VehicleBody!.Velocity = new Vector3(1.5f, 0f, 0f);
            stepper.Script = c => c.accelInput = throttle;
        }
        world.Steps(1);
        float baseline = plain.WheelsForUpdate[0].frictionForce.Length();
        Assert.True(baseline > 0.1f);
        Assert.Equal(share, tuned.WheelsForUpdate[0].frictionForce.Length() / baseline, 3);
    }

    [Fact]
    public void ALiftedWheelSpinsTowardsTheDriveAndItsVisualDropsAtTheExtendSpeed()
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 50f, 0f), Quaternion.Identity);
        var stepper = VehicleWorld.Drive(car);
        stepper.Script = c => c.SetAccel(1f, false);
        var rear = car.WheelsForUpdate[2];
        var suspension = car.SuspensionsForUpdate[2];
        world.Steps(3);
        float before = rear.travelDist;
        world.Steps(1);
        // Airborne, the wheel's travel eases towards the spring's by 20 × 0.02 of the gap each step.
        Assert.False(rear.Grounded);
        Assert.Equal(before + (suspension.compression - before) * 0.4f, rear.travelDist, 4);
        world.Steps(60);
        Assert.True(rear.actualTargetRPM > 100f);
        Assert.True(rear.rawRPM > 0.5f * rear.actualTargetRPM, $"raw {rear.rawRPM} of {rear.actualTargetRPM}");
        Assert.True(car.WheelsForUpdate[0].rawRPM == 0f, "an undriven wheel in the air does not spin up");
    }

    [Fact]
    public void ACarOnItsSideRollsBackAtOnceWithRollInputTowardsTheGround()
    {
        VehicleWorld.Ground();
        // Right side up: the car lies on its left side.
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.95f, 0f), Maths.Euler(0f, 0f, 90f), withVisuals: false);
        var stepper = VehicleWorld.Drive(car);
        world.Steps(40);
        Assert.True(car.upDot < 0.1f && car.rightDot > 0.9f, $"up {car.upDot}, right {car.rightDot}");
        Assert.Equal(0, car.groundedWheels);

        car.SetRoll(1f, true);
        var body = car.VehicleBody!;
        var before = Vector3.Transform(body.AngularVelocity, Quaternion.Conjugate(body.Rotation));
        stepper.Enabled = false;
        car.FixedUpdateProcess(false);
        var after = Vector3.Transform(body.AngularVelocity, Quaternion.Conjugate(body.Rotation));
        Assert.Equal(before.Z - 1f, after.Z, 2);

        // Rolling towards the roof instead does nothing.
        var other = after;
        car.SetRoll(-1f, true);
        car.FixedUpdateProcess(false);
        Assert.Equal(other.Z, Vector3.Transform(body.AngularVelocity, Quaternion.Conjugate(body.Rotation)).Z, 2);
    }
}
