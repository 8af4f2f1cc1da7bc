/*
 * Finds what the humanoid stands on and what lies ahead, and corrects its velocity to suit.
 * GroundCheck sets onGround, the normal and the distance to the ground, which StickToGround,
 * SuddenRiseCheck and StairsLift then read in part, so they depend on a fresh check.
 * ForwardGeometryCheck casts rays ahead at intervals and moves CurrentStatus to or from the
 * stairs; its results stand until the next cast. The velocity is passed by reference and may be
 * replaced, while forces and the gravity switch go straight to the rigidbody.
 */
using System.Numerics;
using Brivok.Ulvar.Common;
using Ulvar.Engine;
using Ulvar.Engine.Mathematics;
using Ulvar.Engine.Physics;

namespace Brivok.Ulvar.Mission.NPC;

public partial class HumanoidMovementController
{
    /// <summary>
    /// A trigger volume is not footing: when the nearest hit is a trigger, the probe counts as a
    /// miss.
    /// </summary>
    private static bool Usable(bool hit, in RaycastHit result) => hit && result.Collider is { IsTrigger: false };

    /// <summary>Classifies the footing under the body: ground, a slope to stand on, or none.</summary>
    protected virtual void GroundCheck(Vector3 velocity)
    {
        CurrentDistanceToGround = MaxCheckDistanceToGround;
        groundNormal = Vector3.UnitY;
        var position = ControlledTransform!.Position;
        float threshold = OnGroundStickThreshold;
        // The ray starts a little above the feet, so ground level with them or slightly higher is
        // still hit. The same offset is taken off the hit distance below.
        bool hitGround = HumanoidGroundRay.Cast(ControlledTransform, position + Vector3.UnitY * threshold, -Vector3.UnitY, out var hit, MaxCheckDistanceToGround, LayersContainer.PlayerGroundLayerMask);
        if (!Usable(hitGround, hit))
        {
            onGround = false;
            CurrentDistanceToGround = DefaultDistanceToGround;
        }
        else
        {
            groundNormal = hit.Normal;
            float c = SurfaceAngleCos;
            if (c > NearHorizontalSurfaceCosThreshold)
            {
                CurrentDistanceToGround = hit.Distance - threshold;
                // A round capsule bottom resting on a slope leaves a gap of radius * (1 - c) / c
                // under its centre. With radius 0.3 and c 0.8 that is 0.075, and the step
                // tolerance comes on top, doubled on any tilt. On flat ground c is 1 and only
                // MinStepHeight remains.
                float allowance = CurrentMainColliderRadius * (1f - c) / c + (c < 1f ? 2f * MinStepHeight : MinStepHeight);
                onGround = CurrentDistanceToGround < allowance;
            }
            else if (c >= NearVerticalSurfaceCosThreshold)
            {
                // On a slope the ray straight down lands far from the feet: look along the slope's normal instead.
                float radius = CurrentMainColliderRadius;
                bool hitSlope = HumanoidGroundRay.Cast(ControlledTransform, position + Vector3.UnitY * radius, -hit.Normal, out var slope, radius + 2f * threshold, LayersContainer.PlayerGroundLayerMask);
                if (Usable(hitSlope, slope))
                {
                    onGround = true;
                    groundNormal = slope.Normal;
                    // The slope ray is no longer than the amount subtracted here, so the result is
                    // zero or less. StickToGround then takes its gravity branch instead of pulling
                    // the body down.
                    CurrentDistanceToGround = slope.Distance - radius - 2f * threshold;
                }
                else
                {
                    onGround = false;
                    CurrentDistanceToGround = hit.Distance - threshold;
                    // This overrides whatever status the body had, stairs and jumps included, and
                    // leads into the block at the end that stamps lastAirTime.
                    CurrentStatus = HumanoidMovementStatus.InAir;
                }
            }
            else
            {
                // The surface is too steep to stand on, so it is treated like having no footing,
                // though the distance to it is still recorded.
                onGround = false;
                CurrentDistanceToGround = hit.Distance - threshold;
                CurrentStatus = HumanoidMovementStatus.InAir;
            }
            if (onGround && IsUseAdditiveVelocityFromGround()) CheckMovingGround(hit);
            if (onGround) return;
        }
        // Each step without footing renews lastAirTime, so the wait before the next jump counts
        // from the last step in the air. A body that is jumping or on stairs keeps its status
        // here.
        if (CurrentStatus is HumanoidMovementStatus.OnGround or HumanoidMovementStatus.InAir)
        {
            onGround = false;
            CurrentStatus = HumanoidMovementStatus.InAir;
            lastAirTime = Now;
        }
    }

    protected void CheckMovingGround(in RaycastHit hit)
    {
        // Cleared before the early returns, so ground that does not move, or has not been looked
        // up yet, adds no velocity.
        groundVelocity = Vector3.Zero;
        groundAngularVelocity = Vector3.Zero;
        float now = Now;
        // On a moving entity the lookup runs every step.
        if (now - lastTimeCheckedMovingGround < TimePeriodToCheckMovingGround && cachedGroundId == -1) return;
        lastTimeCheckedMovingGround = now;
        // The first look at a new collider only stores its id. Its velocity is read from the next
        // call on. Ground without an id is stored as -1, which limits further lookups to one per
        // period.
        if (!ReferenceEquals(hit.Collider, lastGroundCollider))
        {
            lastGroundCollider = hit.Collider;
            cachedGroundId = hit.Collider?.GetComponentInParent<IWithID>()?.ID ?? -1;
            return;
        }
        if (cachedGroundId == -1 || universalDialer is null) return;
        var holder = universalDialer.Dial<IMovingObjectHolder>(cachedGroundId);
        if (holder is null) return;
        var position = ControlledTransform!.Position;
        groundVelocity = holder.GetPointVelocity(cachedGroundId, position);
        groundAngularVelocity = holder.GetAngularVelocity(cachedGroundId);
    }

    /// <summary>Looks ahead for a step to lift onto and for the next obstacle.</summary>
    protected virtual void ForwardGeometryCheck(in HumanoidMovementInput input, Vector3 moveVector)
    {
        var transform = ControlledTransform!;
        float period = ForwardObstacleCheckedPeriod;
        // On stairs, or with a step just ahead, the casts come three times as often, since the
        // next edge is soon reached.
        if (CurrentStatus == HumanoidMovementStatus.OnStairsLift || FrontGroundHeightLevelDifference > MinStepHeight) period /= 3f;
        var forward = transform.Forward;
        float w = Vector3.Dot(moveVector, forward);
        float now = Now;
        // Without enough forward movement or a sprint, or before the period is over, the earlier
        // results and the status stay as they are.
        if ((w < MinInputToLiftOnStairs && !input.SprintInput) || now - LastTimeForwardObstacleChecked < period) return;

        LastTimeForwardObstacleChecked = now;
        var position = transform.Position;
        // Starts from level ground and no barrier, so a cast that hits nothing does not leave an
        // old step in place.
        FrontGroundHeightLevel = position.Y;
        DistanceToNextBarrier = DefaultDistanceToNextBarrier;
        // The reach grows with input: ForwardCheckLenght when standing, three times that at an
        // input length of 1.
        float length = (2f * input.MoveInputLength + 1f) * ForwardCheckLenght;
        bool hitAhead = HumanoidGroundRay.Cast(ControlledTransform, position + Vector3.UnitY * (OnGroundStickThreshold * 0.5f), forward, out var ahead, length, LayersContainer.PlayerGroundLayerMask);
        if (Usable(hitAhead, ahead))
        {
            DistanceToNextBarrier = ahead.Distance;
            // The downward ray starts slightly beyond the face that was hit and a full step height
            // above it, so it lands on the top of the step and not on its edge.
            var from = ahead.Point + (ahead.Point - position) * OnGroundStickThreshold + Vector3.UnitY * MaxStepHeight;
            bool hitTop = HumanoidGroundRay.Cast(ControlledTransform, from, -Vector3.UnitY, out var top, DownCheckLength, LayersContainer.PlayerGroundLayerMask);
            if (Usable(hitTop, top))
            {
                FrontGroundHeightLevel = top.Point.Y;
                float d = FrontGroundHeightLevelDifference;
                // A climbable rise with forward movement starts the lift. Anything too high or too
                // low returns a grounded body to OnGround. In the remaining cases only weak
                // forward movement ends the lift; otherwise the status is kept.
                if (d > MinStepHeight && d < MaxStepHeight && w > 0f) CurrentStatus = HumanoidMovementStatus.OnStairsLift;
                else if ((d > MaxStepHeight || d < MinStepHeight) && onGround) CurrentStatus = HumanoidMovementStatus.OnGround;
                else if (w < MinInputToLiftOnStairs) CurrentStatus = HumanoidMovementStatus.OnGround;
                return;
            }
        }
        if (onGround) CurrentStatus = HumanoidMovementStatus.OnGround;
        // The random part gives bodies different periods, so their casts do not keep falling on
        // the same step.
        ForwardObstacleCheckedPeriod = NpcForwardObstacleCheckedPeriod + 0.1f * RandomSource.Value;
    }

    /// <summary>Damps the body on the ground and takes the jump, footstep and sprint asks.</summary>
    protected virtual void GroundControl(in HumanoidMovementInput input, ref Vector3 velocity)
    {
        var body = ControlledRigidbody!;
        body.UseGravity = false;
        float fraction = Math.Clamp(Time.FixedDeltaTime, 0f, 1f);
        // A step of 0.02 takes off 2 percent. The damping comes before the jump request, so a jump
        // started here keeps its full upward speed.
        velocity = Vector3.Lerp(velocity, Vector3.Zero, fraction);
        body.AngularVelocity = Vector3.Lerp(body.AngularVelocity, Vector3.Zero, fraction);
        if (input.JumpInput) CheckAndTryJump(ref velocity);
        // The square of 0.1: a body slower than that makes no footstep sounds.
        if (velocity.LengthSquared() > 0.01f) UpdateFootstepsSounds(input);
        if (input.SprintInput) OnSprint();
    }

    /// <summary>Pulls the feet down to the ground just below them; gravity takes over farther up.</summary>
    protected virtual void StickToGround(ref Vector3 velocity)
    {
        var body = ControlledRigidbody!;
        float distance = CurrentDistanceToGround;
        // GroundControl switches gravity off, so this method must either pull or switch it back
        // on. At zero or negative distance, at a full step height or more, or with no vertical
        // speed, gravity does the work.
        if (distance > 0f && distance < MaxStepHeight && body.Velocity.Y != 0f)
        {
            float slope = SurfaceAngleCos < NearHorizontalSurfaceCosThreshold ? 2f : 1f;
            // The pull grows with the gap from the resting offset and is doubled on a slope. The
            // absolute value keeps it pointing down on either side of that offset.
            body.AddForce(-Vector3.UnitY * (MathF.Abs(distance - StickGroundOffsetY) * StickToGroundPower * HeightMultiplier * slope), ForceMode.Acceleration);
        }
        else
        {
            body.UseGravity = true;
        }
    }

    // A sudden upward kick (a collider edge) while walking forward is taken back.
    private void SuddenRiseCheck(ref Vector3 velocity, Vector3 moveVector)
    {
        bool lifting = CurrentStatus == HumanoidMovementStatus.OnStairsLift;
        // While lifting off the ground the rise is wanted, so it is left alone.
        if (lifting && !onGround) return;
        float limit = lifting ? 1f : DifferenceUpVelocityThresholdLimit;
        float previous = lastFrameVelocity.Y;
        // On stairs, going from 0.5 to 3 in one step exceeds the limit of 1 and is set back to
        // 0.5. This applies only if the body was already rising, so a jump from rest is not cut.
        if (previous > 0f && velocity.Y - previous > limit && Vector3.Dot(moveVector, ControlledTransform!.Forward) > 0f)
            velocity.Y = previous;
    }

    private void StairsLift(in HumanoidMovementInput input, ref Vector3 velocity, Vector3 moveVector)
    {
        var transform = ControlledTransform!;
        float goal = LiftingOnStairsGoalForwardVelocity;
        if (input.SprintInput && AdditionalSprintCondition())
        {
            OnSprint();
            goal *= 1.5f;
        }
        var forward = transform.Forward;
        float f = Vector3.Dot(velocity, forward);
        // Forward speed closes 15 percent of the gap each step: from 1 towards 2 gives 1.15.
        f += (goal - f) * 0.15f;
        float rise = FrontGroundHeightLevelDifference;
        float radius = CurrentMainColliderRadius;
        // The time left until the capsule's front reaches the step sets the lift speed. With the
        // barrier at 0.8, radius 0.3 and speed 1 there is 0.5 s left, so a rise of 0.25 needs 0.5
        // upward. Once the barrier is within the radius, the goal speed is used instead.
        float t = DistanceToNextBarrier > radius ? (DistanceToNextBarrier - radius) / f : DistanceToNextBarrier / goal;
        // The upper bound below is kept at or above MinLiftVelocity because Math.Clamp throws when
        // its minimum exceeds its maximum.
        float up = rise / t;
        // A stalled or backward step (t not positive) or a zero over zero lifts at the lowest speed.
        up = float.IsNaN(up) || t <= 0f ? MinLiftVelocity : Math.Clamp(up, MinLiftVelocity, MathF.Max(goal, MinLiftVelocity));
        velocity = forward * f + Vector3.UnitY * up;
        // An extra fast run also moves the transform up directly. The shift is capped at the rise
        // still left, so it cannot put the body above the step.
        if (IsExtraFastRun(input)) transform.Position += Vector3.UnitY * Math.Clamp(up * Time.FixedDeltaTime, 0f, MathF.Max(rise, 0f));
        if (input.JumpInput) CheckAndTryJump(ref velocity);

        float w = Vector3.Dot(moveVector, forward);
        float distance = CurrentDistanceToGround;
        rise = FrontGroundHeightLevelDifference;
        // The lift ends when forward movement fades, the step is out of reach, the ground ahead
        // drops away, or the body has footing with no climbable step in front.
        bool leave = w < MinInputToLiftOnStairs
            || distance + rise > MaxStepHeight
            || (rise < -MinStepHeight && distance > MinStepHeight)
            || (onGround && (rise < MinStepHeight || rise > MaxStepHeight));
        // A climb that goes on returns here with its full lift speed. In every other case the
        // upward speed is halved, so the lift does not throw the body off the top.
        if (leave) CurrentStatus = HumanoidMovementStatus.OnGround;
        else if (CurrentStatus == HumanoidMovementStatus.OnStairsLift) return;
        velocity.Y *= 0.5f;
    }
}
