/*
 * Flies a controller through a physics world and checks its speed, its stopping and its upright
 * hover. A test stores an input in the pilot and steps the runtime; the pilot hands that input to
 * MoveProcess on every physics step until the test replaces it. Results are read from the body or
 * from CurrentSpeed. xUnit creates a new instance per test, so no speed or velocity carries over
 * from one test to another.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Objects;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Tests.Player.Humanoid;

/// <summary>The flying controller stepping a free body in a headless physics world, as a flying NPC's owner steps it.</summary>
public sealed class FlyHumanoidMovementControllerTests : IDisposable
{
    /// <summary>
    /// Used as both the physics step and the frame time, so one frame is one physics step and 50
    /// frames make a second.
    /// </summary>
    private const float Step = 0.02f;

    private sealed class Pilot : Behaviour
    {
        public FlyHumanoidMovementController? Controller;
        public FlyMovementInput Input;

        protected override void FixedUpdate() => Controller?.MoveProcess(Input, 1f, 0f);
    }

    /// <summary>
    /// Field initialisers run before the constructor body, so the runtime exists before the first
    /// scene object is made.
    /// </summary>
    private readonly EngineRuntime runtime = EngineRuntime.Create(new RuntimeSettings { ThrowOnCallbackError = true, FixedDeltaTime = Step });
    private readonly Pilot pilot;
    private readonly Rigidbody body;
    private readonly FlyHumanoidMovementController flyer = new(7f, 55f, 8f, null);

    public FlyHumanoidMovementControllerTests()
    {
        var obj = new SceneObject("Flyer");
        obj.Transform.Position = new Vector3(0f, 20f, 0f);
        obj.AddComponent<CapsuleCollider>();
        body = obj.AddComponent<Rigidbody>();
        flyer.Init(body, obj.Transform, null, null);
        pilot = obj.AddComponent<Pilot>();
        // Handed over after Init, so the pilot never steps a controller that has no body.
        pilot.Controller = flyer;
    }

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void A_flyer_hangs_in_the_air_and_releasing_all_input_stops_it_in_one_step()
    {
        Assert.False(body.UseGravity);
        pilot.Input = new FlyMovementInput { ForwardInput = 1f, UpInput = 0.5f, LookDirection = Vector3.UnitZ, NeedRotate = true };
        runtime.StepFrames(50, Step);
        Assert.True(body.Velocity.Length() > 6f, $"the flyer only reached {body.Velocity}");

        pilot.Input = new FlyMovementInput { LookDirection = Vector3.UnitZ };
        runtime.StepFrames(1, Step);
        // Compared with exact zero: the flyer must not glide to a halt.
        Assert.Equal(Vector3.Zero, body.Velocity);
        float height = body.Transform.Position.Y;
        runtime.StepFrames(20, Step);
        Assert.Equal(height, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void Sprint_speed_is_reached_over_frames_and_dropped_at_once()
    {
        pilot.Input = new FlyMovementInput { ForwardInput = 1f, LookDirection = Vector3.UnitZ, NeedRotate = true };
        runtime.StepFrames(1, Step);
        Assert.Equal(7f, flyer.CurrentSpeed);
        pilot.Input = new FlyMovementInput { SprintInput = true, LookDirection = Vector3.UnitZ, NeedRotate = true };
        runtime.StepFrames(1, Step);
        // One step of sprint adds about 1 to the 7 already held, so a jump straight to full sprint
        // would fail.
        Assert.InRange(flyer.CurrentSpeed, 7.5f, 8.5f);
        // 300 steps are six seconds of sprint.
        runtime.StepFrames(300, Step);
        Assert.True(flyer.CurrentSpeed > 50f, $"sprint speed {flyer.CurrentSpeed}");
        pilot.Input = new FlyMovementInput { ForwardInput = 1f, LookDirection = Vector3.UnitZ, NeedRotate = true };
        runtime.StepFrames(1, Step);
        Assert.Equal(7f, flyer.CurrentSpeed);
    }

    [Fact]
    public void Hovering_keeps_the_body_upright_while_looking_steeply_down()
    {
        // The view points about 72 degrees below the horizon, but there is no movement input, so
        // the body may not follow it.
        pilot.Input = new FlyMovementInput { LookDirection = Vector3.Normalize(new Vector3(0f, -0.9f, 0.3f)), NeedRotate = true };
        runtime.StepFrames(100, Step);
        Assert.True(Vector3.Dot(body.Transform.Up, Vector3.UnitY) > 0.999f, $"the hovering body tilted to {body.Transform.Up}");
        // The angles are radians: 0.6108652 is 35 degrees and -0.4363323 is -25 degrees.
        Assert.Equal(0.6108652f, FlyHumanoidMovementController.GetPitchByInput(new FlyMovementInput { ForwardInput = 0.3f }).Y);
        Assert.Equal(-0.4363323f, FlyHumanoidMovementController.GetPitchByInput(new FlyMovementInput { ForwardInput = -1f }).Y);
    }
}
