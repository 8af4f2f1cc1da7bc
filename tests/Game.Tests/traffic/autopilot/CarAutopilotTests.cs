using System.Numerics;
using Brivok.Ulvar.Mission.CarAutopilot;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>The default autopilot driving a police car on a flat ground with real physics.</summary>
public sealed class CarAutopilotTests : IDisposable
{
    private readonly AutopilotWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void Construction_takes_the_mass_switches_the_boxes_on_and_lays_them_out_on_the_car()
    {
        world.Body.Mass = 1f;
        var autopilot = world.Default();
        var d = world.Info.VehicleDimensions;
        Assert.Equal(world.Info.Mass, world.Body.Mass);
        Assert.Equal(10f, autopilot.CruiseVel);
        Assert.Equal(6f, world.Drive((v, i) => new CarAutopilotController(v, i, 6f)).CruiseVel);
        var front = world.View.GetFrontSensor()!;
        Assert.True(front.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 0.6f * d.Y, 0.5f * d.Z), front.trigger!.Centre);
        Assert.Equal(new Vector3(-0.375f * d.X, 0.6f * d.Y, 0.5f * d.Z), world.View.GetLeftSensor()!.trigger!.Centre);
        Assert.Equal(new Vector3(0.625f * d.X, 0.6f * d.Y, 0.3333f * d.Z), world.View.GetRightSideSensor()!.trigger!.Centre);
        Assert.Equal(new Vector3(0.25f * d.X, 0.8f * d.Y, 0.3333f * d.Z), world.View.GetLeftSideSensor()!.trigger!.Size);
        Assert.True(world.View.GetBackSideLights() is not { Root: not null } back || back.IsActivePart());
        // Out in the open nothing blocks any box, the ground included.
        world.Steps(5);
        var flags = autopilot.Flags;
        Assert.False(flags.Front || flags.Left || flags.Right || flags.LeftSide || flags.RightSide, "a box is blocked on open ground");
    }

    [Fact]
    public void A_near_point_is_reached_at_once_and_the_finished_route_parks_the_car_with_straight_wheels()
    {
        var autopilot = world.Default();
        world.Car.steerInput = 0.5f;
        autopilot.SetWayPoints([world.Ahead(4f)]);
        world.Steps(1);
        Assert.Equal(1, autopilot.CurrentWayPointIndex);
        Assert.False(autopilot.IsLastWaypointReached());
        world.Steps(1);
        Assert.True(autopilot.IsLastWaypointReached());
        Assert.Equal((0f, 0f, 1f, 0f), (world.Car.accelInput, world.Car.brakeInput, world.Car.ebrakeInput, world.Car.steerInput));

        // An empty route is a finished one.
        autopilot.SetWayPoints([world.Ahead(40f)]);
        world.Steps(1);
        Assert.False(autopilot.IsLastWaypointReached());
        autopilot.SetWayPoints([]);
        world.Steps(1);
        Assert.True(autopilot.IsLastWaypointReached());
        autopilot.SetWayPoints(null);
        Assert.False(autopilot.IsLastWaypointReached());
        world.Steps(1);
        Assert.True(autopilot.IsLastWaypointReached());
    }

    [Fact]
    public void Frozen_it_gives_no_throttle_and_straight_wheels_and_gives_up_a_point_it_cannot_approach_after_three_seconds()
    {
        var autopilot = world.Default();
        world.Stepper.Frozen = true;
        autopilot.SetWayPoints([world.Ahead(10f, 2f), world.Ahead(60f)]);
        world.Steps(140);
        Assert.Equal(0, autopilot.CurrentWayPointIndex);
        Assert.Equal((0f, 0f), (autopilot.Throttle, autopilot.Steering));
        Assert.Equal(0f, world.Car.steerInput);
        Assert.True(world.Body.Velocity.Length() < 0.05f);
        // Within 14 m for more than 3 s: given up, frozen or not.
        int more = world.StepUntil(() => autopilot.CurrentWayPointIndex == 1, 20);
        Assert.InRange(140 + more, 150, 152);
        Assert.Equal(world.Ahead(60f, 0f).X, autopilot.CurrentWaypoint.X, 1);
        // The standing counter reports the stand to the graph while the route lasts.
        Assert.InRange(autopilot.GetTotalStackedTime(), 2.9f, 3.1f);
    }

    [Fact]
    public void An_overtaking_push_is_one_step_of_force_along_the_way_then_a_quarter_second_without_commands()
    {
        var autopilot = world.Default();
        var target = world.Ahead(30f);
        autopilot.SetWayPoints([target]);
        world.Steps(3);
        var before = world.Body.Velocity;
        autopilot.Overtaking(200f, 200f);
        world.Steps(1);
        var push = world.Body.Velocity - before;
        var way = Vector3.Normalize(target - world.SensorPoint.Position);
        // 200 × a 30-m vector on 1500 kg for one 0.02-s step: about 0.08 m/s along the way.
        Assert.True(Vector3.Dot(push, way) > 0.05f, $"pushed only {push}");
        // No commands until the pause is over.
        world.Car.steerInput = 0.123f;
        world.Car.accelInput = 0.321f;
        world.Steps(11);
        Assert.Equal((0.123f, 0.321f), (world.Car.steerInput, world.Car.accelInput));
        world.Steps(2);
        Assert.NotEqual(0.123f, world.Car.steerInput);
    }

    [Fact]
    public void It_drives_at_cruise_speed_to_a_point_ahead_and_passes_slowly_round_one_beside_or_behind()
    {
        var autopilot = world.Default();
        autopilot.SetWayPoints([world.Ahead(100f)]);
        world.Steps(2);
        Assert.Equal(Math.Clamp(10f - autopilot.Speed, -1f, 1f), autopilot.Throttle, 4);
        Assert.Equal(10f, autopilot.WantedSpeed, 3);
        Assert.True(MathF.Abs(autopilot.Steering) < 0.02f);
        world.Steps(250);
        Assert.InRange(autopilot.Speed, 8f, 10.5f);
        Assert.True(MathF.Abs(autopilot.Steering) < 0.05f, $"steers {autopilot.Steering}");
        // The front box looks g = speed / 2 ahead, the corners 1.5 g (at least 2 m); refreshed every 0.1 s.
        float g = autopilot.Speed * 0.5f;
        var d = world.Info.VehicleDimensions;
        Assert.InRange(world.View.GetFrontSensor()!.trigger!.Size.Z, g - 0.3f, g + 0.3f);
        Assert.InRange(world.View.GetRightSensor()!.trigger!.Size.Z, 1.5f * g - 0.45f, 1.5f * g + 0.45f);
        Assert.Equal(0.5f * d.Z + world.View.GetFrontSensor()!.trigger!.Size.Z / 2f, world.View.GetFrontSensor()!.trigger!.Centre.Z, 3);

        autopilot.SetWayPoints([world.Ahead(0f, 30f)]);
        world.Steps(1);
        Assert.Equal(3f, autopilot.WantedSpeed, 2);
        Assert.True(autopilot.Steering > 0.95f, $"steers {autopilot.Steering}");

        autopilot.SetWayPoints([world.Ahead(-40f, -3f)]);
        world.Steps(1);
        Assert.Equal(-1f, autopilot.Steering);
        Assert.Equal(3f, autopilot.WantedSpeed, 2);
        autopilot.FastDrive(true, 200f);
        world.Steps(1);
        Assert.InRange(autopilot.Steering, -0.2f, -0.02f);
        // One point: its own previous point, so the profile's end value.
        Assert.Equal(200f * MathF.Exp(-0.25f), autopilot.WantedSpeed, 2);
        autopilot.FastDrive(false, 200f);
        Assert.Equal(10f, autopilot.CruiseVel);
    }

    [Fact]
    public void A_wall_in_the_front_box_slows_the_car_to_a_stand_before_it()
    {
        var autopilot = world.Default();
        var wall = world.WallAhead(60f);
        autopilot.SetWayPoints([world.Ahead(120f)]);
        world.StepUntil(() => autopilot.Flags.Front, 600);
        // Seen first by the grown box, at about speed × 0.5 ahead: the car eases off to 0.95 of its speed.
        Assert.True(autopilot.Speed > 5f, $"only {autopilot.Speed} m/s when it saw the wall");
        Assert.Equal(Math.Clamp(-0.05f * autopilot.Speed, -1f, 1f), autopilot.Throttle, 3);
        world.StepUntil(() => world.Body.Velocity.Length() < 0.3f, 1000);
        float gap = Vector3.Dot(wall.Transform.Position - world.View.GetPosition(), world.Forward) - 0.5f - world.Info.VehicleDimensions.Z / 2f;
        Assert.InRange(gap, -0.05f, 6f);
    }

    [Fact]
    public void Three_seconds_of_standing_back_it_out_away_from_the_wanted_side_then_forward_towards_it_and_again_to_the_same_side()
    {
        var autopilot = world.Default();
        world.WallAhead(0.6f, width: 40f);
        var from = world.View.GetPosition();
        // Ahead and to the right, beyond the wall.
        autopilot.SetWayPoints([world.Ahead(40f, 15f)]);
        var log = new List<(bool Stacked, float Throttle, float Steering)>();
        world.Stepper.After = () => log.Add((autopilot.IsStacked, autopilot.Throttle, autopilot.Steering));
        world.StepUntil(() => autopilot.IsStacked, 400);
        // Standing, the front box is a plate on the bumper and the corners still look 2 m ahead.
        Assert.Equal(0f, world.View.GetFrontSensor()!.trigger!.Size.Z, 2);
        Assert.Equal(2f, world.View.GetRightSensor()!.trigger!.Size.Z, 2);
        Assert.Equal(2f, world.View.GetLeftSensor()!.trigger!.Size.Z, 2);
        int start = log.Count - 1;
        Assert.InRange(start, 145, 200);
        world.StepUntil(() => !autopilot.IsStacked, 200);
        var manoeuvre = log.Skip(start).ToList();
        int back = manoeuvre.Count(m => m.Throttle < 0f);
        int forward = manoeuvre.Count(m => m.Throttle > 0f);
        Assert.InRange(back, 95, 102);
        Assert.InRange(forward, 49, 53);
        // Reversing with the wheels away from the right, then forward with them to the right.
        Assert.All(manoeuvre.Where(m => m.Throttle < 0f), m => Assert.Equal(-1f, m.Steering));
        // The last step chooses the side afresh from where the point lies then.
        Assert.All(manoeuvre.Where(m => m.Throttle > 0f).SkipLast(1), m => Assert.Equal(1f, m.Steering));
        Assert.True(manoeuvre.Take(back).All(m => m.Throttle < 0f), "the reversing came first");
        Assert.True(Vector3.Distance(from, world.View.GetPosition()) > 0.5f, "the manoeuvre never moved the car");
        int sign = autopilot.StackSteerSign;
        Assert.NotEqual(0, sign);
        Assert.Equal(-sign, manoeuvre[^1].Steering);

        // Put back at the wall, the next stand backs out to that side, whatever the aim says then.
        world.View.SetPosition(from);
        world.View.SetRotation(Quaternion.Identity);
        world.Body.Velocity = world.Body.AngularVelocity = Vector3.Zero;
        autopilot.SetWayPoints([world.Ahead(40f, 2f * sign)]);
        log.Clear();
        world.StepUntil(() => autopilot.IsStacked, 600);
        world.Steps(5);
        Assert.Equal((float)sign, log[^1].Steering);
        Assert.Equal(-1f, log[^1].Throttle);
    }
}
