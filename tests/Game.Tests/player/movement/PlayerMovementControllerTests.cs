/*
 * Steps a PlayerMovementController through a small physics world and checks the status, animator
 * parameters and position that come out. A test places its boxes, creates the body, sets
 * driver.Input or JumpOnce, advances time with Seconds or single Runtime.Step calls, and then
 * reads the controller. It searches driver.Statuses where a status must not have occurred along
 * the way, which the final status cannot tell. xUnit creates a new instance for each test case and
 * disposes it afterwards, so no world carries over.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Actor.DefaultActor;
using Brivok.Ulvar.Mission;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Player;
using Ulvar.Engine.Animation;

namespace Brivok.Ulvar.Tests.Player.Movement;

public sealed class PlayerMovementControllerTests : IDisposable
{
    private readonly MovementWorld world = new();

    public void Dispose() => world.Dispose();

    private sealed class StillClip() : AnimationClip("IdleVariation", 1f, true)
    {
        public override void Sample(float normalizedTime, MotionPose pose)
        {
        }
    }

    /// <summary>
    /// The look direction is fixed at +Z, the side where the tests put their fences and steps, so
    /// forward input walks into them.
    /// </summary>
    private static HumanoidMovementInput Stick(float forward, float side = 0f) =>
        new() { ForwardInput = forward, SideInput = side, LookDirection = Vector3.UnitZ };

    /// <summary>
    /// The nudge goes to both stick axes, and the two rows bracket the dead zone: 0.005 leaves the
    /// idle playing, 0.02 ends it.
    /// </summary>
    [Theory]
    [InlineData(0.005f, true)]
    [InlineData(0.02f, false)]
    public void Standing_still_for_21_seconds_starts_the_first_alternative_idle_which_only_real_input_breaks(float nudge, bool keeps)
    {
        var (controller, driver) = world.Body<PlayerMovementController>(Vector3.Zero);
        controller.alternativeAnimationClips.Add(new StillClip());
        var animator = controller.ControlledAnimator!;
        driver.Input = Stick(0f);
        world.Seconds(20.8f);
        Assert.False(controller.IsAlternativeIdlePlaying);
        world.Seconds(0.4f);
        Assert.True(controller.IsAlternativeIdlePlaying);
        Assert.True(animator.GetBool("AlternativeIdleActive"));

        driver.Input = Stick(nudge, nudge);
        world.Seconds(0.5f);
        Assert.Equal(keeps, controller.IsAlternativeIdlePlaying);
        Assert.Equal(keeps, animator.GetBool("AlternativeIdleActive"));
        if (!keeps) return;
        // It lasts 3.5 s, then waits 12..30 s before the next one.
        world.Seconds(3.2f);
        // With a start at 21 s the idle ends at 24.5 s; the clock now reads 21.2 + 0.5 + 3.2 =
        // 24.9 s.
        Assert.False(controller.IsAlternativeIdlePlaying);
        world.Seconds(11.5f);
        // 24.9 + 11.5 = 36.4 s, just short of 36.5 s, the earliest moment a 12 s wait after 24.5 s
        // can end.
        Assert.False(controller.IsAlternativeIdlePlaying);
    }

    // A 1 m fence 0.2 m thick, its face 0.6 m ahead, with open sky above.
    private void Fence() => world.Box(new Vector3(0f, 0.5f, 0.6f + 0.1f), new Vector3(4f, 1f, 0.2f));

    [Fact]
    public void Jump_pressed_before_a_fence_with_room_above_and_forward_input_vaults_it()
    {
        Fence();
        var (controller, driver) = world.Body<PlayerMovementController>(Vector3.Zero);
        driver.Input = Stick(0.3f);
        world.Seconds(0.5f);
        Assert.True(controller.IsBarrierAhead);
        Assert.True(controller.MaxStepHeight < controller.FrontGroundHeightLevelDifference);

        driver.JumpOnce = true;
        world.Runtime.Step(MovementWorld.Step);
        Assert.Equal(HumanoidMovementStatus.JumpOverBarrier, controller.CurrentStatus);
        Assert.True(controller.ControlledAnimator!.GetBool("JumpOver"));
        world.Seconds(2f);
        Assert.DoesNotContain(HumanoidMovementStatus.BeforeJump, driver.Statuses);
        Assert.DoesNotContain(HumanoidMovementStatus.InJump, driver.Statuses);
        // The fence fills Z from 0.6 to 0.8, so 1.2 puts the feet 0.4 m beyond its far face.
        var feet = controller.ControlledTransform!.Position;
        Assert.True(feet.Z > 1.2f, $"still before the fence at {feet}");
    }

    [Fact]
    public void Jump_pressed_before_a_fence_with_little_forward_input_and_no_sprint_is_a_normal_jump()
    {
        Fence();
        var (controller, driver) = world.Body<PlayerMovementController>(Vector3.Zero);
        // Fence and press are the same as in the vault test; the forward input, 0.1 here against
        // 0.3 there, selects the wind-up instead.
        driver.Input = Stick(0.1f);
        world.Seconds(0.5f);
        Assert.True(controller.IsBarrierAhead);
        driver.JumpOnce = true;
        world.Runtime.Step(MovementWorld.Step);
        Assert.Equal(HumanoidMovementStatus.BeforeJump, controller.CurrentStatus);
        Assert.True(controller.ControlledAnimator!.GetBool("PrepareToJump"));
        Assert.True(world.StepUntil(() => controller.CurrentStatus == HumanoidMovementStatus.InJump, 20));
        Assert.DoesNotContain(HumanoidMovementStatus.JumpOverBarrier, driver.Statuses);
    }

    [Fact]
    public void A_wind_up_refused_at_a_fence_does_not_leave_the_body_waiting_to_jump()
    {
        Fence();
        var (controller, driver) = world.Body<PlayerMovementController>(Vector3.Zero);
        // The wind-up has to begin with 0.1, since 0.3 at the moment of the press would vault at
        // once and the refusal would not be reached.
        driver.Input = Stick(0.1f);
        world.Seconds(0.5f);
        driver.JumpOnce = true;
        world.Runtime.Step(MovementWorld.Step);
        Assert.Equal(HumanoidMovementStatus.BeforeJump, controller.CurrentStatus);
        // Pushing on during the wind-up: the take-off into the fence is refused.
        driver.Input = Stick(0.3f);
        world.Seconds(0.5f);
        Assert.Equal(HumanoidMovementStatus.OnGround, controller.CurrentStatus);
        Assert.DoesNotContain(HumanoidMovementStatus.InJump, driver.Statuses);
        Assert.False(controller.ControlledAnimator!.GetBool("PrepareToJump"));
        // And the vault can be asked for.
        driver.JumpOnce = true;
        world.Runtime.Step(MovementWorld.Step);
        Assert.Equal(HumanoidMovementStatus.JumpOverBarrier, controller.CurrentStatus);
    }

    [Fact]
    public void A_step_with_no_room_on_top_is_a_barrier()
    {
        // A 0.3 m step only 0.1 m deep, a wall right behind it.
        world.Box(new Vector3(0f, 0.15f, 0.65f), new Vector3(4f, 0.3f, 0.1f));
        // The step spans Z 0.6 to 0.7 and the wall's face stands at 0.7, which leaves a 0.1 m
        // ledge.
        world.Box(new Vector3(0f, 1.5f, 0.8f), new Vector3(4f, 3f, 0.2f));
        var (controller, driver) = world.Body<PlayerMovementController>(Vector3.Zero);
        driver.Input = Stick(1f);
        world.Seconds(0.3f);
        Assert.DoesNotContain(HumanoidMovementStatus.OnStairsLift, driver.Statuses);
        // The level reported is the step's top raised by MaxStepHeight, not 0.3 itself. That lifts
        // it beyond what the body can step onto, so a low step still stands as a barrier.
        Assert.Equal(0.3f + controller.MaxStepHeight, controller.FrontGroundHeightLevel, 2);
        Assert.True(controller.IsBarrierAhead);
    }

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 0f)]
    public void Releasing_aim_keeps_the_aim_pose_for_the_weapon_delay_unless_sprinting(bool sprint, float kept)
    {
        var (controller, driver) = world.Body<PlayerMovementController>(Vector3.Zero);
        controller.SetWeaponDelay(0.5f);
        driver.Input = Stick(0f) with { AimInput = true };
        world.Seconds(1f);
        var animator = controller.ControlledAnimator!;
        Assert.True(animator.GetBool("Aim"));

        driver.Input = Stick(0f) with { SprintInput = sprint };
        float held = 0f;
        // Each step that ends with Aim still set adds its length to held, so an immediate drop
        // gives 0. The limit of 60 steps ends the loop if Aim stays on.
        for (int i = 0; i < 60; i++)
        {
            world.Runtime.Step(MovementWorld.Step);
            if (!animator.GetBool("Aim")) break;
            held += MovementWorld.Step;
        }
        Assert.InRange(held, kept - 0.03f, kept + 0.03f);
    }

    [Fact]
    public void Aiming_turns_the_body_to_the_look_direction_ten_degrees_a_step()
    {
        var (controller, driver) = world.Body<PlayerMovementController>(Vector3.Zero);
        controller.SetWeaponDelay(0.5f);
        driver.Input = new HumanoidMovementInput { AimInput = true, LookDirection = Vector3.UnitX };
        world.Runtime.Step(MovementWorld.Step);
        world.Runtime.Step(MovementWorld.Step);
        // Atan2(X, Z) measures from +Z towards +X: the starting direction is 0°, the target 90°,
        // and two steps of 10° give 20°.
        float yaw = MathF.Atan2(controller.ControlledTransform!.Forward.X, controller.ControlledTransform!.Forward.Z) * 180f / MathF.PI;
        Assert.Equal(20f, yaw, 1);
        world.Seconds(0.5f);
        Assert.True(Vector3.Dot(controller.ControlledTransform!.Forward, Vector3.UnitX) > 0.999f);
    }

    [Theory]
    // Dropped from 8 m onto the floor; from 30 m with no floor within the 10 m probe; from 5 m thrown upwards.
    [InlineData(8f, 0f)]
    [InlineData(30f, 0f)]
    [InlineData(5f, 6f)]
    public void The_time_to_the_ground_stays_finite_within_ten_seconds_on_every_fall(float height, float upSpeed)
    {
        var (controller, driver) = world.Body<PlayerMovementController>(new Vector3(0f, height, 0f));
        controller.ControlledRigidbody!.Velocity = new Vector3(0f, upSpeed, 0f);
        var animator = controller.ControlledAnimator!;
        var estimates = new List<(float Time, float Estimate)>();
        float t = 0f;
        // At 9.81 m/s² the longest of these falls, 30 m, takes √(60/9.81) ≈ 2.5 s, so the 4 s
        // limit ends the loop only if the body fails to land.
        while (!controller.OnGround() && t < 4f)
        {
            world.Runtime.Step(MovementWorld.Step);
            t += MovementWorld.Step;
            float shown = animator.GetFloat("TimeFlyToTarget");
            Assert.True(float.IsFinite(shown) && shown >= 0f && shown <= 10f, $"{shown} at {t:0.00} s");
            Assert.Equal(controller.TimeFallToTarget, shown);
            estimates.Add((t, shown));
        }
        Assert.True(controller.OnGround());
        // Once the floor is within the probe, the estimate is the time still to fall.
        var (at, estimate) = estimates.First(e => e.Estimate < 10f && e.Estimate > 0f);
        // A prediction made at time at must name the real landing time t. In the 30 m drop, 10 m
        // remain after about 2.02 s, with 0.45 s still to fall: 2.47 s together.
        Assert.InRange(at + estimate, t - 0.1f, t + 0.1f);
    }

    [Fact]
    public void The_fall_time_is_the_kinematic_time_to_the_surface()
    {
        Assert.Equal(MathF.Sqrt(2f * 5f / 9.81f), PlayerMovementController.TimeToFall(5f, 0f), 2);
        // The second argument is the upward speed: thrown up at 4.905 m/s from the surface itself,
        // a body is back after 2v/g = 1 s.
        Assert.Equal(1f, PlayerMovementController.TimeToFall(0f, 9.81f / 2f), 2);
        Assert.Equal(0f, PlayerMovementController.TimeToFall(0f, -3f));
        Assert.Equal(10f, PlayerMovementController.TimeToFall(5000f, 0f));
        // Below the surface the result is 0, where the square root of a negative height would give
        // NaN.
        Assert.Equal(0f, PlayerMovementController.TimeToFall(-1f, 0f));
    }

    /// <summary>A player manager holding only stamina; every other question gets the type's default.</summary>
    public class StaminaOnlyPlayerManager : System.Reflection.DispatchProxy
    {
        public float Stamina = 100f;
        public List<StaminaActionType> Confirmed { get; } = new();

        protected override object? Invoke(System.Reflection.MethodInfo? method, object?[]? args)
        {
            switch (method!.Name)
            {
                case nameof(IPlayerManager.IsEnoughStaminaForAction): return Stamina > 0f;
                case nameof(IPlayerManager.ConfirmStaminaAction): Confirmed.Add((StaminaActionType)args![0]!); return null;
            }
            // Null cannot be returned as a value type, so a default instance is created.
            // Reflection counts void as a value type too, and creating an instance of it throws,
            // hence the exclusion.
            return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
        }
    }

    private sealed class StaminaPlayerMovement : PlayerMovementController
    {
        public StaminaOnlyPlayerManager Use()
        {
            // Create yields an object that implements IPlayerManager and derives from
            // StaminaOnlyPlayerManager, so the controller's manager and the one the test sets and
            // inspects are the same object.
            var manager = System.Reflection.DispatchProxy.Create<IPlayerManager, StaminaOnlyPlayerManager>();
            playerManager = manager;
            return (StaminaOnlyPlayerManager)(object)manager;
        }
    }

    [Theory]
    [InlineData(100f, 2f)]
    [InlineData(0f, 1f)]
    public void Sprint_is_a_sprint_only_with_stamina_and_sprint_and_jump_confirm_their_cost(float stamina, float forward)
    {
        var (controller, driver) = world.Body<StaminaPlayerMovement>(Vector3.Zero);
        var manager = controller.Use();
        manager.Stamina = stamina;
        driver.Input = Stick(1f) with { SprintInput = true };
        world.Seconds(1f);
        // Forward tells the gaits apart: 2 for a sprint, 1 when empty stamina holds the body to
        // its ordinary pace under the same input.
        Assert.Equal(forward, controller.ControlledAnimator!.GetFloat("Forward"), 2);
        Assert.Contains(StaminaActionType.Sprint, manager.Confirmed);
        // Jump must be absent here, or the last check could pass on a confirmation made before the
        // jump.
        Assert.DoesNotContain(StaminaActionType.Jump, manager.Confirmed);

        driver.Input = Stick(0f);
        world.Seconds(0.5f);
        driver.JumpOnce = true;
        Assert.True(world.StepUntil(() => controller.CurrentStatus == HumanoidMovementStatus.InJump, 30));
        Assert.Contains(StaminaActionType.Jump, manager.Confirmed);
    }
}
