/*
 * Turns the movement state into what is seen and heard: animator parameters, the body's turn while
 * aiming, footsteps and splashes. The methods are overrides that a movement step calls; they read
 * the input and the state kept by the class and change little of the movement itself. Timers and
 * sound ids live in fields between calls, so step sounds, the robot's sounds and the splash of
 * each foot carry on from one call to the next.
 */
using System.Numerics;
using Brivok.Ulvar.Mission.NPC;
using Brivok.Ulvar.Mission.Water;
using Ulvar.Engine.Objects;

namespace Brivok.Ulvar.Mission.Actor.DefaultActor;

public partial class PlayerMovementController
{
    protected override void UpdateAnimator(in HumanoidMovementInput input, Vector3 moveVector, Vector3 velocity)
    {
        base.UpdateAnimator(input, moveVector, velocity);
        if (ControlledAnimator is not { HasController: true }) return;
        float dt = FrameTime;
        var body = ControlledRigidbody!;
        SetFloat(PlayerAnimationsContainer.ForwardVelocityParameterHash, Vector3.Dot(body.Velocity, ControlledTransform!.Forward), AnimatorDampTime, dt);
        // In a jump the vertical speed is passed on undamped, so the take-off shows at once;
        // otherwise damping smooths out small bumps.
        if (IsJump) SetFloat(PlayerAnimationsContainer.UpVelocityParameterHash, velocity.Y);
        else SetFloat(PlayerAnimationsContainer.UpVelocityParameterHash, velocity.Y, SideDampTime, dt);
        SetFloat(PlayerAnimationsContainer.StaminaAnimationStateHash, staminaAnimationState, StaminaDumpTime, dt);
        // The aim pose also holds while aimDelay is set, even when the input has been released.
        SetBool(HumanoidAnimationsContainer.AimAnimationParameterHash, input.AimInput || aimDelay);
        SetFloat(HumanoidAnimationsContainer.RunAnimationSpeedHash, cheatSpeedValue + additionalSpeed + 1f);
        SetBool(PlayerAnimationsContainer.IsAlternativeIdleEnabledParamHash, isAlternativeIdlePlaying);
        SetFloat(HumanoidAnimationsContainer.StealthParamHash, stealthInput, SideDampTime, dt);
        SetFloat(PlayerAnimationsContainer.TimeFlyToTargetParameterHash, timeFallToTarget);
        SetBool(PlayerAnimationsContainer.WaterJumpParamHash, isFallingToWater);
        SetBool(HumanoidAnimationsContainer.PrepareToJumpParamHash, CurrentStatus == HumanoidMovementStatus.BeforeJump);
        SetBool(PlayerAnimationsContainer.JumpOverParamHash, CurrentStatus == HumanoidMovementStatus.JumpOverBarrier);
        SetBool(PlayerAnimationsContainer.AbyssAheadParamHash, IsAbyssAhead);
    }

    /// <summary>Aiming, or just after, the body turns to the look direction at most 10 degrees a step.</summary>
    protected override void ExtraTurnRotation(in HumanoidMovementInput input, Vector3 moveVector)
    {
        // Outside the grounded animation state nothing turns the body here, not even the base
        // method.
        if (!IsAnimationStateGrounded) return;
        float now = Now;
        // With a weaponDelayTime of 0.25 this holds for 0.25 s from currentAimTime and 0.5 s from
        // currentAimStopTime.
        if (now - currentAimTime < weaponDelayTime || now - currentAimStopTime < 2f * weaponDelayTime)
        {
            // A yaw of 25 degrees is worked off as 10, 10 and 5 over three steps. The animator
            // gets the angle really turned, not the one still wanted.
            float angle = Math.Clamp(YawTo(input.LookDirection), -AimRotationSpeedLimit, AimRotationSpeedLimit);
            if (angle != 0f) ControlledTransform!.Rotate(Vector3.UnitY, angle);
            SetFloat(PlayerAnimationsContainer.AimTurnRightHash, angle, angle != 0f ? AimRotationAimTime : AnimatorDampTime, FrameTime);
            return;
        }
        base.ExtraTurnRotation(input, moveVector);
    }

    /// <summary>
    /// Paces the steps by a timer that runs down faster the faster the body moves. In water an
    /// ordinary player's steps are silent, as WaterProcess plays sounds there; a robot keeps its
    /// own.
    /// </summary>
    protected override void UpdateFootstepsSounds(in HumanoidMovementInput input)
    {
        bool robot = playerManager?.IsPlayerTransformer() == true;
        if (WaterInteractionType != WaterInteractionType.None && !robot) return;
        var sound = soundManager;
        var body = ControlledTransform!.SceneObject;
        float m = input.MoveInputLength;
        float rate = stepLengthCurve.Evaluate(m) * (RunSpeedStat + 1f);
        float dt = FrameTime;
        if (TimerStepSoundClipEnd <= 0f)
        {
            string step = input.SprintInput ? sprintMoveSound : m > MaxInputForSoftSteps ? moveSound : softMoveSound;
            stepsSoundId = sound?.Play(step, body, 0f) ?? -1;
            // The timer starts at StepLength and loses rate * dt per call, so at rate 2 the next
            // step comes in half the time it takes at rate 1.
            TimerStepSoundClipEnd = StepLength;
        }
        else
        {
            TimerStepSoundClipEnd -= rate * dt;
        }
        // What follows is the robot's working noise, two sounds started together whose volumes are
        // adjusted while they run.
        if (!robot || sound is null) return;
        sound.SetVolume(stepsSoundId, MathF.Min(rate, 1f) * DefaultStepsSoundVolume);
        if (timeToRobotMoveClipEnd > 0f)
        {
            timeToRobotMoveClipEnd -= rate * dt;
            sound.SetPitch(robotWalkSoundId, MathF.Max(rate, MinRobotStepsSoundPitch));
            // The volume rises in proportion to the rate and stops at MinRobotMoveSoundVolume once
            // the rate reaches 1.
            sound.SetVolume(robotWalkSoundId, MathF.Min(rate * MinRobotMoveSoundVolume, MinRobotMoveSoundVolume));
            sound.SetVolume(robotStealthSoundId, robotSlowMoveVolumeCurve.Evaluate(m));
            return;
        }
        robotWalkSoundId = sound.Play(RobotWorkingSound, body, 0f);
        robotStealthSoundId = sound.Play(RobotWorkingSlowSound, body, 0f);
        timeToRobotMoveClipEnd = StepLength;
    }

    /// <summary>The base water step, then in the shallows a splash and a sound as each toe enters the water.</summary>
    protected override void WaterProcess(in HumanoidMovementInput input)
    {
        base.WaterProcess(input);
        if (WaterInteractionType != WaterInteractionType.WalkingInTheShallows || waterManager is null)
        {
            // The flag makes the stop happen once on leaving the shallows, not in every step on
            // dry land.
            if (splashPlayed)
            {
                vfxManager?.StopEffect(waterSplashVFXParameters);
                splashPlayed = false;
            }
            return;
        }
        float m = input.MoveInputLength;
        string sound = input.SprintInput ? sprintMoveInWaterSound : m > MaxInputForSoftSteps ? moveInWaterSound : softMoveInWaterSound;
        // Each foot passes its own memory by reference, so one foot's splash does not hold back
        // the other's.
        Splash(leftToes, ref leftToesWasInWaterBefore, ref lastTimeLeftSplashActed, sound);
        Splash(rightToes, ref rightToesWasInWaterBefore, ref lastTimeRightSplashActed, sound);
    }

    /// <summary>
    /// Fires on the change from dry to wet, not while the toes stay under. Relies on WaterProcess
    /// having checked waterManager.
    /// </summary>
    private void Splash(Transform? toes, ref bool wasInWater, ref float lastSplash, string sound)
    {
        if (toes is null) return;
        var at = toes.Position;
        bool inWater = waterManager!.IsInWater(at);
        float now = Now;
        if (inWater && !wasInWater && now - lastSplash >= SplashEffectCoolDown)
        {
            soundManager?.Play(sound, toes.SceneObject, 0f);
            // The effect belongs on the surface, not at the toes: toes 0.2 under water put it 0.2
            // higher. The absolute value makes the sign of the distance irrelevant.
            var surface = at + Vector3.UnitY * MathF.Abs(waterManager.GetWaterPointDistanceToSurface(at, Vector3.UnitY));
            waterSplashVFXParameters.Set(surface, ControlledTransform!.Forward);
            waterSplashVFXParameters.SetSourceSpeed(ControlledRigidbody!.Velocity.Length());
            vfxManager?.PlayEffect(waterSplashVFXParameters);
            splashPlayed = true;
            lastSplash = now;
        }
        // Updated even when the cooldown blocked the splash, so that splash is dropped and not
        // played late.
        wasInWater = inWater;
    }
}
