/*
 * Passes the humanoid's movement state on to its animator, and handles turning, footstep timing
 * and wading. UpdateAnimator first settles the side jump and root motion, then sends movement,
 * aim, jump and ground values through setters that skip parameters the controller lacks.
 * ExtraTurnRotation turns the transform directly, towards the look direction when aiming and
 * otherwise towards the movement. UpdateFootstepsSounds is called from GroundControl and keeps its
 * timer between calls. WaterProcess leaves its result in waterMoveSpeedInfluence, where 1 means no
 * slowdown.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine;
using Ulvar.Engine.Animation;
using Ulvar.Engine.Mathematics;

namespace Brivok.Ulvar.Mission.NPC;

public partial class HumanoidMovementController
{
    // ---- animator --------------------------------------------------------------------------------

    protected virtual void UpdateAnimator(in HumanoidMovementInput input, Vector3 moveVector, Vector3 velocity)
    {
        if (ControlledAnimator is not { HasController: true } animator) return;
        float dt = FrameTime;
        JumpAsideUpdate(input);
        UpdateAnimatorRootMotion();

        float forward, side;
        if (input.AimInput)
        {
            // While aiming, the raw stick values are sent. Otherwise the world move vector is
            // brought into the body's frame, so a body still turning towards its path shows the
            // sideways part of its motion.
            forward = input.ForwardInput;
            side = input.SideInput;
        }
        else
        {
            var local = ControlledTransform!.InverseTransformDirection(moveVector);
            forward = local.Z;
            side = local.X;
        }
        SendMoveInputsToAnimator(forward, side);
        AimAnimationUpdate(input);
        SetBool(HumanoidAnimationsContainer.InJumpHash, CurrentStatus == HumanoidMovementStatus.InJump);
        // The stair statuses count as grounded even when the ground ray finds no footing, so
        // climbing is not shown as being airborne.
        SetBool(HumanoidAnimationsContainer.GroundedParameterHash, onGround || CurrentStatus is HumanoidMovementStatus.OnGround or HumanoidMovementStatus.OnStairsLift or HumanoidMovementStatus.OnStairsDown);
        // Expressed as a share of the highest step: a rise of half MaxStepHeight sends 0.5, and a
        // drop ahead sends a negative value.
        SetFloat(HumanoidAnimationsContainer.StepUpParamHash, FrontGroundHeightLevelDifference / MaxStepHeight, StepUpDampTime, dt);
        if (onGround)
        {
            // The leg that leads the next jump follows the run cycle.
            float cycle = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime + 0.2f;
            // Only the fraction of the shifted cycle counts. A normalized time of 3.1 becomes 3.3,
            // fraction 0.3, and keeps the sign of forward; 3.5 becomes 3.7, fraction 0.7, and
            // flips it. The value is stored while grounded and sent only once the body is
            // airborne.
            jumpLeg = cycle - MathF.Floor(cycle) < 0.5f ? forward : -forward;
            SetFloat(HumanoidAnimationsContainer.JumpLegParameterHash, 0f, AnimatorDampTime, dt);
        }
        else
        {
            SetFloat(HumanoidAnimationsContainer.JumpLegParameterHash, jumpLeg, AnimatorDampTime, dt);
        }
    }

    protected virtual void JumpAsideUpdate(in HumanoidMovementInput input)
    {
        var animator = ControlledAnimator!;
        // The side jump is over once layer 0 is out of any transition and plays another state. The
        // flag is cleared before the callback, so the callback runs once per jump. This check
        // comes before the new request below, so a request is not ended in the same call that
        // makes it.
        if (onJumpAside && !animator.IsInTransition(0) && animator.GetCurrentAnimatorStateInfo(0).ShortNameHash != HumanoidAnimationsContainer.JumpAsideHash)
        {
            onJumpAside = false;
            onJumpAsideAction?.Invoke();
        }
        if (input.JumpAsideInput)
        {
            SetTrigger(HumanoidAnimationsContainer.JumpAsideHash);
            onJumpAside = true;
        }
    }

    /// <summary>
    /// Animation moves the body only while it has footing; in the air its motion is left to
    /// physics.
    /// </summary>
    protected virtual void UpdateAnimatorRootMotion() => ControlledAnimator!.ApplyRootMotion = onGround;

    protected virtual void SendMoveInputsToAnimator(float forward, float side)
    {
        float dt = FrameTime;
        SetFloat(HumanoidAnimationsContainer.ForwardHash, forward, AnimatorDampTime, dt);
        SetFloat(HumanoidAnimationsContainer.SideAnimationParamHash, side, SideDampTime, dt);
    }

    protected virtual void AimAnimationUpdate(in HumanoidMovementInput input)
    {
        SetBool(HumanoidAnimationsContainer.AimAnimationParameterHash, input.AimInput);
        SetFloat(HumanoidAnimationsContainer.AimAngleAnimationParameterHash, input.AimVerticalAngle);
    }

    // Parameters the controller lacks were reported at Init.
    protected void SetFloat(int hash, float value, float damp, float dt)
    {
        var animator = ControlledAnimator!;
        // An absent parameter is skipped silently, so controllers with fewer parameters still
        // work. The caller must have made sure that ControlledAnimator is set, as UpdateAnimator
        // does.
        if (animator.HasParameter(hash)) animator.SetFloat(hash, value, damp, dt);
    }

    protected void SetFloat(int hash, float value)
    {
        var animator = ControlledAnimator!;
        if (animator.HasParameter(hash)) animator.SetFloat(hash, value);
    }

    protected void SetBool(int hash, bool value)
    {
        var animator = ControlledAnimator!;
        if (animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    protected void SetTrigger(int hash)
    {
        var animator = ControlledAnimator!;
        if (animator.HasParameter(hash)) animator.SetTrigger(hash);
    }

    // ---- turning ---------------------------------------------------------------------------------

    protected virtual void ExtraTurnRotation(in HumanoidMovementInput input, Vector3 moveVector)
    {
        var transform = ControlledTransform!;
        float turn;
        if (input.AimInput || input.IsSkipAim)
        {
            // The limit is in degrees for this one call: a target farther round than that is
            // reached over several calls.
            turn = Math.Clamp(YawTo(input.LookDirection), -AimRotationSpeedLimit, AimRotationSpeedLimit);
        }
        else
        {
            // In the body's frame Z tells how far ahead the goal lies. A unit goal straight ahead
            // uses the full MaxExtraTurnSpeed, and one at the side or behind uses the minimum. The
            // angle is in radians, so a goal directly to the right turns 1.57 * MinExtraTurnSpeed
            // * FrameTime degrees.
            var d = transform.InverseTransformDirection(GetCurrentRotationInput(input, moveVector));
            float speed = MinExtraTurnSpeed + (MaxExtraTurnSpeed - MinExtraTurnSpeed) * Math.Clamp(d.Z, 0f, 1f);
            turn = MathF.Atan2(d.X, d.Z) * speed * FrameTime;
        }
        if (input.JumperMovement) turn *= JumperTurnSpeedMultiplier;
        if (turn != 0f) transform.Rotate(Vector3.UnitY, turn);
    }

    /// <summary>Degrees to turn about the vertical for the body to face the direction; positive to the right.</summary>
    protected float YawTo(Vector3 direction)
    {
        var local = ControlledTransform!.InverseTransformDirection(direction);
        // A direction with no horizontal part has no heading, so no turn is asked for. A local (1,
        // 0, 1) gives 45.
        if (local.X == 0f && local.Z == 0f) return 0f;
        return MathF.Atan2(local.X, local.Z) * Maths.Rad2Deg;
    }

    /// <summary>
    /// A body that is barely moving turns towards where it looks instead of along a vector too
    /// short to give a steady heading.
    /// </summary>
    protected virtual Vector3 GetCurrentRotationInput(in HumanoidMovementInput input, Vector3 moveVector) =>
        moveVector.LengthSquared() > MoveThreshold ? moveVector : input.LookDirection;

    // ---- footsteps and water ---------------------------------------------------------------------

    protected virtual void UpdateFootstepsSounds(in HumanoidMovementInput input)
    {
        // The stronger of the two axes counts, doubled, so a full stick gives 2 and the timer runs
        // at twice real time.
        float amount = 2f * MathF.Max(MathF.Abs(input.ForwardInput), MathF.Abs(input.SideInput));
        if (amount <= MinPitchToMakeSound) return;
        // The call after a step sound only reloads the timer, and the countdown starts with the
        // call after that. At full stick the countdown takes StepLength / 2 seconds. Too little
        // input returns earlier and leaves the timer where it was.
        if (TimerStepSoundClipEnd <= 0f)
        {
            TimerStepSoundClipEnd = StepLength;
            return;
        }
        TimerStepSoundClipEnd -= (amount <= 0.6f ? LowInputMultiplier * amount : amount) * FrameTime;
        if (TimerStepSoundClipEnd <= 0f) soundManager?.Play(FootstepSound, ControlledTransform!.SceneObject, 0f);
    }

    protected virtual void WaterProcess(in HumanoidMovementInput input)
    {
        if (waterManager is null) return;
        var position = ControlledTransform!.Position;
        WaterInteractionType = waterManager.GetWaterInteractionType(position);
        // This compares by enum order, so the members must stay sorted for Wade and everything
        // above it to count as wading.
        if (WaterInteractionType >= WaterInteractionType.Wade)
        {
            // The sign of the distance is dropped, and the effect is placed that far above the
            // body's position.
            float depth = MathF.Abs(waterManager.GetWaterPointDistanceToSurface(position, Vector3.UnitY));
            waterCirclesVFXParameters.Set(position + Vector3.UnitY * depth);
            waterCirclesVFXParameters.SetSourceVelocity(ControlledRigidbody!.Velocity.Length());
            // The position and speed are set first, so both a starting and a running effect get
            // the current values. The flag keeps PlayEffect from being called again on each step
            // in the water.
            if (isWaterEffectStarted) vfxManager?.ApplyParameters(waterCirclesVFXParameters);
            else
            {
                vfxManager?.PlayEffect(waterCirclesVFXParameters);
                isWaterEffectStarted = true;
            }
            // Deeper water slows more: a depth of 0.45 for a height of 1.8 gives 0.75 before the
            // clamp to the two limits.
            waterMoveSpeedInfluence = Math.Clamp(1f - depth / currentHeight, MinWaterWalkingFactor, MaxWaterWalkingResistanceMultiplier);
            return;
        }
        if (isWaterEffectStarted)
        {
            vfxManager?.StopEffect(waterCirclesVFXParameters);
            isWaterEffectStarted = false;
        }
        // Out of wading depth the factor must return to 1, or the last slowdown would stay in
        // force on land.
        waterMoveSpeedInfluence = 1f;
    }
}
