using System.Numerics;
using Brivok.Ulvar.Mission.CarAutopilot;

namespace Brivok.Ulvar.Tests.Traffic.Autopilot;

/// <summary>The autopilots' arithmetic on its own: the obstacle rules, the aim and the fast-drive profile.</summary>
public sealed class AutopilotRulesTests
{
    private static SensorFlags Flags(string blocked)
    {
        var f = new SensorFlags();
        foreach (var name in blocked.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (name)
            {
                case "front": f.Front = true; break;
                case "left": f.Left = true; break;
                case "right": f.Right = true; break;
                case "leftSide": f.LeftSide = true; break;
                case "rightSide": f.RightSide = true; break;
                case "simpleFront": f.SimpleFront = true; break;
                case "simpleLeft": f.SimpleLeft = true; break;
                case "simpleRight": f.SimpleRight = true; break;
                default: throw new ArgumentException(name);
            }
        }
        return f;
    }

    public static TheoryData<string, SidePriority, bool, float, float, float, float, float> DefaultCases => new()
    {
        // blocked boxes, side priority, fast driving, wanted speed, steering in, speed; throttle, steering out
        // The front box slows to 0.95 of the speed: at 10 m/s the wanted 9.5 gives −0.5; fast driving ignores it.
        { "front", SidePriority.None, false, 10f, 0f, 10f, -0.5f, 0f },
        { "front", SidePriority.None, true, 12f, 0f, 10f, 1f, 0f },
        // A blocked front-right corner turns left, far in normal driving and a little in fast driving.
        { "right", SidePriority.Left, false, 10f, 0.2f, 10f, 0f, -0.8f },
        { "right", SidePriority.Left, true, 10f, 0.2f, 10f, 0f, -0.05f },
        { "left", SidePriority.Right, false, 10f, -0.7f, 5f, 1f, 0.5f },
        // Both corners after the left one was first: the priority says right.
        { "left right", SidePriority.Right, false, 10f, 0.2f, 5f, 1f, 1f },
        { "left right", SidePriority.Left, false, 10f, 0.2f, 5f, 1f, -0.8f },
        // With the right side blocked too the front-right rule turns left and the side keeps it within [−1, 0].
        { "left right rightSide", SidePriority.Right, false, 10f, 0.2f, 5f, 1f, -0.8f },
        { "rightSide", SidePriority.None, false, 10f, 0.6f, 5f, 1f, 0f },
        { "leftSide", SidePriority.None, false, 10f, -0.6f, 5f, 1f, 0f },
        // Nothing blocked: the speed gap and the aim's steering, clamped.
        { "", SidePriority.None, false, 10f, 0.3f, 9.6f, 0.4f, 0.3f },
        { "", SidePriority.None, false, 3f, 0.3f, 5f, -1f, 0.3f },
    };

    [Theory]
    [MemberData(nameof(DefaultCases))]
    public void The_default_rules_slow_for_the_front_box_steer_off_blocked_corners_and_never_into_a_blocked_side(string blocked,
        SidePriority priority, bool fast, float wanted, float steering, float speed, float throttle, float steer)
    {
        var (t, s) = AutopilotRules.Default(Flags(blocked), priority, fast, false, wanted, steering, speed);
        Assert.Equal(throttle, t, 4);
        Assert.Equal(steer, s, 4);
        // A running manoeuvre leaves the throttle at 0 and the steering to the manoeuvre.
        Assert.Equal((0f, steering), AutopilotRules.Default(Flags(blocked), priority, fast, true, wanted, steering, speed));
    }

    public static TheoryData<string, SidePriority, float, float, float, float, float> RacerCases => new()
    {
        // blocked boxes, side priority, wanted speed, steering in, speed; throttle, steering out
        // Only the right overlap box at steering 0: full left, driving at wanted × 0.7.
        { "simpleRight", SidePriority.Left, 10f, 0f, 5f, 1f, -1f },
        { "simpleRight", SidePriority.Left, 10f, 0f, 6.5f, 0.5f, -1f },
        // A blocked front (either box) slows to 0.3 of the speed.
        { "simpleFront", SidePriority.None, 10f, 0f, 10f, -1f, 0f },
        { "front", SidePriority.None, 10f, 0f, 2f, -1f, 0f },
        // Both side overlap boxes with no side trigger box: the priority decides.
        { "simpleLeft simpleRight", SidePriority.Right, 10f, 0f, 7f, 0f, 1f },
        { "simpleLeft", SidePriority.Right, 10f, 0.2f, 6.4f, 0.6f, 1f },
        // Bends slow it: steering 1 at a wanted 10 drives at 7.
        { "", SidePriority.None, 10f, 1f, 6.9f, 0.1f, 1f },
    };

    [Theory]
    [MemberData(nameof(RacerCases))]
    public void The_racer_counts_its_overlap_boxes_brakes_hard_for_a_blocked_front_and_slows_in_bends(string blocked, SidePriority priority,
        float wanted, float steering, float speed, float throttle, float steer)
    {
        var (t, s) = AutopilotRules.Racer(Flags(blocked), priority, false, wanted, steering, speed);
        Assert.Equal(throttle, t, 4);
        Assert.Equal(steer, s, 4);
    }

    [Fact]
    public void Routes_followed_exactly_slow_in_bends_by_three_tenths_of_the_steering()
    {
        foreach (var speed in new[] { 0f, 6.5f, 7f, 9f })
            Assert.Equal(Math.Clamp(10f * 0.7f - speed, -1f, 1f), AutopilotRules.BendThrottle(10f, 1f, speed), 5);
        Assert.Equal(1f, AutopilotRules.BendThrottle(10f, -0.5f, 7.5f), 5);
    }

    [Fact]
    public void The_aim_steers_in_proportion_ahead_fully_behind_and_asks_for_passing_speed_off_the_line()
    {
        // Straight ahead far away: no steering and full cruise.
        var (s, ahead) = AutopilotRules.Aim(new Vector3(0f, 0f, 100f), false);
        Assert.Equal(0f, s, 5);
        Assert.Equal(10f, AutopilotRules.WantedSpeed(ahead, 10f), 4);
        // Straight to the side: steering ±1 and passing speed.
        (s, ahead) = AutopilotRules.Aim(new Vector3(-20f, 0f, 0f), false);
        Assert.Equal(-1f, s, 4);
        Assert.Equal(3f, AutopilotRules.WantedSpeed(ahead, 10f), 4);
        // Behind and a little left: full lock left in normal driving, in proportion in fast driving.
        (s, ahead) = AutopilotRules.Aim(new Vector3(-2f, 0f, -20f), false);
        Assert.Equal(-1f, s);
        Assert.Equal(3f, AutopilotRules.WantedSpeed(ahead, 10f), 4);
        (s, _) = AutopilotRules.Aim(new Vector3(-2f, 0f, -20f), true);
        Assert.Equal(-2f / MathF.Sqrt(404f), s, 4);
        // Exactly behind: no side to turn to.
        Assert.Equal(0f, AutopilotRules.Aim(new Vector3(0f, 0f, -20f), false).Steering);
        // The blend from 60° (z / n = 0.5) to z / n = 0.55.
        Assert.Equal(3f, AutopilotRules.WantedSpeed(0.5f, 10f), 4);
        Assert.Equal(6.5f, AutopilotRules.WantedSpeed(0.525f, 10f), 3);
        Assert.Equal(10f, AutopilotRules.WantedSpeed(0.55f, 10f), 4);
    }

    [Fact]
    public void The_fast_drive_profile_is_full_cruise_halfway_and_e_to_the_minus_quarter_at_the_ends()
    {
        var q = Vector3.Zero;
        var w = new Vector3(0f, 0f, 40f);
        float end = 200f * MathF.Exp(-0.25f);
        Assert.Equal(200f, AutopilotRules.FastDriveSpeed(w, new Vector3(0f, 0f, 20f), q, 200f), 3);
        Assert.Equal(end, AutopilotRules.FastDriveSpeed(w, w, q, 200f), 3);
        Assert.Equal(end, AutopilotRules.FastDriveSpeed(w, q, q, 200f), 3);
        // Farther than a segment away counts as its start.
        Assert.Equal(end, AutopilotRules.FastDriveSpeed(w, new Vector3(0f, 0f, -30f), q, 200f), 3);
        Assert.Equal(0.78f, end / 200f, 2);
        // The first route point is its own previous point; with the sensor on it too the segment has no length.
        Assert.Equal(end, AutopilotRules.FastDriveSpeed(w, new Vector3(5f, 0f, 0f), w, 200f), 3);
        float onPoint = AutopilotRules.FastDriveSpeed(w, w, w, 200f);
        Assert.True(float.IsFinite(onPoint));
        Assert.Equal(end, onPoint, 3);
    }
}
