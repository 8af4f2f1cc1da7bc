/*
 * Probes the world around the body with casts and turns the hits into footing, fall time, steps,
 * barriers and the fence vault. GroundCheck and ForwardGeometryCheck store their findings in
 * fields such as FrontGroundHeightLevel, DistanceToNextBarrier and CurrentStatus. GroundControl,
 * BarrierJumpProcess and MakeJump act on those fields, so they depend on how recent the last probe
 * is. Velocity changes go mostly through the ref velocity of the step, not straight to the body.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Brivok.Ulvar.Mission.NPC;
using Ulvar.Engine;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

public partial class PlayerMovementController
{
    /// <summary>
    /// Trigger volumes count as no hit. Callers can pass the cast and its out result in one call
    /// because arguments are evaluated from left to right.
    /// </summary>
    private static bool Usable(bool hit, in RaycastHit result) => hit && result.Collider is { IsTrigger: false };

    // The engine's casts hit a collider they start in, so the probes that take every layer leave out the body's own.
    private int OtherLayers => Physics.DefaultRaycastLayers & ~(1 << (ControlledTransform?.SceneObject.Layer ?? 0));

    /// <summary>The base footing, then while airborne the guess of where and when the body comes down.</summary>
    protected override void GroundCheck(Vector3 velocity)
    {
        // Runs first because the test below reads the footing for this step.
        base.GroundCheck(velocity);
        if (onGround || OnStairs || IsJump)
        {
            timeFallToTarget = 0f;
            isFallingToWater = false;
            return;
        }
        var position = ControlledTransform!.Position;
        float vertical = ControlledRigidbody!.Velocity.Y;
        // Looks one second ahead at the present vertical speed: falling at 5 units a second, it
        // tests a point 5 units below.
        isFallingToWater = !isIgnoreWaterPhysics && waterManager is not null && waterManager.IsInWater(position + Vector3.UnitY * vertical);
        // Starts slightly above the feet so that a surface level with them is not missed.
        bool hitBelow = Physics.Raycast(position + Vector3.UnitY * 0.1f, -Vector3.UnitY, out var below, HeightCheckLenght, LayersContainer.PlayerGroundLayerMask);
        if (!Usable(hitBelow, below))
        {
            CurrentDistanceToGround = DefaultDistanceToGround;
            timeFallToTarget = MaxFallTimeToTarget;
            return;
        }
        if (isFallingToWater)
        {
            // Water deeper than the body is high keeps the water flag and the longest fall time.
            // In shallower water the bottom is what the body lands on, so the flag is cleared.
            if (MathF.Abs(waterManager!.GetWaterPointDistanceToSurface(below.Point, Vector3.UnitY)) > currentHeight)
            {
                timeFallToTarget = MaxFallTimeToTarget;
                return;
            }
            isFallingToWater = false;
            float speed = ControlledRigidbody.Velocity.Length();
            // Takes the straight distance at the present speed, without gravity: 6 units at 4 a
            // second give 1.5 s. A body nearly at rest gets the maximum instead of a division by
            // zero.
            timeFallToTarget = speed > 0.0001f ? Math.Clamp(Vector3.Distance(position, below.Point) / speed, 0f, MaxFallTimeToTarget) : MaxFallTimeToTarget;
            return;
        }
        // Rising or level just above the ground is a bump or a step, not a fall.
        if (vertical >= 0f && CurrentDistanceToGround < 2f * MinStepHeight)
        {
            timeFallToTarget = 0f;
            return;
        }
        timeFallToTarget = TimeToFall(position.Y - below.Point.Y, vertical);
    }

    /// <summary>Seconds until a body this high above a surface, moving up at this speed, reaches it under gravity; 0..10.</summary>
    public static float TimeToFall(float height, float verticalSpeed)
    {
        // A surface above the feet counts as height 0, which keeps the root below real.
        height = MathF.Max(height, 0f);
        float g = -Physics.Gravity.Y;
        float t;
        // The later root of height + v * t - g * t * t / 2 = 0. With g = 9.8, a height of 4.9 and
        // no speed it gives 9.8 / 9.8 = 1 s. Without downward gravity the speed stays constant,
        // and a body not falling gets the maximum.
        if (g > 0.0001f) t = (verticalSpeed + MathF.Sqrt(verticalSpeed * verticalSpeed + 2f * g * height)) / g;
        else t = verticalSpeed < 0f ? height / -verticalSpeed : MaxFallTimeToTarget;
        return float.IsFinite(t) ? Math.Clamp(t, 0f, MaxFallTimeToTarget) : MaxFallTimeToTarget;
    }

    /// <summary>Finds barriers, steps and drops ahead; more often and farther with the run-speed stat.</summary>
    protected override void ForwardGeometryCheck(in HumanoidMovementInput input, Vector3 moveVector)
    {
        var transform = ControlledTransform!;
        var position = transform.Position;
        var forward = transform.Forward;
        float reach = HeightMultiplier * DefaultForwardCheckLenght;
        int ground = LayersContainer.PlayerGroundLayerMask;
        bool forced = OnStairs || input.SprintInput || !onGround;
        if (!forced)
        {
            var low = position + Vector3.UnitY * MinStepHeight;
            // A low obstacle right in front forces the full check, so a step is not reached
            // between two periodic ones.
            forced = Usable(Physics.Linecast(low, low + forward * reach, out var near, ground), near);
        }
        float k = 2f * RunSpeedStat + 1f;
        float now = Now;
        // With RunSpeedStat at 0.5, k is 2: the sphere is cast twice as far and the period shrinks
        // to a quarter.
        if (!forced && now < LastTimeForwardObstacleChecked + ForwardObstacleCheckedPeriod / k / k) return;

        LastTimeForwardObstacleChecked = now;
        // Reset before the probes, so the early returns below leave values that mean nothing is
        // ahead.
        DistanceToNextBarrier = DefaultDistanceToNextBarrier;
        FrontGroundHeightLevel = position.Y;
        // The centre is two radii up, so the sphere's underside passes MinStepHeight above the
        // feet and lower ridges do not count as obstacles.
        bool hitAhead = Physics.SphereCast(position + Vector3.UnitY * (2f * MinStepHeight), MinStepHeight, forward, out var ahead, k * reach, OtherLayers);
        if (!Usable(hitAhead, ahead))
        {
            // With the way clear, looks down at a point ahead for a drop. Finding nothing within
            // DownStepCheckLenght marks an abyss and leaves the status unchanged.
            bool hitDown = Physics.Raycast(position + forward * reach + Vector3.UnitY * MinStepHeight, -Vector3.UnitY, out var down, DownStepCheckLenght, ground);
            if (!Usable(hitDown, down))
            {
                FrontGroundHeightLevel = DefaultHeightLevelForAbyss;
                return;
            }
            FrontGroundHeightLevel = down.Point.Y;
            if (onGround) CurrentStatus = down.Point.Y < position.Y - MinStepHeight ? HumanoidMovementStatus.OnStairsDown : HumanoidMovementStatus.OnGround;
            else if (IsExtraFastRun(input)) CurrentStatus = HumanoidMovementStatus.OnGround;
            return;
        }

        DistanceToNextBarrier = Vector3.Distance(position, ahead.Point);
        float probeHeight = WallCheckHeightToPlayerHeight * currentHeight;
        var flatForward = Vector3.Normalize(forward);
        // A hit at this height means a wall too tall to step on; the front level stays at the
        // feet.
        if (Usable(Physics.Raycast(position + Vector3.UnitY * probeHeight, flatForward, out var wall, DistanceToNextBarrier, ground), wall))
        {
            if (onGround) CurrentStatus = HumanoidMovementStatus.OnGround;
            return;
        }
        // Lies 5 percent beyond the hit, so the ray down lands on top of the obstacle and not on
        // its edge: a hit 1 unit away is probed at 1.05.
        var over = ahead.Point + 0.05f * (ahead.Point - position) + Vector3.UnitY * probeHeight;
        if (!Usable(Physics.Raycast(over, -Vector3.UnitY, out var top, DownStepCheckLenght, ground), top))
        {
            if (onGround) CurrentStatus = HumanoidMovementStatus.OnGround;
            return;
        }
        var toHit = ahead.Point - position;
        // A hit at the feet gives no direction to normalize, so the body's forward is used.
        var depthDirection = toHit.LengthSquared() > 1e-8f ? Vector3.Normalize(toHit) : flatForward;
        if (Usable(Physics.Raycast(top.Point + Vector3.UnitY * 0.05f, depthDirection, out var behind, StepSizeCheck, ground), behind))
        {
            // No room to stand on top: a barrier, not a step.
            FrontGroundHeightLevel = top.Point.Y + MaxStepHeight;
            return;
        }

        FrontGroundHeightLevel = top.Point.Y;
        float rise = top.Point.Y - position.Y;
        // The part of the movement that goes forward; moving sideways along a step does not climb
        // it.
        float w = Vector3.Dot(moveVector, forward);
        if (rise > MinStepHeight && w > MinInputToLiftOnStairs && rise < MaxStepHeight)
        {
            var up = Vector3.UnitY * 0.01f;
            // Standing on a slope that runs on up to the "step", it is the slope.
            if (SurfaceAngleCos < NearHorizontalSurfaceCosThreshold && !Usable(Physics.Linecast(top.Point + up, position + up, out var line, ground), line)) return;
            CurrentStatus = HumanoidMovementStatus.OnStairsLift;
            if (IsExtraFastRun(input))
            {
                // Measured from the edge of the collider and not its centre, unless the hit is
                // already within the radius.
                float d = DistanceToNextBarrier > CurrentMainColliderRadius ? DistanceToNextBarrier - CurrentMainColliderRadius : DistanceToNextBarrier;
                float s = MathF.Max(Vector3.Dot(ControlledRigidbody!.Velocity, forward), LiftingOnStairsGoalForwardVelocity);
                // Spreads the rise over the time needed to reach the step. A fixed step of 0.02 s,
                // a rise of 0.3, d = 0.5 and s = 5 lift by 0.02 * 0.3 / 0.1 = 0.06. The clamp
                // keeps one step from lifting above the top.
                float lift = d > 0f && s > 0f ? Math.Clamp(Time.FixedDeltaTime * rise / (d / s), 0f, rise) : rise;
                transform.Position += Vector3.UnitY * lift;
            }
            return;
        }
        // Gets here with the rise or the input exactly on a limit of the test above; the status
        // then stays as it is.
        if (rise >= MinStepHeight && rise <= MaxStepHeight && w >= MinInputToLiftOnStairs) return;
        if (w < MinInputToLiftOnStairs || onGround) CurrentStatus = HumanoidMovementStatus.OnGround;
    }

    /// <summary>The base ground control, a brake while a landing plays, and the fence vault.</summary>
    protected override void GroundControl(in HumanoidMovementInput input, ref Vector3 velocity)
    {
        base.GroundControl(input, ref velocity);
        var body = ControlledRigidbody!;
        // The force grows with both speed and mass, so bodies of any mass slow at the same rate.
        if (!IsAnimationStateGrounded && onGround && !IsJump) body.AddForce(-body.Velocity * body.Mass);

        if (!IsBarrierAhead || !input.JumpInput || !(input.ForwardInput > MinInputLimitToJumpOverFence || input.SprintInput)) return;
        float rise = FrontGroundHeightLevelDifference;
        var transform = ControlledTransform!;
        // Adding the radius and MinStepHeight leaves a small gap between the sphere and the
        // barrier's top, so the barrier itself does not block the test for free room above it.
        var above = transform.Position + transform.Forward * DistanceToNextBarrier + Vector3.UnitY * (rise + JumpOverCheckSphereRadius + MinStepHeight);
        if (Physics.CheckSphere(above, JumpOverCheckSphereRadius, LayersContainer.PlayerClimbLayerMask, TriggerInteraction.Ignore)) return;
        // BarrierJumpProcess measures the vault from this time, so it is set along with the
        // status.
        fenceJumpStartTime = Now;
        CurrentStatus = HumanoidMovementStatus.JumpOverBarrier;
    }

    /// <summary>Rises over the fence for three quarters of the vault, then carries on forward over it.</summary>
    protected override void BarrierJumpProcess(ref Vector3 velocity)
    {
        var transform = ControlledTransform!;
        var forward = transform.Forward;
        const float riseTime = TimeToJumpOverFence * LiftingPartOfBarrierJumpProcess;
        if (transform.Position.Y < FrontGroundHeightLevel)
        {
            float r = FrontGroundHeightLevelDifference / riseTime;
            // The whole of r is added when the speed is below it: with r = 4, a speed of 1 becomes
            // 5, and nothing more is added until it falls under 4. The forward speed works the
            // same way.
            if (velocity.Y < r) velocity += Vector3.UnitY * r;
            float f = DistanceToNextBarrier / riseTime;
            if (f > Vector3.Dot(velocity, forward)) velocity += forward * f;
        }
        else
        {
            // At the height of the top the climb stops, so the body passes over the fence and does
            // not fly on upward.
            velocity.Y = 0f;
            if (Vector3.Dot(velocity, forward) < VelocityBoostToJumpOverFence) velocity += forward * VelocityBoostToJumpOverFence;
        }
        // The vault ends by time, whether or not the far side was reached, and half the velocity
        // is taken so that the body does not shoot away.
        if (Now > fenceJumpStartTime + TimeToJumpOverFence)
        {
            velocity *= 0.5f;
            CurrentStatus = HumanoidMovementStatus.AfterJump;
        }
    }

    /// <summary>Takes back most of a sudden upward kick when not jumping, then sticks as the base does.</summary>
    protected override void StickToGround(ref Vector3 velocity)
    {
        float vertical = ControlledRigidbody!.Velocity.Y;
        // On the working velocity: a velocity change on the body now would be overwritten when the step's result is applied.
        if (!IsJump && vertical > VerticalVelocityLimitOnStairs) velocity.Y -= PartOfVelocityCutWhenUnexpectedJumpHappen * vertical;
        base.StickToGround(ref velocity);
    }

    protected override void MakeJump(ref Vector3 velocity)
    {
        // Jumping forward at a barrier is left to the vault in GroundControl. Returning before the
        // base call means no jump is made and no stamina is confirmed.
        if (IsBarrierAhead && currentMovementInput.ForwardInput > MinInputLimitToJumpOverFence)
        {
            velocity.Y = 0f;
            // A wind-up refused here would otherwise wait in BeforeJump for as long as the barrier stays ahead.
            CurrentStatus = HumanoidMovementStatus.OnGround;
            return;
        }
        base.MakeJump(ref velocity);
        // Comes on top of the base jump: an additionalJumpForce of 0 adds nothing, 0.5 adds half
        // of BaseJumpPower.
        velocity.Y += BaseJumpPower * additionalJumpForce;
        if (ControlledAnimator is { } animator) animator.Speed = 1f;
        playerManager?.ConfirmStaminaAction(StaminaActionType.Jump);
    }
}
