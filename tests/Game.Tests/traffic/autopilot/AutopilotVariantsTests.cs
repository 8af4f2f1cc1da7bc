using System.Numerics;
using Brivok.Ulvar.Mission.CarAutopilot;
using Ulvar.Engine;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>The exact-route, racer and spy-target autopilots on the same police car.</summary>
public sealed class AutopilotVariantsTests : IDisposable
{
    private readonly AutopilotWorld world = new();

    public void Dispose() => world.Dispose();

    private ForceWaypointsAutopilotController Force() => world.Drive((v, i) => new ForceWaypointsAutopilotController(v, i, -1f));

    private RacerAutopilotController Racer() => world.Drive((v, i) => new RacerAutopilotController(v, i, -1f));

    private SpyTargetAutopilotController Spy() => world.Drive((v, i) => new SpyTargetAutopilotController(v, i, -1f));

    [Fact]
    public void The_variants_reach_a_point_at_their_own_radius_and_the_exact_route_has_no_boxes()
    {
        // distance ahead → reached in one step by: default (5 m), force and racer (8 m), spy (4 m)
        (float Distance, bool Default, bool Force, bool Racer, bool Spy)[] cases =
        [
            (3.5f, true, true, true, true),
            (4.5f, true, true, true, false),
            (7f, false, true, true, false),
            (8.5f, false, false, false, false),
        ];
        foreach (var c in cases)
        {
            var made = new (AutopilotCore Autopilot, bool Reached)[]
            {
                (world.Default(), c.Default), (Force(), c.Force), (Racer(), c.Racer), (Spy(), c.Spy),
            };
            foreach (var (autopilot, reached) in made)
            {
                world.Stepper.Autopilot = autopilot;
                autopilot.SetWayPoints([world.Ahead(c.Distance), world.Ahead(80f)]);
                world.Steps(1);
                Assert.True(reached == (autopilot.CurrentWayPointIndex == 1), $"{autopilot.GetType().Name} at {c.Distance} m");
            }
        }
        world.View.SetActiveAllSensors(false);
        Force();
        Assert.False(world.View.GetFrontSensor()!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_exact_route_slows_in_bends_and_a_point_it_cannot_reach_keeps_it_trying()
    {
        var force = Force();
        world.Stepper.Frozen = true;
        force.SetWayPoints([world.Ahead(10f)]);
        world.Steps(300);
        Assert.Equal(0, force.CurrentWayPointIndex);
        world.Stepper.Frozen = false;
        force = Force();
        force.SetWayPoints([world.Ahead(60f, 60f)]);
        world.Steps(2);
        Assert.Equal(Math.Clamp(force.WantedSpeed * (1f - 0.3f * MathF.Abs(force.Steering)) - force.Speed, -1f, 1f), force.Throttle, 4);
    }

    [Fact]
    public void Each_overlap_box_sees_a_box_in_its_own_place_only()
    {
        var racer = Racer();
        float half = world.Info.VehicleDimensions.Z / 2f;
        // Where each box lies: ahead, ahead to the right, ahead to the left (racer), ahead and behind (spy).
        var f = world.Forward;
        var r = world.Right;
        var car = world.View.GetPosition();
        var cases = new (Vector3 At, Func<SensorFlags, bool> Seen, string Name)[]
        {
            (car + f * (half + 5f), s => s.SimpleFront && !s.SimpleRight && !s.SimpleLeft, "racer front"),
            (car + f * (half + 6f) + r * 1.2f, s => s.SimpleRight && !s.SimpleLeft, "racer right"),
            (car + f * (half + 6f) - r * 1.2f, s => s.SimpleLeft && !s.SimpleRight, "racer left"),
            (car + r * 4f, s => !s.SimpleFront && !s.SimpleRight && !s.SimpleLeft, "racer beside"),
        };
        racer.SetWayPoints([world.Ahead(80f)]);
        world.Stepper.Frozen = true;
        foreach (var c in cases)
        {
            var box = AutopilotWorld.Wall(c.At, new Vector3(0.3f, 1.5f, 0.3f));
            world.Steps(2);
            var fl = racer.Flags;
            Assert.True(c.Seen(racer.Flags), $"{c.Name}: front {fl.SimpleFront} right {fl.SimpleRight} left {fl.SimpleLeft} probe {world.View.GetSimplePhysicsFrontSensor()!.Position} R {world.View.GetSimplePhysicsRightSensor()!.Position} L {world.View.GetSimplePhysicsLeftSensor()!.Position} car {car} at {c.At}");
            EngineObject.Destroy(box);
            world.Steps(1);
        }
        var spy = Spy();
        spy.SetWayPoints([world.Ahead(80f)]);
        var ahead = AutopilotWorld.Wall(car + f * (half + 4f), new Vector3(0.3f, 1.5f, 0.3f));
        world.Steps(2);
        Assert.True(spy.Flags.SimpleFront && !spy.Flags.SimpleBack);
        EngineObject.Destroy(ahead);
        AutopilotWorld.Wall(car - f * (half + 1.5f), new Vector3(0.3f, 1.5f, 0.3f));
        world.Steps(2);
        Assert.True(spy.Flags.SimpleBack && !spy.Flags.SimpleFront);
    }

    [Fact]
    public void A_racer_standing_four_seconds_manoeuvres_three_and_then_aims_at_the_nearest_later_point()
    {
        var racer = Racer();
        world.WallAhead(0.6f, width: 40f);
        // The current point, then one nearer (taken), then a farther one (not).
        var route = new[] { world.Ahead(50f), world.Ahead(-6f, 30f), world.Ahead(60f, 30f) };
        racer.SetWayPoints(route);
        int standing = world.StepUntil(() => racer.IsStacked, 400);
        Assert.InRange(standing, 199, 203);
        Assert.Equal(0, racer.CurrentWayPointIndex);
        int manoeuvre = world.StepUntil(() => !racer.IsStacked, 400);
        Assert.InRange(manoeuvre, 149, 153);
        Assert.Equal(1, racer.CurrentWayPointIndex);
        Assert.Equal(route[1], racer.CurrentWaypoint);
    }

    [Fact]
    public void A_spy_waits_a_second_and_a_half_whenever_its_front_box_sees_something_and_keeps_its_reversing_lights()
    {
        // The models carry no reversing lights of their own: a lit stand-in, which the default class would put out here.
        var reversing = world.View.GetReversingLights()!;
        reversing.Root ??= new SceneObject("Reversing Lights");
        reversing.SetActivePart(true);
        var spy = Spy();
        world.WallAhead(4f);
        spy.SetWayPoints([world.Ahead(60f)]);
        world.Steps(2);
        float wait = spy.NextTryDriveTime;
        Assert.True(wait > 0f);
        var log = new List<(float Throttle, bool Braking)>();
        world.Stepper.After = () => log.Add((spy.Throttle, spy.Braking));
        int held = world.StepUntil(() => spy.NextTryDriveTime != wait, 200);
        // 1.5 s of throttle 0 with the brake on, then one step of testing again: still blocked, so it waits on.
        Assert.InRange(held, 74, 77);
        Assert.All(log, l => Assert.Equal((0f, true), l));
        Assert.Equal(wait + 1.5f, spy.NextTryDriveTime, 1);
        Assert.True(reversing.IsActivePart());
    }

    [Fact]
    public void A_spy_stuck_ten_seconds_against_a_wall_behind_holds_still_through_its_manoeuvre_then_steers_by_the_default_rules()
    {
        var spy = Spy();
        world.WallAhead(3f);
        world.WallBehind(0.5f);
        spy.SetWayPoints([world.Ahead(60f, 4f)]);
        int standing = world.StepUntil(() => spy.IsStacked, 700);
        Assert.InRange(standing, 499, 503);
        var log = new List<(float Throttle, float Steering)>();
        world.Stepper.After = () => log.Add((spy.Throttle, spy.Steering));
        world.StepUntil(() => !spy.IsStacked, 200);
        Assert.InRange(log.Count, 149, 153);
        Assert.All(log, l => Assert.Equal((0f, 0f), (MathF.Abs(l.Throttle), l.Steering)));
        Assert.InRange(spy.NextUseSimplePhysicsTime - Time.ScaledTime, 4.9f, 5.05f);
        // For 5 s the default rules drive it: the wall 3 m ahead is beyond its flat front box, so it drives on.
        float wait = spy.NextTryDriveTime;
        world.Steps(5);
        Assert.True(spy.Throttle > 0f, $"throttle {spy.Throttle}");
        Assert.Equal(wait, spy.NextTryDriveTime);
    }
}
