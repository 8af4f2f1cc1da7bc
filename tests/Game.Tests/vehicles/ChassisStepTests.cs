using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class ChassisStepTests : IDisposable
{
    private const float Gravity = 9.81f;
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    private static SceneObject Pad(Vector3 topCentre, string layer = "Terrain", bool moving = false)
    {
        var pad = new SceneObject("Pad") { Layer = Layers.NameToLayer(layer) };
        pad.Transform.Position = topCentre - new Vector3(0f, 0.1f, 0f);
        pad.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.2f, 0.6f);
        if (moving)
        {
            var body = pad.AddComponent<Rigidbody>();
            body.Mass = 500f;
            body.UseGravity = false;
        }
        return pad;
    }

    [Fact]
    public void FirstStepAfterSetupAppliesNoSuspensionOrWheelForce()
    {
        VehicleWorld.Ground();
        // Standing on its compressed springs: any spring force would show at once.
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.55f, 0f), Quaternion.Identity, withVisuals: false);
        // The body joins the physics world in its first step.
        world.Steps(1);
        VehicleWorld.Drive(car);
        var body = car.VehicleBody!;

        world.Steps(1);
        Assert.Equal(-Gravity * VehicleWorld.Step, body.Velocity.Y, 3);
        Assert.All(car.WheelsForUpdate, w => Assert.False(w.Grounded));
        Assert.False(car.skipFirstFrameChassis);

        world.Steps(2);
        Assert.All(car.WheelsForUpdate, w => Assert.True(w.Grounded));
        Assert.True(body.Velocity.Y > -3f * Gravity * VehicleWorld.Step + 0.05f, $"no spring push: {body.Velocity.Y}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LowQualityWheelsCastTheirRaysEverySecondStep(bool lowQuality)
    {
        var ground = VehicleWorld.Ground();
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.6f, 0f), Quaternion.Identity, withVisuals: false);
        VehicleWorld.Drive(car, lowQuality);
        world.Steps(20);
        Assert.All(car.WheelsForUpdate, w => Assert.True(w.Grounded));

        // Only a wheel that casts notices the ground has gone.
        ground.SetActive(false);
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            bool casts = !lowQuality || car.wheelsGetContact;
            world.Steps(1);
            seen.Add(casts);
            if (casts) Assert.All(car.WheelsForUpdate, w => Assert.False(w.Grounded));
            else if (i == 0) Assert.All(car.WheelsForUpdate, w => Assert.True(w.Grounded));
        }
        Assert.Equal(lowQuality ? 2 : 4, seen.Count(c => c));
        Assert.NotEqual(seen[0], lowQuality ? seen[1] : !seen[1]);
    }

    [Fact]
    public void SecondWheelOnAMovingBodyWithTheFirstAirborneGivesHalfItsVelocity()
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 1f, 0f), Quaternion.Identity, withVisuals: false);
        // Under the front-right wheel only (wheel index 1).
        var pad = Pad(new Vector3(0.8f, 0.5f, 1.35f), "Default", moving: true);
        VehicleWorld.Drive(car);
        var padVelocity = new Vector3(2f, 0f, 0f);
        pad.GetComponent<Rigidbody>()!.Velocity = padVelocity;

        world.Steps(3);
        Assert.False(car.WheelsForUpdate[0].Grounded);
        Assert.True(car.WheelsForUpdate[1].Grounded);
        Assert.Equal(1, car.groundedWheels);
        // Measured when the wheel cast its ray, before the tyre's push slowed the pad.
        var expected = padVelocity * 0.5f;
        Assert.Equal(expected.X, car.wheelContactsVelocity.X, 2);
        Assert.Equal(expected.Z, car.wheelContactsVelocity.Z, 2);
    }

    [Fact]
    public void CompressionJumpsAbovePointTwoAreSmoothedAtTenASecond()
    {
        // In the air every wheel extends from the reset's fully compressed spring.
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 50f, 0f), Quaternion.Identity, withVisuals: false);
        VehicleWorld.Drive(car);
        var suspension = car.SuspensionsForUpdate[0];
        world.Steps(1);
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            world.Steps(1);
            seen.Add(suspension.compression);
        }
        float[] expected = [0.2f, 0.36f, 0.488f, 0.5904f, 0.67232f, 0.737856f, 0.7902848f, 0.8322278f, 1f, 1f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 4);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void ThreeOfFourWheelsGroundedGiveNoGroundedHelpWhenItNeedsEveryWheel(bool basedOnWheelsGrounded, float factor)
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 1f, 0f), Quaternion.Identity, withVisuals: false);
        Pad(new Vector3(-0.8f, 0.5f, 1.35f));
        Pad(new Vector3(0.8f, 0.5f, 1.35f));
        Pad(new Vector3(-0.8f, 0.5f, -1.35f));
        car.VehicleAssistForUpdate!.basedOnWheelsGrounded = basedOnWheelsGrounded;
        VehicleWorld.Drive(car);
        world.Steps(3);
        Assert.Equal(3, car.groundedWheels);
        Assert.Equal(factor, car.VehicleAssistForUpdate.groundedFactor);
    }

    [Theory]
    [InlineData(10f, 1f, 0f)]
    [InlineData(10f, -1f, -1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(2f, 0.5f, 0.5f)]
    public void MotorbikeAboveEndoSpeedTakesNoPositivePitch(float speed, float pitch, float expected)
    {
        var bike = ReferenceVehicles.BuildMotorbike(new Vector3(0f, 50f, 0f), Quaternion.Identity, withVisuals: false);
        bike.SetupVehicle(bike.GetComponent<Rigidbody>());
        bike.VehicleBody!.Velocity = new Vector3(0f, 0f, speed);
        bike.SetPitch(pitch);
        bike.FixedUpdateProcess(false);
        Assert.Equal(expected, bike.VehicleBalanceforUpdate!.actualPitchInput);
    }

    [Fact]
    public void FakeStepPlacesWheelsWithoutForceOrRays()
    {
        VehicleWorld.Ground();
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        var body = car.VehicleBody!;
        body.IsKinematic = true;
        var visual = car.WheelsForUpdate[0].visual!;
        var suspension = car.SuspensionsForUpdate[0];
        car.SetSteer(1f);
        car.UpdateProcessFake(10f, 1f, 0.5f, 0.02f);
        Assert.Equal(0.5f, suspension.compression, 5);
        Assert.False(car.WheelsForUpdate[0].Grounded);
        Assert.True(suspension.steerAngle > 0f);
        // The visual hangs half the travel below the suspension point.
        var expected = suspension.maxCompressPoint + suspension.springDirection * (suspension.suspensionDistance * 0.5f);
        Assert.Equal(expected.Y, visual.Position.Y, 4);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }
}
