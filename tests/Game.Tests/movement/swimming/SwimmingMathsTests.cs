using System.Numerics;
using Brivok.Ulvar.Mission.Actor.SwimmingActor;
using Brivok.Ulvar.Mission.Actor.UnderwaterSwimmingPlayerActor;
using Brivok.Ulvar.Mission.Water;

namespace Brivok.Ulvar.Tests.Movement.Swimming;

public sealed class SwimmingMathsTests
{
    [Theory]
    // forward, side, sprint, expected x, expected z (the view looks along +z)
    [InlineData(1f, 0f, false, 0f, 2f)]
    [InlineData(1f, 0f, true, 0f, 3f)]
    [InlineData(0f, 1f, false, 2f, 0f)]
    [InlineData(-1f, 0f, false, 0f, -2f)]
    [InlineData(0.5f, 0.5f, true, 1.5f, 1.5f)]
    public void At_the_surface_the_stick_moves_him_twice_its_value_along_the_view_and_a_sprint_half_as_fast_again(float forward, float side, bool sprint, float x, float z)
    {
        var m = SwimingController.MoveVector(new SwimMovementInput(forward, side, sprint, 0f, new Vector3(0f, 0f, 5f)));
        Assert.Equal(x, m.X, 4);
        Assert.Equal(z, m.Z, 4);
        Assert.Equal(Vector3.Zero, SwimingController.MoveVector(new SwimMovementInput(1f, 1f, true, 0f, Vector3.Zero)));
    }

    [Theory]
    // dive value, interaction, swim level, body height, vertical speed
    [InlineData(SwimmingPlayerActor.SwimDive, WaterInteractionType.Swimming, -1f, -1f, -0.05f)]
    [InlineData(SwimmingPlayerActor.SwimDive, WaterInteractionType.Wade, -1f, -0.5f, -0.05f)]
    [InlineData(0f, WaterInteractionType.Swimming, -1f, -1.4f, 0.4f)]
    [InlineData(0f, WaterInteractionType.Wade, -1f, -0.8f, 0f)]
    [InlineData(1f, WaterInteractionType.Swimming, -1f, -1.2f, 0.2f)]
    [InlineData(0.4f, WaterInteractionType.Swimming, -1f, -1.2f, 0.2f)]
    public void The_dive_value_sinks_or_lifts_him_by_half_its_value_and_otherwise_the_swim_level_pulls_him_within_a_second(float dive,
        WaterInteractionType type, float level, float y, float vy) =>
        Assert.Equal(vy, SwimingController.DiveSpeed(dive, type, level, y), 4);

    [Fact]
    public void The_jump_out_lands_a_quarter_beyond_the_exit_point_just_over_its_height()
    {
        var at = SwimingController.JumpTarget(new Vector3(0f, -1f, 0f), new Vector3(0f, 0.8f, 2f));
        Assert.Equal(new Vector3(0f, 0.8f + SwimingController.LandingClearance, 2.5f), at);
    }

    [Theory]
    [InlineData(0f, 0f, 0.4f)]
    [InlineData(0.3f, 0f, 0.6f)]
    [InlineData(1f, 0f, 1.1f)]
    [InlineData(-1f, -1f, 0.4f)]
    [InlineData(0f, 0.5f, 1f)]
    public void The_swim_sound_pitch_is_twice_the_larger_input_between_four_tenths_and_one_point_one(float forward, float side, float pitch) =>
        Assert.Equal(pitch, SwimmingPlayerActor.SwimPitch(forward, side), 4);

    [Theory]
    // physics step, share of the gap closed in one frame
    [InlineData(0.02f, 0.2f)]
    [InlineData(0.01f, 0.1f)]
    [InlineData(0.2f, 1f)]
    public void Under_water_the_velocity_closes_ten_times_the_physics_step_of_its_gap_each_frame(float step, float share)
    {
        var v = UnderwaterSwimmingMovementController.Blend(Vector3.Zero, new Vector3(0f, 0f, 10f), step);
        Assert.Equal(10f * share, v.Z, 4);
    }

    [Fact]
    public void Swimming_up_goes_straight_up_at_twice_the_forward_value_and_the_stick_sideways_does_nothing()
    {
        var input = new UnderwaterSwimmingMovementInput(0f, 1f, false, new Vector3(1f, -1f, 0f), true, true);
        UnderwaterSwimmingMovementController.DiveProcess(ref input);
        var m = UnderwaterSwimmingMovementController.MoveVector(input);
        Assert.Equal(new Vector3(0f, 2f, 0f), m);
        var sprinting = UnderwaterSwimmingMovementController.MoveVector(new UnderwaterSwimmingMovementInput(1f, 0f, true, new Vector3(0f, -3f, 0f), true, false));
        Assert.Equal(new Vector3(0f, -3f, 0f), sprinting);
    }
}
