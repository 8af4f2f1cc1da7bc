/*
 * Checks how a humanoid controller walks, steps up, falls, jumps, wades and rides platforms by
 * running it in a physics scene and reading back its status, position and animator values. A test
 * places a body through MovementWorld.Body, sets Input, RootMotion or JumpOnce on the returned
 * driver, then advances the world in fixed steps. The driver calls MoveProcess inside the physics
 * step and logs the status after it, so brief states such as OnStairsLift can still be found in
 * Statuses later. Inputs must be set before the step that should see them.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Objects;
using Brivok.Ulvar.Common;

namespace Brivok.Ulvar.Tests.Player.Movement;

public sealed class HumanoidMovementControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so a box, ramp or pool added by one
    /// case does not reach the next.
    /// </summary>
    private readonly MovementWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Looks along +Z, the way Body faces a new body, so walking needs no turn; a forward of 0 asks
    /// it to stand.
    /// </summary>
    private static HumanoidMovementInput Walk(float forward = 1f) => new() { ForwardInput = forward, LookDirection = Vector3.UnitZ };

    [Theory]
    // A kerb between the step heights is lifted onto; a wall above the highest step is not.
    [InlineData(1.8f, 0.3f, true)]
    [InlineData(1.8f, 0.7f, false)]
    // A 4 m body has twice the step heights: 0.9 m is a step for it and a wall for a man.
    [InlineData(4f, 0.9f, true)]
    [InlineData(1.8f, 0.9f, false)]
    // Under the lowest step height (0.17 m at 4 m) there is nothing to lift.
    [InlineData(4f, 0.15f, false)]
    public void A_walking_body_lifts_onto_a_step_between_its_step_heights(float height, float rise, bool lifts)
    {
        // The near face is at 5.7 - 10 / 2 = 0.7 m and the top at the rise, so a capsule of radius
        // 0.3 starting at z = 0 meets the step after 0.4 m.
        world.Box(new Vector3(0f, rise / 2f, 5.7f), new Vector3(4f, rise, 10f));
        var (controller, driver) = world.Body<HumanoidMovementController>(Vector3.Zero, height);
        driver.Input = Walk();
        // The fixture animator is given no clips to move the body, so this supplies the 1.2 m/s;
        // the driver applies it only while the controller is on the ground.
        driver.RootMotion = new Vector3(0f, 0f, 1.2f);

        // Ends at the lift, or once the feet pass z = 0.6, which a body stopped by the wall at
        // about 0.4 does not reach. The result is ignored because the logged statuses decide.
        world.StepUntil(() => controller.CurrentStatus == HumanoidMovementStatus.OnStairsLift || controller.ControlledTransform!.Position.Z > 0.6f, 100);
        Assert.Equal(lifts, driver.Statuses.Contains(HumanoidMovementStatus.OnStairsLift));
        world.Seconds(1.5f);
        var feet = controller.ControlledTransform!.Position;
        if (lifts)
        {
            // Up on the step and walking on.
            Assert.InRange(feet.Y, rise - 0.05f, rise + 0.1f);
            Assert.True(feet.Z > 1.5f, feet.ToString());
            Assert.Equal(HumanoidMovementStatus.OnGround, controller.CurrentStatus);
        }
        else
        {
            // A wall must leave the feet near the floor. The second half serves the 0.15 m rise,
            // which is under the giant's 0.17 m lowest step, so that body may end up on top
            // without a lift.
            Assert.True(feet.Y < 0.1f || rise < controller.MinStepHeight, feet.ToString());
        }
    }

    [Fact]
    public void A_tall_body_scales_its_lengths_but_keeps_the_ground_ray()
    {
        var (man, _) = world.Body<HumanoidMovementController>(new Vector3(0f, 0f, 0f), 1.8f);
        var (giant, _) = world.Body<HumanoidMovementController>(new Vector3(5f, 0f, 0f), 4f);
        Assert.Equal(1f, man.HeightMultiplier);
        // The multiplier is not the ratio to the man's height, which would be 4 / 1.8 = 2.22; the
        // lengths below double with it, 0.085 to 0.17 and 0.6 to 1.2.
        Assert.Equal(2f, giant.HeightMultiplier);
        Assert.Equal([0.17f, 1.2f, 1f, 0.2f], new[] { giant.MinStepHeight, giant.MaxStepHeight, giant.DownCheckLength, giant.OnGroundStickThreshold }, new FloatClose());
        Assert.Equal([0.085f, 0.6f, 0.5f, 0.1f], new[] { man.MinStepHeight, man.MaxStepHeight, man.DownCheckLength, man.OnGroundStickThreshold }, new FloatClose());

        // Ground 1.35 m under the feet: within the man's ray (from 0.1 up, 1.5 long), past the giant's (from 0.2 up).
        var high = new Vector3(0f, 1.35f, 0f);
        // The man's ray reaches 1.5 - 0.1 = 1.4 m below the feet and the giant's 1.5 - 0.2 = 1.3
        // m, so 1.35 m separates the two.
        man.ControlledTransform!.Position = high;
        giant.ControlledTransform!.Position = high + new Vector3(5f, 0f, 0f);
        man.ControlledRigidbody!.UseGravity = false;
        giant.ControlledRigidbody!.UseGravity = false;
        // No physics step runs between moving the bodies and calling MoveProcess directly, so the
        // new positions are handed to the physics scene here, before the rays are cast.
        global::Ulvar.Engine.Physics.Physics.SyncTransforms();
        man.MoveProcess(Walk(0f));
        giant.MoveProcess(Walk(0f));
        Assert.Equal(1.35f, man.GetCurrentDistanceToGround(), 2);
        Assert.Equal(HumanoidMovementController.DefaultDistanceToGround, giant.GetCurrentDistanceToGround());
        // Seeing the ground is not standing on it: 1.35 m is far beyond the man's stick threshold
        // of 0.1 m.
        Assert.Equal(HumanoidMovementStatus.InAir, man.CurrentStatus);
        Assert.Equal(HumanoidMovementStatus.InAir, giant.CurrentStatus);
    }

    [Fact]
    public void With_nothing_below_a_body_falls_in_air_at_distance_ten_and_lands_once_close()
    {
        // The floor is 200 m wide around the origin and ends at x = 100, so at x = 150 there is
        // nothing for the ray to hit.
        var (lost, lostDriver) = world.Body<HumanoidMovementController>(new Vector3(150f, 3f, 0f));
        var (dropped, droppedDriver) = world.Body<HumanoidMovementController>(new Vector3(0f, 1f, 0f));
        world.Seconds(0.5f);
        Assert.Equal(HumanoidMovementController.DefaultDistanceToGround, lost.GetCurrentDistanceToGround());
        Assert.False(lost.OnGround());
        Assert.Equal(HumanoidMovementStatus.InAir, lost.CurrentStatus);
        Assert.True(lost.ControlledTransform!.Position.Y < 2.2f, lost.ControlledTransform!.Position.ToString());

        Assert.True(world.StepUntil(() => dropped.CurrentStatus == HumanoidMovementStatus.OnGround, 100));
        // The absolute value allows for feet resting slightly below the measured ground.
        Assert.True(MathF.Abs(dropped.GetCurrentDistanceToGround()) < dropped.MinStepHeight);
        Assert.Contains(HumanoidMovementStatus.InAir, droppedDriver.Statuses);
        Assert.DoesNotContain(HumanoidMovementStatus.OnGround, lostDriver.Statuses);
    }

    [Theory]
    [InlineData(45f, true)]
    [InlineData(60f, false)]
    public void On_a_ramp_the_ray_along_its_normal_decides_and_a_steep_one_slides(float degrees, bool stands)
    {
        world.Ramp(degrees);
        var rotation = Maths.AngleAxis(-degrees, Vector3.UnitX);
        // Turning +Y by -45 degrees about X gives (0, 0.71, -0.71), the normal of a face rising
        // along +Z. It must use the same rotation as MovementWorld.Ramp.
        var normal = Vector3.Transform(Vector3.UnitY, rotation);
        const float radius = 0.3f;
        // Feet where the capsule's lower sphere rests on the ramp, 4 m up the slope.
        var onSlope = Vector3.Transform(new Vector3(0f, 0f, 4f), rotation);
        // The lower sphere's centre is one radius above the feet and one radius off the face along
        // the normal, plus 1 cm of clearance. Straight down, the feet are then about 0.14 m above
        // a 45 degree ramp and 0.32 m above a 60 degree one, both more than the man's 0.1 m stick
        // threshold.
        var feet = onSlope + normal * radius - Vector3.UnitY * radius + normal * 0.01f;
        var (controller, driver) = world.Body<HumanoidMovementController>(feet, radius: radius);
        world.Seconds(0.2f);

        if (stands)
        {
            Assert.True(controller.OnGround());
            Assert.DoesNotContain(HumanoidMovementStatus.InAir, driver.Statuses);
            Assert.True(Vector3.Dot(controller.GetGroundNormal(), normal) > 0.99f);
        }
        else
        {
            Assert.False(controller.OnGround());
            Assert.All(driver.Statuses, s => Assert.Equal(HumanoidMovementStatus.InAir, s));
            world.Seconds(0.5f);
            var now = controller.ControlledTransform!.Position;
            // Sliding down a face that rises along +Z lowers both Y and Z; checking both tells a
            // slide from a plain drop.
            Assert.True(now.Y < feet.Y - 0.3f && now.Z < feet.Z - 0.1f, $"{feet} -> {now}");
        }
    }

    [Fact]
    public void A_jump_from_standing_waits_a_quarter_second_and_a_running_one_takes_off_at_once_with_most_of_its_speed()
    {
        var (standing, standingDriver) = world.Body<HumanoidMovementController>(new Vector3(0f, 0f, 0f));
        var (running, runningDriver) = world.Body<HumanoidMovementController>(new Vector3(5f, 0f, 0f));
        runningDriver.RootMotion = new Vector3(0f, 0f, 3f);
        // Long enough to be past the quarter second after landing in which a jump is ignored.
        world.Seconds(0.4f);
        Assert.Equal(HumanoidMovementStatus.OnGround, standing.CurrentStatus);
        Assert.Equal(HumanoidMovementStatus.OnGround, running.CurrentStatus);

        standingDriver.JumpOnce = true;
        runningDriver.JumpOnce = true;
        world.Runtime.Step(MovementWorld.Step);
        Assert.Equal(HumanoidMovementStatus.BeforeJump, standing.CurrentStatus);
        Assert.Equal(HumanoidMovementStatus.InJump, running.CurrentStatus);
        float y0 = standing.ControlledTransform!.Position.Y;

        var animator = standing.ControlledAnimator!;
        // Starts at 1 because the step that took the jump request already counts towards the wait.
        int waited = 1;
        while (standing.CurrentStatus == HumanoidMovementStatus.BeforeJump && waited < 50)
        {
            Assert.False(animator.GetBool("InJump"));
            Assert.Equal(y0, standing.ControlledTransform!.Position.Y, 2);
            world.Runtime.Step(MovementWorld.Step);
            waited++;
        }
        Assert.InRange(waited * MovementWorld.Step, 0.25f, 0.3f);
        Assert.Equal(HumanoidMovementStatus.InJump, standing.CurrentStatus);
        // The animator flag and the upward speed are read one step after the status changes.
        world.Runtime.Step(MovementWorld.Step);
        Assert.True(animator.GetBool("InJump"));
        Assert.True(standing.ControlledRigidbody!.Velocity.Y > 4f);

        // The first airborne step of the running jump keeps 70 % of the 3 m/s.
        var flat = running.ControlledRigidbody!.Velocity with { Y = 0f };
        Assert.InRange(flat.Length(), 0.7f * 3f - 0.1f, 0.7f * 3f + 0.05f);
        // Still being airborne matters for the speed above: on the ground the driver would set it
        // back to the full 3 m/s.
        Assert.True(running.ControlledTransform!.Position.Y > 0.1f);
    }

    [Fact]
    public void A_jump_asked_within_a_quarter_second_of_landing_is_ignored()
    {
        var (controller, driver) = world.Body<HumanoidMovementController>(new Vector3(0f, 0.6f, 0f));
        // Both conditions are needed, so that the jump is asked right after a real landing and not
        // of a body that never fell.
        Assert.True(world.StepUntil(() => controller.CurrentStatus == HumanoidMovementStatus.OnGround && driver.Statuses.Contains(HumanoidMovementStatus.InAir), 100));
        driver.JumpOnce = true;
        world.Runtime.Step(MovementWorld.Step);
        Assert.Equal(HumanoidMovementStatus.OnGround, controller.CurrentStatus);

        world.Seconds(0.3f);
        driver.JumpOnce = true;
        world.Runtime.Step(MovementWorld.Step);
        Assert.Equal(HumanoidMovementStatus.BeforeJump, controller.CurrentStatus);
        // Asking again while waiting does not restart the wait.
        world.Seconds(0.1f);
        driver.JumpOnce = true;
        // About 0.15 s of the wait is left. The cap of 8 steps must stay shorter than a full
        // quarter second at MovementWorld.Step, or a restarted wait would pass too.
        Assert.True(world.StepUntil(() => controller.CurrentStatus == HumanoidMovementStatus.InJump, 8));
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void Sprinting_doubles_the_forward_input_unless_aiming(bool aim, float forward)
    {
        var (controller, driver) = world.Body<HumanoidMovementController>(Vector3.Zero);
        driver.Input = Walk() with { SprintInput = true, AimInput = aim };
        world.Seconds(1f);
        Assert.Equal(forward, controller.ControlledAnimator!.GetFloat("Forward"), 2);
    }

    [Theory]
    // Depth as a share of the 1.8 m height: dry land, knee deep, half, and past 70 %.
    [InlineData(0f, 1f)]
    [InlineData(0.4f, 0.6f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.3f)]
    public void Water_slows_a_body_by_its_depth(float share, float factor)
    {
        const float height = 1.8f;
        if (share > 0f)
            world.Water.AddBounds(WaterBox(new Vector3(0f, share * height / 2f - 0.01f, 0f), new Vector3(20f, share * height + 0.02f, 20f)));
        var (controller, driver) = world.Body<HumanoidMovementController>(Vector3.Zero, height);
        driver.Input = Walk();
        world.Seconds(1f);
        // Waist deep the class is wading or deeper; knee deep (0.4 of 1.8 m = 0.72 m) is wading for the water service.
        Assert.Equal(factor, controller.WaterMoveSpeedInfluence, 2);
        Assert.Equal(factor, controller.ControlledAnimator!.GetFloat("Forward"), 2);
        // Folds Wade and the values above it into Wade and leaves lower ones as they are, so a
        // body reported as merely in the shallows fails. This relies on the enum's order.
        Assert.Equal(share > 0f ? WaterInteractionType.Wade : WaterInteractionType.None, controller.WaterInteractionType < WaterInteractionType.Wade ? controller.WaterInteractionType : WaterInteractionType.Wade);
    }

    private static SimpleWaterBounds WaterBox(Vector3 centre, Vector3 size)
    {
        // The object stays at the world origin, so the centre can be given as a world position.
        var box = new SceneObject("Water").AddComponent<SimpleWaterBounds>();
        box.center = centre;
        box.size = size;
        return box;
    }

    [Fact]
    public void A_trampoline_push_is_a_jump_and_the_body_turns_towards_its_move()
    {
        var (controller, driver) = world.Body<HumanoidMovementController>(Vector3.Zero);
        world.Seconds(0.1f);
        controller.ApplyTrampolineJump(new Vector3(0f, 8f, 0f));
        // Checked before any step, so the push must change the status within the call itself.
        Assert.Equal(HumanoidMovementStatus.InJump, controller.CurrentStatus);
        world.Seconds(0.2f);
        Assert.True(controller.ControlledTransform!.Position.Y > 0.5f);
        Assert.True(world.StepUntil(() => controller.CurrentStatus == HumanoidMovementStatus.AfterJump, 200));
        Assert.True(world.StepUntil(() => controller.CurrentStatus == HumanoidMovementStatus.OnGround, 60));

        // Asked to walk to the right, the body turns until it faces right, and stays upright.
        driver.Input = new HumanoidMovementInput { ForwardInput = 1f, LookDirection = Vector3.UnitX };
        world.Seconds(1f);
        var forward = controller.ControlledTransform!.Forward;
        Assert.True(Vector3.Dot(forward, Vector3.UnitX) > 0.99f, forward.ToString());
        Assert.True(Vector3.Dot(controller.ControlledTransform!.Up, Vector3.UnitY) > 0.999f);
    }

    [Fact]
    public void Standing_on_a_moving_platform_the_body_rides_along_with_it()
    {
        var deck = world.Box(new Vector3(20f, 0.25f, 0f), new Vector3(6f, 0.5f, 6f));
        // The id is the key under which MovingPlatforms looks up the motion; without it the deck
        // is plain ground.
        deck.AddComponent<EntityId>().Id = 77;
        // The deck's box stays where it is and only its reported velocity carries the body. In the
        // 1.5 s of this test that is at most 3 m, half the deck's width, so a longer run needs a
        // wider deck.
        world.Platforms!.Motion[77] = (new Vector3(2f, 0f, 0f), Vector3.Zero);
        var (controller, _) = world.Body<HumanoidMovementController>(new Vector3(20f, 0.5f, 0f));
        var (still, _) = world.Body<HumanoidMovementController>(new Vector3(0f, 0f, 5f));
        // An NPC looks for moving ground under it every 0.4321 s while it stands on none.
        world.Seconds(0.5f);
        Assert.True(controller.IsOnMovingGround);
        Assert.False(still.IsOnMovingGround);
        float x0 = controller.ControlledTransform!.Position.X;
        world.Seconds(1f);
        // 2 m/s for a second, less a step or two of lookups.
        Assert.InRange(controller.ControlledTransform!.Position.X - x0, 1.8f, 2.05f);
        Assert.Equal(0f, still.ControlledTransform!.Position.X, 2);
    }

    private sealed class FloatClose : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;

        /// <summary>
        /// Values that compare equal within the tolerance must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
