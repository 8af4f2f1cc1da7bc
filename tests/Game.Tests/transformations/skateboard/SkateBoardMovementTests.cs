using System.Numerics;
using Brivok.Ulvar.Mission.Actor.SkateBoardActor;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Transformations.Skateboard;

/// <summary>The board's maths on a rider body on a frictionless floor, one controller step per physics step.</summary>
public sealed class SkateBoardMovementTests : IDisposable
{
    private const float Step = 0.02f;
    private const int FloorLayer = 0;
    private const int RiderLayer = 9;

    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Step });
    private readonly Rigidbody body;
    private readonly SkateBoardMovementController board =
        new(1 << FloorLayer, PhysicsMaterial.ZeroFriction, PhysicsMaterial.HighFriction);
    private readonly Collider riderCollider;

    public SkateBoardMovementTests()
    {
        var floor = new SceneObject("Floor") { Layer = FloorLayer };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        floor.GetComponent<BoxCollider>()!.Material = PhysicsMaterial.ZeroFriction;

        var rider = new SceneObject("Rider") { Layer = RiderLayer };
        body = rider.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        var shape = new SceneObject("Rider shape") { Layer = RiderLayer };
        shape.Transform.SetParent(rider.Transform, false);
        shape.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var capsule = shape.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        riderCollider = capsule;
        runtime.Step(Step);
    }

    public void Dispose() => runtime.Dispose();

    private Transform Rider => body.Transform;

    private float Speed => new Vector3(body.Velocity.X, 0f, body.Velocity.Z).Length();

    private void Init(float skill) => board.Init(body, Rider, riderCollider, null, skill);

    private void Ride(float seconds, SkateBoardMovementInput input)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            board.MoveProcess(input);
            runtime.Step(Step);
        }
    }

    private static SkateBoardMovementInput Forward(float influence = 1f, bool jump = false) =>
        new(1f, 0f, Vector3.UnitZ, jump, false, influence);

    [Fact]
    public void Pushes_from_rest_at_0_1_5_and_3_seconds_give_4_8_and_12_and_none_after_while_at_or_over_the_limit()
    {
        Init(1f);
        Assert.Same(PhysicsMaterial.ZeroFriction, riderCollider.Material);
        Ride(0.1f, Forward());
        Assert.Equal(4f, Speed, 1);
        Ride(1.5f, Forward());
        Assert.Equal(8f, Speed, 1);
        Ride(1.5f, Forward());
        Assert.Equal(12f, Speed, 1);
        Ride(3f, Forward());
        Assert.Equal(12f, Speed, 1);
        Assert.True(body.Velocity.Z > 11.5f, $"he left the heading: {body.Velocity}");

        board.DeInit();
        Assert.Same(PhysicsMaterial.HighFriction, riderCollider.Material);
    }

    public static TheoryData<float, float, float, float> Skills => new()
    {
        // skill, influence, per push, limit
        { 1f, 1f, 4f, 10f },
        { 0.5f, 1f, 2f, 5f },
        { 1f, 0.5f, 2f, 5f },
    };

    [Theory]
    [MemberData(nameof(Skills))]
    public void The_skill_and_the_speed_influence_scale_the_push_and_the_limit(float skill, float influence, float push, float limit)
    {
        Init(skill);
        Assert.Equal(15f * skill, board.CurrentMaxAngleY, 4);
        Assert.Equal(45f * skill, board.CurrentMaxAngleX, 4);
        Assert.Equal(45f * skill, board.CurrentMaxAngleZ, 4);
        Ride(0.1f, Forward(influence));
        Assert.Equal(push, Speed, 1);
        // Pushes go on while below the limit; the last may carry him over it.
        Ride(12f, Forward(influence));
        float expected = MathF.Ceiling(limit / push - 1e-3f) * push;
        Assert.Equal(expected, Speed, 1);
    }

    [Theory]
    // heading error (degrees), local forward, skill, jumper, expected yaw step
    [InlineData(90f, 0f, 1f, false, 5.6549f)]
    [InlineData(180f, -1f, 1f, false, 11.3097f)]
    [InlineData(180f, -1f, 0.5f, false, 7.5f)]
    [InlineData(-180f, -1f, 0.5f, false, -7.5f)]
    [InlineData(10f, 1f, 1f, false, 2.44346f)]
    [InlineData(90f, 0f, 1f, true, 1.6965f)]
    public void The_yaw_step_is_faster_for_a_target_ahead_and_held_to_the_skills_limit(float error, float localZ, float skill, bool jumper, float expected)
    {
        Assert.Equal(expected, SkateBoardMovementController.YawStep(error * MathF.PI / 180f, localZ, 15f * skill, jumper, Step), 3);
    }

    public static TheoryData<string, float, Vector3, float, float> Turns => new()
    {
        // case, side input, look, speed influence, degrees turned in one step
        { "a sideways look", 0f, Vector3.UnitX, 1f, 5.65f },
        { "the stick full right, looking ahead", 1f, Vector3.UnitZ, 1f, 11f },
        { "the same, slowed to half", 1f, Vector3.UnitZ, 0.5f, 6.49f },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void One_step_turns_the_board_toward_the_look_and_the_stick_and_a_slowing_halves_the_stick(string turn, float side, Vector3 look, float influence,
        float expected)
    {
        Init(1f);
        board.MoveProcess(new SkateBoardMovementInput(0f, side, look, false, false, influence));
        var forward = Rider.Forward;
        float turned = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        Assert.True(MathF.Abs(expected - turned) < 0.05f, $"{turn}: turned {turned}°");
    }

    [Fact]
    public void A_creeping_speed_is_zeroed_and_a_second_jump_within_a_fifth_of_a_second_is_ignored()
    {
        Init(1f);
        var idle = new SkateBoardMovementInput(0f, 0f, Vector3.UnitZ, false, false, 1f);
        body.Velocity = new Vector3(0f, 0f, 0.1f);
        board.MoveProcess(idle);
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.Velocity = new Vector3(0f, 0f, 0.15f);
        board.MoveProcess(idle);
        Assert.Equal(0.15f, body.Velocity.Length(), 3);

        body.Velocity = Vector3.Zero;
        var jump = new SkateBoardMovementInput(0f, 0f, Vector3.UnitZ, true, false, 1f);
        board.MoveProcess(jump);
        Assert.Equal(7f, body.Velocity.Y, 3);
        Assert.False(board.IsOnGround());
        // Back on the floor at once: the delay alone holds the second jump.
        body.Velocity = Vector3.Zero;
        board.MoveProcess(jump);
        Assert.Equal(0f, body.Velocity.Y, 3);
        for (int i = 0; i < 10; i++) board.MoveProcess(idle);
        board.MoveProcess(jump);
        Assert.Equal(7f, body.Velocity.Y, 3);
    }

    [Fact]
    public void A_jumper_force_is_added_once_on_the_ground()
    {
        Init(1f);
        board.ApplyAdditionalJump(new Vector3(0f, 12f, 3f));
        board.MoveProcess(new SkateBoardMovementInput(0f, 0f, Vector3.UnitZ, false, true, 1f));
        Assert.False(board.HaveAdditionalJump);
        Assert.Equal(12f, body.Velocity.Y, 3);
        Assert.False(board.IsOnGround());
    }

    public static TheoryData<string, Vector3, float, bool> Tilts => new()
    {
        { "nose up past the limit", Vector3.UnitX, -50f, false },
        { "nose up within it", Vector3.UnitX, -40f, true },
        { "nose down, steeply", Vector3.UnitX, 80f, true },
        { "rolled left past the limit", Vector3.UnitZ, 50f, false },
        { "rolled right past the limit", Vector3.UnitZ, -50f, false },
        { "rolled within it", Vector3.UnitZ, 40f, true },
    };

    [Theory]
    [MemberData(nameof(Tilts))]
    public void On_the_ground_a_nose_up_or_a_roll_past_the_limit_stops_the_ride_and_in_the_air_nothing_does(string tilt, Vector3 axis, float degrees, bool canMove)
    {
        Init(1f);
        Rider.Rotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        if (tilt.StartsWith("nose up", StringComparison.Ordinal)) Assert.True(Rider.Forward.Y > 0f, "the case does not lift the nose");
        Assert.Equal(canMove, board.CanMove());

        Rider.Rotation = Quaternion.Identity;
        Rider.Position = new Vector3(0f, 3f, 0f);
        board.MoveProcess(new SkateBoardMovementInput(0f, 0f, Vector3.UnitZ, false, false, 1f));
        Assert.False(board.IsOnGround());
        Rider.Rotation = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        Assert.True(board.CanMove());
    }
}
