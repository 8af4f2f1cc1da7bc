/*
 * Covers two unusual drives: the bicycle's gear choice and the mech's walking. The bicycle tests
 * never step the world; they set pedal and speed by hand and call the transmission's update
 * directly. The mech tests build a box-shaped body on the ground, let a script hold the stick and
 * step physics until the walk has settled.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class BicycleAndMechTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    private static (CarVehicleParent Bike, BicycleTransmission Gears) Bicycle(float[] ratios)
    {
        var root = new SceneObject("Bicycle");
        var bike = root.AddComponent<CarVehicleParent>();
        var gears = root.AddComponent<BicycleTransmission>();
        gears.vp = bike;
        gears.targetDrive = root.AddComponent<DriveForce>();
        gears.newDrive = root.AddComponent<DriveForce>();
        gears.gears = ratios.Select(r => new Gear(r)).ToArray();
        // Neutral is the gear of ratio 0. The list must contain one, since IndexOf gives -1 when
        // it does not.
        gears.startGear = Array.IndexOf(ratios, 0f);
        gears.ResetParameters();
        return (bike, gears);
    }

    /// <summary>
    /// Pedalling picks ratio 2 or -2. On release, a speed of 3 either way drops to the coasting
    /// ratio of 1 or -1, while 2 forward or 1 backward falls to neutral.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f)]
    [InlineData(-1f, -3f, -1f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(-1f, -1f, 0f)]
    public void ReleasingThePedalsCoastsWhileRollingAndStopsAtWalkingPace(float pedal, float speed, float expectedRatio)
    {
        var (bike, gears) = Bicycle([-2f, -1f, 0f, 1f, 2f]);
        bike.SetRawAxis(0f, pedal);
        gears.FixedUpdateProcess();
        Assert.Equal(2f * pedal, gears.gears[gears.currentGear].ratio);

        bike.SetRawAxis(0f, 0f);
        bike.LocalVelocity = new Vector3(0f, 0f, speed);
        gears.FixedUpdateProcess();
        Assert.Equal(expectedRatio, gears.gears[gears.currentGear].ratio);
    }

    /// <summary>
    /// No gear here has the ratio 2 that pedalling looks for, so the choice falls back to index 2,
    /// just after neutral at index 1.
    /// </summary>
    [Fact]
    public void AMissingMarkerSelectsTheFirstGearAfterNeutral()
    {
        var (bike, gears) = Bicycle([-1f, 0f, 1f]);
        bike.SetRawAxis(0f, 1f);
        gears.FixedUpdateProcess();
        Assert.Equal(2, gears.currentGear);
    }

    private CarVehicleParent Mech(Action<CarVehicleParent> script)
    {
        VehicleWorld.Ground();
        var root = new SceneObject("Mech");
        // The box is 2 m high, so its underside starts 0.01 m above the ground.
        root.Transform.Position = new Vector3(0f, 1.01f, 0f);
        root.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 2f, 1.5f);
        root.AddComponent<Rigidbody>().Mass = 2000f;
        var mech = root.AddComponent<CarVehicleParent>();
        mech.rigidbodyFreezeRotation = true;
        var motor = root.AddComponent<MechMotor>();
        motor.VehicleParentInstance = mech;
        mech.EngineForUpdate = motor;
        VehicleWorld.Drive(mech).Script = script;
        return mech;
    }

    /// <summary>
    /// Leaves out vertical speed, so settling onto the ground does not count as walking.
    /// </summary>
    private static float FlatSpeed(Rigidbody body) => new Vector2(body.Velocity.X, body.Velocity.Z).Length();

    [Fact]
    public void ADiagonalStickPastItsRimWalksAtTheSpeedOfAStraightOne()
    {
        var straight = Mech(m => m.SetRawAxis(0f, 1f));
        world.Steps(150);
        float straightSpeed = FlatSpeed(straight.VehicleBody!);
        var diagonal = Mech(m => m.SetRawAxis(1f, 1f));
        // Moved aside so that it does not start in the path the first mech walked.
        diagonal.Transform.Position = new Vector3(10f, 1.01f, 0f);
        world.Steps(150);
        Assert.InRange(straightSpeed, 4.5f, 5.01f);
        // A stick at (1, 1) has length 1.41; taken as it is, it would walk at about 7 instead of
        // 5.
        Assert.Equal(straightSpeed, FlatSpeed(diagonal.VehicleBody!), 1);
    }

    [Fact]
    public void BackwardInputWalksBackwardAndKeepsFacingTheCameraDirection()
    {
        var mech = Mech(m => m.SetRawAxis(0f, -1f));
        world.Steps(150);
        var body = mech.VehicleBody!;
        Assert.True(body.Velocity.Z < -4f, $"velocity {body.Velocity}");
        // A mech that turned to face its walk would read 180 here; DeltaAngle also folds a yaw
        // just under 360 to nearly 0.
        Assert.Equal(0f, Maths.DeltaAngle(0f, mech.Transform.EulerAngles.Y), 1);
    }
}
