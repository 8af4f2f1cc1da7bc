using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class CarInputTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    // A car in the air, measured at the given forward speed by one step of its owner.
    private static CarVehicleParent CarMovingAt(float speed)
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 50f, 0f), Quaternion.Identity, withVisuals: false);
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        car.VehicleBody!.Velocity = new Vector3(0f, 0f, speed);
        car.FixedUpdateProcess(false);
        return car;
    }

    [Theory]
    [InlineData(-0.5f, 0f, false, 0f, 1f, 0f)]
    [InlineData(-0.5f, 3f, false, 0f, 1f, 0f)]
    [InlineData(-3f, 10f, false, 0f, 1f, 0f)]
    [InlineData(3f, 10f, false, 1f, 0f, 0f)]
    [InlineData(0.005f, 3f, false, 0f, 0f, 1f)]
    [InlineData(0.005f, 6f, false, 0.005f, 0f, 0f)]
    [InlineData(-0.005f, 0f, false, 0f, 0f, 1f)]
    [InlineData(0.8f, 10f, true, 0f, 0f, 1f)]
    public void OneAxisGivesThrottleBrakeAndHandbrake(float input, float speed, bool parking, float accel, float brake, float ebrake)
    {
        var car = CarMovingAt(speed);
        car.SetAccel(input, parking);
        Assert.Equal(accel, car.accelInput);
        Assert.Equal(brake, car.brakeInput);
        Assert.Equal(ebrake, car.ebrakeInput);
    }

    [Fact]
    public void HandbrakeStaysOnAtStandstillUntilThrottleBrakeOrMotion()
    {
        var car = CarMovingAt(0f);
        car.SetAccel(0f, false);
        car.SetEbrake(0f);
        Assert.Equal(1f, car.ebrakeInput);

        car.SetAccel(0.5f, false);
        Assert.Equal(0f, car.ebrakeInput);

        car.SetAccel(0f, false);
        car.SetBrake(0.3f);
        car.SetEbrake(0f);
        Assert.Equal(0f, car.ebrakeInput);

        // Rolling at 1 m/s the handbrake lets go as well.
        var rolling = CarMovingAt(1f);
        rolling.SetEbrake(1f);
        rolling.SetEbrake(0f);
        Assert.Equal(0f, rolling.ebrakeInput);
    }

    [Fact]
    public void InputsAreClamped()
    {
        var car = CarMovingAt(0f);
        car.SetSteer(-4f);
        car.SetBrake(2f);
        car.SetPitch(5f);
        car.SetYaw(-5f);
        car.SetRoll(3f, true);
        Assert.Equal((-1f, 1f, 1f, -1f, 1f), (car.steerInput, car.brakeInput, car.pitchInput, car.yawInput, car.rollInput));
        Assert.True(car.UseRollAssist);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.2f, 0f)]
    [InlineData(0f, -0.2f, 0f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-0.5f, 0f, 0.25f)]
    [InlineData(0.1f, 0.7f, 0.25f)]
    [InlineData(3f, 0f, 1f)]
    public void ScreechIsTheSquareOfTheWorstSlipPastTheThreshold(float sideways, float forward, float expected)
    {
        var car = CarMovingAt(0f);
        foreach (var w in car.WheelsForUpdate) (w.sidewaysSlip, w.forwardSlip) = (0f, 0f);
        car.WheelsForUpdate[2].sidewaysSlip = sideways;
        car.WheelsForUpdate[2].forwardSlip = forward;
        Assert.Equal(expected, car.GetWheelScreechAmount(), 5);
    }

    [Fact]
    public void StaticHelpers()
    {
        Assert.Equal(-3f, VehicleParent.MaxAbs(-3f, 2f));
        Assert.Equal(2f, VehicleParent.MaxAbs(-2f, 2f));
        Assert.Equal(25f, VehicleParent.Magnitude(3f, -4f));
    }

    private sealed class TunedGasMotor : GasMotor;

    [Fact]
    public void OnlyAPlainGasMotorCountsAsTheGasMotor()
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 50f, 0f), Quaternion.Identity, withVisuals: false);
        car.SetupVehicle(car.GetComponent<Rigidbody>());
        Assert.Same(car.EngineForUpdate, car.gasMotor);

        var tuned = car.SceneObject.AddComponent<TunedGasMotor>();
        tuned.targetDrive = car.SceneObject.AddComponent<DriveForce>();
        tuned.VehicleParentInstance = car;
        car.EngineForUpdate = tuned;
        car.SetupVehicle(car.VehicleBody);
        Assert.Null(car.gasMotor);
    }

    [Fact]
    public void BallVehicleIgnoresEveryInputAndStep()
    {
        var root = new SceneObject("Ball");
        var body = root.AddComponent<Rigidbody>();
        root.AddComponent<SphereCollider>().Radius = 1f;
        var ball = root.AddComponent<BallVehicleParent>();
        ball.SetupVehicle(body);
        ball.SetAccel(1f, false);
        ball.SetSteer(1f);
        ball.SetPitch(1f);
        ball.SetYaw(1f);
        ball.SetRoll(1f, true);
        ball.PushCar(Vector3.UnitX, 100f, 100f);
        ball.FixedUpdateProcess(false);
        ball.UpdateProcessFake(10f, 1f, 0.5f, 0.02f);
        ball.YPitch = 0.7f;
        Assert.Equal((0f, 0f, 0f, 0f, 0f, false), (ball.accelInput, ball.steerInput, ball.pitchInput, ball.yawInput, ball.rollInput, ball.UseRollAssist));
        Assert.Equal(0.7f, ball.GetTargetEnginePitch());
        Assert.Equal(0f, ball.GetWheelScreechAmount());
        world.Steps(1);
        Assert.Equal(0f, body.Velocity.X);
    }
}
