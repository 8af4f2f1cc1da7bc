/*
 * Checks how revs and torque travel from an engine through a gearbox to two wheel drives, and how
 * speed comes back as feedback. The constructor links the parts through DriveForce objects: the
 * engine's result is read from its own targetDrive, goes on to the gearbox's targetDrive, and from
 * there to left and right. Tests either call Step, which runs engine and gearbox in turn, or run
 * the engine alone and write the gearbox's feedbackRPM by hand. xUnit builds a new instance for
 * each test, so gear, revs and input do not carry over.
 */
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class DrivetrainTests : IDisposable
{
    private readonly VehicleWorld world = new();
    private readonly CarVehicleParent car;
    private readonly GasMotor engine;
    private readonly GearboxTransmission gearbox;
    private readonly DriveForce left;
    private readonly DriveForce right;

    // An engine feeding a gearbox of ratios (−1, 0, 1, 2) that drives two wheel drives, on a car without a body.
    public DrivetrainTests()
    {
        var root = new SceneObject("Drivetrain");
        car = root.AddComponent<CarVehicleParent>();
        var engineObject = new SceneObject("Engine");
        engine = engineObject.AddComponent<GasMotor>();
        engine.VehicleParentInstance = car;
        engine.targetDrive = engineObject.AddComponent<DriveForce>();
        engine.torqueCurve = AnimationCurve.Constant(0f, 8f, 1f);
        var gearboxObject = new SceneObject("Gearbox");
        gearbox = gearboxObject.AddComponent<GearboxTransmission>();
        gearbox.vp = car;
        gearbox.targetDrive = gearboxObject.AddComponent<DriveForce>();
        gearbox.newDrive = gearboxObject.AddComponent<DriveForce>();
        gearbox.gears = [new Gear(-1f), new Gear(0f), new Gear(1f), new Gear(2f)];
        gearbox.skipNeutral = true;
        gearbox.shiftDelay = 3f;
        left = new SceneObject("Left").AddComponent<DriveForce>();
        right = new SceneObject("Right").AddComponent<DriveForce>();
        gearbox.outputDrives = [left, right];
        engine.outputDrives = [gearbox.targetDrive];
        engine.transmission = gearbox;
        car.EngineForUpdate = engine;
        car.GearboxTransmissionForUpdate = gearbox;
        // Setup comes last, once the parts are linked and the gear list is filled. With a null
        // body there is no motion to read, so the tests look at drive values only.
        car.SetupVehicle(null);
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The engine goes first so that the gearbox passes on the revs and torque of the same step. In
    /// the other order the outputs would trail by a step, and comparing them with the engine's
    /// drive would mix two steps.
    /// </summary>
    private void Step()
    {
        engine.FixedUpdateProcess();
        gearbox.FixedUpdateProcess();
    }

    /// <summary>
    /// Index 1 is neutral, with ratio 0. One down from 2 passes it to 0, one up from 0 passes it to
    /// 2, and requests beyond the list stop at its ends: 2 + 5 gives 3, and -4 gives 0.
    /// </summary>
    [Fact]
    public void SkippingNeutralTheFirstGearFollowsItAndADownshiftPassesIt()
    {
        Assert.Equal(2, gearbox.firstGear);
        gearbox.currentGear = 2;
        gearbox.Shift(-1);
        Assert.Equal(0, gearbox.currentGear);
        gearbox.Shift(1);
        Assert.Equal(2, gearbox.currentGear);
        gearbox.Shift(5);
        Assert.Equal(3, gearbox.currentGear);
        gearbox.ShiftToGear(-4);
        Assert.Equal(0, gearbox.currentGear);
    }

    [Fact]
    public void NeutralAndARunningShiftPassNoDrive()
    {
        car.accelInput = 1f;
        gearbox.currentGear = 1;
        for (int i = 0; i < 5; i++) Step();
        Assert.True(engine.targetDrive!.rpm > 0f);
        Assert.Equal((0f, 0f), (left.rpm, left.torque));

        gearbox.Shift(1);
        Assert.Equal(2, gearbox.currentGear);
        // The shiftDelay of 3 is used up in three steps: two still pass nothing, and the third
        // brings shiftTime to 0 and drives the outputs again.
        for (int i = 0; i < 2; i++)
        {
            Step();
            Assert.Equal((0f, 0f), (right.rpm, right.torque));
        }
        Step();
        Assert.Equal(0f, gearbox.shiftTime);
        // The gear at index 2 has ratio 1, so the revs arrive unchanged.
        Assert.Equal(engine.targetDrive.rpm, left.rpm, 3);
        // Two active outputs share the torque by (1/2)^3.
        Assert.Equal(engine.targetDrive.torque * 0.125f, left.torque, 5);
    }

    [Fact]
    public void RpmRangesCarryTheFactor()
    {
        Step();
        Assert.Equal(8f, gearbox.maxRPM);
        // The torque curve ends at 8, and the ranges are worked out from a thousand times that.
        // Ratio -1 gives -4400 to 0, and ratio 1 gives 0 to 8000 * 0.55 = 4400.
        float a = 8000f;
        Assert.Equal((a / -1f * 0.55f, 0f), (gearbox.gears[0].minRPM, gearbox.gears[0].maxRPM));
        Assert.Equal((0f, 0f), (gearbox.gears[1].minRPM, gearbox.gears[1].maxRPM));
        Assert.Equal((0f, a * 0.55f), (gearbox.gears[2].minRPM, gearbox.gears[2].maxRPM));
        Assert.Equal(((a - 0.5f * (a / 2f - a)) * 0.55f, a / 2f * 0.55f), (gearbox.gears[3].minRPM, gearbox.gears[3].maxRPM));
    }

    [Fact]
    public void InReverseTheEngineReportsFourTenthsOfItsOutputsSpeed()
    {
        gearbox.targetDrive!.feedbackRPM = 500f;
        engine.FixedUpdateProcess();
        Assert.Equal(500f, engine.targetDrive!.feedbackRPM);
        car.reversing = true;
        // Written again so that both readings start from 500; in reverse 500 * 0.4 = 200 is
        // reported.
        gearbox.targetDrive.feedbackRPM = 500f;
        engine.FixedUpdateProcess();
        Assert.Equal(200f, engine.targetDrive.feedbackRPM, 3);
    }

    [Fact]
    public void OutputsSpinningPastTheTargetGetNoTorque()
    {
        car.accelInput = 0.5f;
        for (int i = 0; i < 20; i++)
        {
            // The gearbox is not stepped here, so its feedback is set by hand: 0 stands for wheels
            // that hold the engine back and let torque build up.
            gearbox.targetDrive!.feedbackRPM = 0f;
            engine.FixedUpdateProcess();
        }
        Assert.True(engine.targetDrive!.torque > 0.1f);
        gearbox.targetDrive!.feedbackRPM = engine.targetDrive.rpm * 2f;
        engine.FixedUpdateProcess();
        engine.FixedUpdateProcess();
        Assert.Equal(0f, engine.targetDrive.torque);
    }

    [Fact]
    public void ZeroThrottleAimsAtZeroTorqueWhateverThePower()
    {
        // A large power would make any remainder of torque at zero throttle show.
        engine.power = 1000f;
        car.accelInput = 0f;
        for (int i = 0; i < 5; i++) engine.FixedUpdateProcess();
        Assert.Equal(0f, engine.targetDrive!.torque);
        Assert.Equal(0f, engine.actualInput);
    }

    [Fact]
    public void AGearboxWithEveryOutputOffReportsNoSpeed()
    {
        left.active = false;
        right.active = false;
        // An inactive output still holds a speed. It must not count, and with no active output
        // left an average would divide by zero, hence the finite check on the engine below.
        left.feedbackRPM = 300f;
        gearbox.currentGear = 2;
        car.accelInput = 1f;
        Step();
        Step();
        Assert.Equal(0f, gearbox.targetDrive!.feedbackRPM);
        Assert.True(float.IsFinite(engine.targetDrive!.feedbackRPM));
    }
}
