/*
 * Checks how the plane switches between ground and flight mode, and how it rolls, turns and
 * pitches once airborne. Plane builds a craft over flat ground and hooks an optional script to its
 * stepper; Flying adds the speed and teleport state that put it in flight. Tests then set input or
 * velocity, step the world by hand and read the body or the angles.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;
using Xunit;

namespace Brivok.Ulvar.Tests.Vehicles;

public sealed class AircraftPhysicsTests : IDisposable
{
    private readonly VehicleWorld world = new();

    public AircraftPhysicsTests() => VehicleWorld.Ground(width: 400f, length: 400f);

    public void Dispose() => world.Dispose();

    private AircraftVehicleParent Plane(Vector3 position, Action<AircraftVehicleParent>? script = null)
    {
        var plane = ReferenceCraft.BuildAircraft(position, Quaternion.Identity, withVisuals: false);
        var stepper = VehicleWorld.Drive(plane);
        if (script is not null) stepper.Script = car => script((AircraftVehicleParent)car);
        // Without gravity the plane keeps the height a test gave it, so a case changes only what
        // it sets.
        plane.VehicleBody!.UseGravity = false;
        return plane;
    }

    // Flight sets the velocity along the nose, so a sideways drift survives only in ground mode.
    [Theory]
    [InlineData(5f, 2f, false, false)]
    [InlineData(5f, 50f, false, true)]
    [InlineData(3f, 2f, true, false)]
    [InlineData(3f, 50f, false, false)]
    [InlineData(3f, 50f, true, true)]
    public void TheModeFollowsTheMeasuredSpeedTheGroundRayAndTheTeleportState(float speed, float height, bool teleport, bool flies)
    {
        // Flight needs the plane off the ground and either enough speed or the teleport state: at
        // height 50, speed 5 flies alone, while 3 flies only when teleported. At height 2 neither
        // is enough.
        var plane = Plane(new Vector3(0f, height, 0f));
        var body = plane.VehicleBody!;
        // One unit sideways and the rest forward: for speed 5 that is √24 ≈ 4.9 along Z, so the
        // total stays exactly 5.
        var velocity = new Vector3(1f, 0f, MathF.Sqrt(speed * speed - 1f));
        body.Velocity = velocity;
        world.Steps(2);
        // The first two steps let the plane measure its speed and ground; the drift is then
        // restored, so the last step alone decides whether it survives.
        body.Velocity = velocity;
        plane.SetTeleportState(teleport);
        world.Steps(1);
        Assert.Equal(height < 5f, plane.IsOnGround());
        Assert.Equal(flies ? 0f : 1f, body.Velocity.X, 2);
    }

    [Fact]
    public void AFreshlySetUpPlaneAtRestStaysOnTheGround()
    {
        var plane = Plane(new Vector3(150f, 0.5f, 150f));
        world.Steps(1);
        Assert.InRange(plane.VehicleBody!.Velocity.Length(), 0f, 0.05f);
    }

    private AircraftVehicleParent Flying(float height, Action<AircraftVehicleParent> script)
    {
        var plane = Plane(new Vector3(0f, height, 0f), script);
        plane.SetTeleportState(true);
        plane.VehicleBody!.Velocity = new Vector3(0f, 0f, 20f);
        world.Steps(3);
        return plane;
    }

    [Fact]
    public void FullRollHoldsThirtyDegreesAndTurnsTheHeadingNinePointsOfADegreeEachStep()
    {
        var plane = Flying(100f, p => p.SetInput(1f, 1f, 0f));
        world.Steps(700);
        Assert.Equal(-30f, plane.eulerAngles.Z, 1);
        float heading = plane.eulerAngles.Y;
        world.Steps(1);
        // DeltaAngle copes with the heading wrapping past a full turn, which 700 steps at 0.9
        // degrees do.
        Assert.Equal(0.9f, Maths.DeltaAngle(heading, plane.eulerAngles.Y), 2);
        Assert.Equal(-30f, plane.eulerAngles.Z, 1);
    }

    [Theory]
    [InlineData(-1f, false)]
    [InlineData(1f, true)]
    public void AboveTheCeilingNoseUpLevelsThePlaneWhileNoseDownStillPitches(float pitchInput, bool pitches)
    {
        // The script captures this variable, so changing it later steers the plane from the next
        // step on.
        float input = 0f;
        var plane = Flying(400f, p => p.SetInput(0f, 1f, input));
        plane.SetEulerAngles(-10f, plane.eulerAngles.Y, 0f);
        input = pitchInput;
        world.Steps(20);
        if (pitches) Assert.True(plane.eulerAngles.X > -10f + 5f, $"pitch {plane.eulerAngles.X}");
        else Assert.InRange(plane.eulerAngles.X, -10f, -0.5f);
        world.Steps(200);
        if (!pitches) Assert.InRange(plane.eulerAngles.X, -0.5f, 0.01f);
    }
}
