using System.Numerics;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.Vehicle;
using Brivok.Ulvar.Mission.VehicleControl;
using Brivok.Ulvar.Mission.VehicleControl.Control;
using Brivok.Ulvar.Mission.VehicleControl.Drivetrain;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;
using Xunit.Abstractions;

namespace Brivok.Ulvar.Tests.Vehicles;

/// <summary>The built tank on its tracks, the mech on its legs and the bicycle on its pedals, driven headless.</summary>
public sealed class VehicleModelDriveTests(ITestOutputHelper output) : VehicleModelFixture
{
    private (CarVehicleParent Car, Rigidbody Body, CarStepper Stepper) Build(string name)
    {
        VehicleWorld.Ground(width: 600f, length: 600f, centre: new Vector3(0f, 0f, 200f));
        var (car, body) = BuildCar(name);
        var stepper = VehicleWorld.Drive(car);
        world.Steps(50);
        return (car, body, stepper);
    }

    private static float Yaw(CarVehicleParent car) => MathF.Atan2(car.Transform.Forward.X, car.Transform.Forward.Z) * Maths.Rad2Deg;

    [Theory]
    [InlineData("Vehicle/Special/Tank")]
    [InlineData("Vehicle/Special/PoliceTank")]
    public void A_tank_tops_out_near_sixty_kmh_on_its_one_gear_scrolls_its_tracks_and_turns_on_them(string name)
    {
        var (tank, body, stepper) = Build(name);
        var tracks = tank.TracksVisualisatorForUpdate!;
        Assert.NotEmpty(tracks.trackRenderers);
        Assert.True(tank.GearboxTransmissionForUpdate!.skidSteerDrive);

        stepper.Script = c => c.SetAccel(1f, false);
        world.Steps(1500);
        float top = tank.VelocityMagnitude;
        output.WriteLine($"top {top:F1} m/s ({top * 3.6f:F0} km/h), track offset {tracks.trackOffset:F2}");
        Assert.InRange(top * 3.6f, 50f, 70f);
        Assert.True(tracks.trackOffset > 1f, $"the tracks scrolled only {tracks.trackOffset}");
        // The copy's own road wheels, kept on its suspensions.
        Assert.Equal(tank.SuspensionsForUpdate, tracks.visualisationContents.Select(c => c.Suspension));
        foreach (var content in tracks.visualisationContents)
            Assert.True(content.WheelModel.IsChildOf(tank.Transform) && Vector3.Distance(content.WheelModel.Position, content.Suspension.Transform.Position) < 1f);

        float yaw = Yaw(tank);
        stepper.Script = c =>
        {
            c.SetAccel(0.5f, false);
            c.SetSteer(1f);
        };
        world.Steps(150);
        float turned = MathF.Abs(((Yaw(tank) - yaw + 540f) % 360f) - 180f);
        output.WriteLine($"turned {turned:F0} degrees in 3 s, up {tank.upDot:F3}");
        Assert.True(turned > 30f, $"turned only {turned:F0} degrees");
        Assert.True(tank.upDot > 0.9f);

        // Reverse comes from the brake on the same gear.
        stepper.Script = c =>
        {
            c.SetSteer(0f);
            c.SetAccel(-1f, false);
        };
        Assert.True(world.StepUntil(() => tank.LocalVelocity.Z < -1f, 1500), $"never reversed: {tank.LocalVelocity.Z:F1} m/s");
    }

    [Fact]
    public void The_mech_walks_at_its_walking_speed_and_turns_to_where_the_stick_points_under_the_camera()
    {
        var (mech, body, stepper) = Build("Vehicle/Special/MechBD100");
        var legs = Assert.IsType<MechMotor>(mech.EngineForUpdate);
        stepper.Script = c => c.SetRawAxis(0f, 1f);
        world.Steps(150);
        Assert.InRange(Vector3.Dot(body.Velocity, mech.Transform.Forward), legs.forwardSpeed - 0.5f, legs.forwardSpeed + 0.1f);

        // Stick to the right under a camera looking along +z: the walker turns to face +x.
        stepper.Script = c => c.SetRawAxis(1f, 0f);
        world.Steps(150);
        Assert.True(mech.Transform.Forward.X > 0.95f, $"faces {mech.Transform.Forward}");
        Assert.True(mech.upDot > 0.95f);

        stepper.Script = c => c.SetRawAxis(0f, 0f);
        Assert.True(world.StepUntil(() => new Vector2(body.Velocity.X, body.Velocity.Z).Length() < 0.2f, 200), "it kept walking");
    }

    [Fact]
    public void The_bicycle_pedals_forward_turning_its_crank_coasts_when_let_go_and_stops_pedalling_below_walking_pace()
    {
        var (bike, body, stepper) = Build("Vehicle/Moto/Bicycle");
        var gearbox = Assert.IsType<BicycleTransmission>(bike.GearboxTransmissionForUpdate);
        var pedals = Assert.Single(bike.Pedals);
        var seat = bike.GetComponent<VehicleModelHelper>()!.Seats[0].humanoidIKFollowTargets;
        Assert.Equal([seat.LeftFoot!, seat.RightFoot!], pedals.PedalsForFreeze);

        stepper.Script = c =>
        {
            c.SetRawAxis(0f, 1f);
            c.SetAccel(1f, false);
        };
        world.Steps(300);
        Assert.Equal(2f, gearbox.curGearRatio);
        Assert.True(bike.VelocityMagnitude > 3f, $"only {bike.VelocityMagnitude:F1} m/s");
        Assert.True(MathF.Abs(pedals.steerDegrees) > 1f, $"the crank turned {pedals.steerDegrees} degrees");
        Assert.True(Vector3.Distance(seat.LeftFoot!.Position, pedals.PedalPoints[0].Position + pedals.ShiftPedals) < 0.2f);

        float crank = pedals.steerDegrees;
        stepper.Script = c =>
        {
            c.SetRawAxis(0f, 0f);
            c.SetAccel(0f, false);
        };
        world.Steps(5);
        Assert.Equal(1f, gearbox.curGearRatio);
        Assert.Equal(crank, pedals.steerDegrees);
        stepper.Script = c =>
        {
            c.SetRawAxis(0f, 0f);
            c.SetAccel(-1f, false);
        };
        Assert.True(world.StepUntil(() => gearbox.curGearRatio == 0f, 1000), $"still in ratio {gearbox.curGearRatio} at {bike.VelocityMagnitude:F1} m/s");
        Assert.True(bike.LocalVelocity.Length() <= 2.1f);
    }
}
