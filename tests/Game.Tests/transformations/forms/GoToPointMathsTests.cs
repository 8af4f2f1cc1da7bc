using System.Numerics;
using Brivok.Ulvar.Mission.Actor.GoToPointPlayerActor;

namespace Brivok.Ulvar.Tests.Transformations.Forms;

public sealed class GoToPointMathsTests
{
    [Theory]
    // on the mesh, remaining distance, path pending, arrived
    [InlineData(true, 0.2f, false, false)]
    [InlineData(true, 0.19f, false, true)]
    [InlineData(true, 0.19f, true, false)]
    [InlineData(false, 0f, false, false)]
    public void Arrival_needs_strictly_less_than_the_stop_distance_on_the_mesh_and_no_pending_path(bool onMesh, float remaining, bool pending, bool arrived) =>
        Assert.Equal(arrived, GoToPointAvoidance.Arrived(onMesh, remaining, pending, 0.2f));

    [Fact]
    public void A_remaining_turn_of_thirty_degrees_turns_one_point_two_in_a_fifty_hertz_step() =>
        Assert.Equal(1.2f, GoToPointAvoidance.TurnStep(30f, GoToPointPlayerActor.AdditionalPlayerRotateSpeed, 0.02f), 4);

    [Fact]
    public void Detours_grow_in_sixty_degree_steps_only_once_the_body_faces_the_last_and_vanish_a_second_after_the_last_block()
    {
        var avoidance = new GoToPointAvoidance();
        var ahead = Vector3.UnitZ;
        // Right blocked alone: away to the left.
        avoidance.Blocked(ahead, ahead, rightBlocked: true, leftBlocked: false, now: 10f);
        Assert.Equal(-60f, avoidance.CurrentAvoidAngle);
        // Still facing ahead, 60° off the detour: no new step.
        avoidance.Blocked(ahead, ahead, true, false, 10.1f);
        Assert.Equal(-60f, avoidance.CurrentAvoidAngle);
        // Within 3° of the detour direction: the next step.
        var facing = GoToPointAvoidance.Turn(ahead, -58f);
        avoidance.Blocked(ahead, facing, true, false, 10.2f);
        Assert.Equal(-120f, avoidance.CurrentAvoidAngle);
        avoidance.Expire(11.2f);
        Assert.Equal(-120f, avoidance.CurrentAvoidAngle);
        avoidance.Expire(11.21f);
        Assert.Equal(0f, avoidance.CurrentAvoidAngle);

        // Both or only the left blocked: to the right.
        avoidance.Blocked(ahead, ahead, true, true, 20f);
        Assert.Equal(60f, avoidance.CurrentAvoidAngle);
        avoidance.Reset();
        avoidance.Blocked(ahead, ahead, false, true, 20f);
        Assert.Equal(60f, avoidance.CurrentAvoidAngle);
    }

    [Fact]
    public void A_degenerate_direction_counts_as_faced_and_gives_no_flat_angle()
    {
        Assert.Equal(0f, GoToPointAvoidance.FlatAngle(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(0f, GoToPointAvoidance.FlatAngle(Vector3.UnitY, Vector3.UnitZ));
        Assert.Equal(90f, GoToPointAvoidance.FlatAngle(Vector3.UnitX, Vector3.UnitZ), 3);
        var avoidance = new GoToPointAvoidance();
        avoidance.Blocked(Vector3.UnitZ, Vector3.UnitZ, true, false, 0f);
        avoidance.Blocked(Vector3.Zero, Vector3.UnitZ, true, false, 0.5f);
        Assert.Equal(-120f, avoidance.CurrentAvoidAngle);
    }
}
