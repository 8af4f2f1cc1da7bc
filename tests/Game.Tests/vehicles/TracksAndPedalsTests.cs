/*
 * Checks two visual followers of vehicle physics: tank tracks that scroll with the wheels, and
 * bicycle pedals that turn with the rider's input. The track test drives a car through a scripted
 * stepper, then hands it over to FakeTrackStepper, which moves it by fake updates only. The pedal
 * test never steps the world and calls the pedal update by hand, so each assertion sees exactly
 * one more update. Both need the VehicleWorld field, which is disposed after the test.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Pedals;
using Brivok.Ulvar.Mission.VehicleControl.Tracks;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class TracksAndPedalsTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void TracksScrollAtTheAverageWheelSpeedAndKeepTheLastRateUnderFakeSteps()
    {
        VehicleWorld.Ground();
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
        var tracks = car.SceneObject.AddComponent<TracksVisualisator>();
        // One entry for each suspension, each with a wheel model and track bone of its own, so no
        // two entries write to the same transform.
        tracks.visualisationContents = car.SuspensionsForUpdate.Select(s => new TracksVisualisator.VisualisationContent
        {
            Suspension = s,
            WheelModel = new SceneObject("Road Wheel").Transform,
            TrackBone = new SceneObject("Track Bone").Transform,
        }).ToArray();
        var stepper = VehicleWorld.Drive(car);
        float expected = 0f;
        stepper.Script = c =>
        {
            c.SetAccel(0.6f, false);
            // The scroll of the step before this one, from the rpm the wheels had then.
            expected = car.WheelsForUpdate.Sum(w => w.rawRPM) / 4f * VehicleWorld.Step * TracksVisualisator.TrackRotationSpeed;
            // The offset is read on both sides of the update, so each step is checked by its own
            // gain and an error cannot hide in the running total.
            float before = tracks.trackOffset;
            tracks.ProcessUpdate();
            Assert.Equal(expected, tracks.trackOffset - before, 5);
        };
        world.Steps(100);
        // Without this a car that never moved would pass, as every step would compare zero with
        // zero.
        Assert.True(tracks.trackOffset > 0.01f, $"offset {tracks.trackOffset}");

        // Moved only by fake steps, the wheels keep their last rpm and the tracks keep that scroll rate.
        stepper.Script = null;
        // The scripted stepper has to be off before the fake one is added, or both would move the
        // car in the same step.
        stepper.Enabled = false;
        // Taken after the last real step and before the first fake one: this is the rpm the wheels
        // are expected to keep.
        float rate = car.WheelsForUpdate.Sum(w => w.rawRPM) / 4f * VehicleWorld.Step * TracksVisualisator.TrackRotationSpeed;
        var fake = car.SceneObject.AddComponent<FakeTrackStepper>();
        fake.Car = car;
        fake.Tracks = tracks;
        float start = tracks.trackOffset;
        world.Steps(10);
        Assert.Equal(rate * 10f, tracks.trackOffset - start, 4);
    }

    [Fact]
    public void PedalsTurnOnlyWhileTheRiderPedals()
    {
        var car = ReferenceVehicles.BuildCar(new Vector3(0f, 0.6f, 0f), Quaternion.Identity, withVisuals: false);
        var crank = new SceneObject("Crank");
        var drive = crank.AddComponent<DriveForce>();
        // The motor already reports a speed here, so the first update below shows that rpm alone
        // does not turn the pedals without input on the axis.
        drive.feedbackRPM = 1000f;
        var target = new SceneObject("Feet Target").Transform;
        target.Rotation = Maths.Euler(0f, 30f, 0f);
        var foot = new SceneObject("Foot").Transform;
        var pedal = new SceneObject("Pedal").Transform;
        pedal.Position = new Vector3(0.2f, 0.3f, 0f);
        var pedals = crank.AddComponent<PedalsRotate>();
        pedals.Vp = car;
        pedals.MotorDriveForce = drive;
        pedals.TargetTransformForTheFeetRotations = target;
        pedals.PedalsForFreeze = [foot];
        pedals.PedalPoints = [pedal];

        pedals.FixedUpdateProcess();
        Assert.Equal(0f, pedals.steerDegrees);
        car.SetRawAxis(0f, 1f);
        pedals.FixedUpdateProcess();
        // One update with the axis at full adds one degree, and the crank's local X rotation must
        // show the same degree.
        Assert.Equal(1f, pedals.steerDegrees, 4);
        Assert.Equal(1f, Maths.ToEuler(crank.Transform.LocalRotation).X, 2);
        // The foot sits 0.1 behind the shifted pedal along the target's forward. At a yaw of 30
        // degrees forward is (0.5, 0, 0.866), so the pedal at (0.2, 0.3, 0) puts the foot at
        // (0.15, 0.3, -0.087) plus ShiftPedals.
        Assert.Equal(0f, Vector3.Distance(pedal.Position + pedals.ShiftPedals - target.Forward * 0.1f, foot.Position), 4);
        Assert.Equal(0f, Maths.Angle(target.Rotation, foot.Rotation), 2);
    }
}

/// <summary>
/// Moves the car by fake updates and then updates the tracks, in that order, once per physics step.
/// Car and Tracks must be set before the world steps, as a null in either throws.
/// </summary>
internal sealed class FakeTrackStepper : Behaviour
{
    public CarVehicleParent? Car;
    public TracksVisualisator? Tracks;

    protected override void FixedUpdate()
    {
        // The global prefix is needed because inside this namespace a bare Ulvar resolves to
        // Brivok.Ulvar, which hides the engine's namespace.
        Car!.UpdateProcessFake(5f, 0f, 0.5f, global::Ulvar.Engine.Time.FixedDeltaTime);
        Tracks!.ProcessUpdate();
    }
}
