using System.Numerics;
using Brivok.Ulvar.Mission.Actor.WallClimbActor;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Tests.Movement.Climb;

/// <summary>The climb's small pieces of maths: the path over an edge, the peak of a speed curve, the turns of the blend.</summary>
public sealed class ClimbMathsTests
{
    [Theory]
    // t, expected point on the path from (1, 2, 3) to (5, 6, 9)
    [InlineData(-1f, 1f, 2f, 3f)]
    [InlineData(0f, 1f, 2f, 3f)]
    [InlineData(0.25f, 1f, 4f, 3f)]
    [InlineData(0.45f, 1f, 5.6f, 3f)]
    [InlineData(0.5f, 1f, 6f, 3f)]
    [InlineData(0.75f, 3f, 6f, 6f)]
    [InlineData(1f, 5f, 6f, 9f)]
    [InlineData(2f, 5f, 6f, 9f)]
    public void The_path_over_an_edge_goes_straight_up_to_the_ends_height_in_the_first_half_then_straight_across(float t, float x, float y, float z)
    {
        var path = new WallClimbMovementController.EdgeLerp();
        path.Set(new Vector3(1f, 2f, 3f), new Vector3(5f, 6f, 9f));
        var p = path.Evaluate(t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    public static TheoryData<float[], float> Curves => new()
    {
        // time, value pairs; the time of the highest key
        { new[] { 0f, 0.5f, 0.4f, 1f }, 0.4f },
        { new[] { 0f, 1f, 0.4f, 0.5f }, 0f },
        { new[] { 0f, 0.2f, 0.3f, 1f, 0.6f, 1f }, 0.3f },
        { new[] { 0.2f, 0.5f, 0.5f, 0.9f, 1f, 0.3f }, 0.5f },
        { new[] { 0.1f, 0.7f }, 0f },
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void A_sprint_takes_a_curve_at_the_time_of_its_highest_key_and_a_tie_keeps_the_earlier(float[] keys, float expected)
    {
        var curve = new AnimationCurve();
        for (int i = 0; i < keys.Length; i += 2) curve.AddKey(keys[i], keys[i + 1]);
        Assert.Equal(expected, WallClimbMovementController.GetTimeMaxValue(curve), 5);
    }

    [Theory]
    // from, to, axis, degrees
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 1f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 1f, 0f, -90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f, 0f, 1f, 0f, 180f)]
    public void A_signed_angle_is_negative_against_the_axis_and_nothing_for_a_zero_vector(float fx, float fy, float fz, float tx, float ty, float tz, float ax, float ay, float az, float degrees) =>
        Assert.Equal(degrees, WallClimbMovementController.SignedAngle(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), new Vector3(ax, ay, az)), 3);

    [Fact]
    public void Turning_the_blend_by_an_angle_rotates_it_from_x_towards_y()
    {
        var up = WallClimbMovementController.Turn(new Vector2(1f, 0f), 90f);
        Assert.Equal(0f, up.X, 5);
        Assert.Equal(1f, up.Y, 5);
        var back = WallClimbMovementController.Turn(new Vector2(0f, 1f), -90f);
        Assert.Equal(1f, back.X, 5);
        Assert.Equal(0f, back.Y, 5);
    }
}
